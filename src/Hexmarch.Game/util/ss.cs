using System.Globalization;

// The name is the one the scenes know it by.
#pragma warning disable CS8981
/// <summary>Tester aid: writes the smoothed frame rate to the developer log every frame.</summary>
public class ss : Behaviour, IFrameStep
{
    public Hexmarch.Engine.Ui.UiText? fpsText;
    public float deltaTime;

    public void OnFrame()
    {
        deltaTime += (Clock.RealDelta - deltaTime) * 0.1f;
        if (deltaTime > 0f) DevLog.Info(DebugTool.WholeRate(deltaTime).ToString(CultureInfo.InvariantCulture));
    }
}
#pragma warning restore CS8981
