/// <summary>Fixes the frame rate: 60 frames a second, no vertical sync.</summary>
public class GameSettings : Behaviour
{
    public static GameSettings? Instance;

    protected override void OnCreated()
    {
        if (!SingleInstance.TryRegister(ref Instance, this)) return;
        Clock.TargetFrameRate = 60;
        Clock.VSyncCount = 0;
    }
}
