/// <summary>The app-events service: initialised once, told each time the app becomes active.</summary>
public interface IAppEventsSdk
{
    bool IsInitialized { get; }

    void Initialize();

    void ActivateApp();
}
