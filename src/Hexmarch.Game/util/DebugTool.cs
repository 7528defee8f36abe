using System.Collections;
using System.Globalization;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Input;
using Hexmarch.Engine.Rendering;
using Hexmarch.Engine.Ui;

/// <summary>
/// Tester aid: the frame rate and the time scale in the top-left corner; the up and down arrows change the time
/// scale by 0.1 (never down to 0 or below). The frame rate is read every 0.08 s from a smoothed frame duration.
/// </summary>
public class DebugTool : BehaviourX, IFrameStep, IOverlayDrawer
{
    public const float ReadingInterval = 0.08f;
    public static readonly Color Yellow = new(1f, 0.92156863f, 0.015686275f, 1f);
    public static readonly Color Red = new(1f, 0f, 0f, 1f);
    public static readonly Color Green = new(0f, 1f, 0f, 1f);

    private readonly OverlayTextStyle _style = new();
    public bool showFps = true;
    private float _fps;
    private float _deltaTime;
    public bool showTimescale = true;

    public float Fps => _fps;

    protected override void OnEnabled() => World.Service<ScreenOverlay>().Register(this);

    protected override void OnDisabled() => Owner.World?.FindService<ScreenOverlay>()?.Unregister(this);

    protected override void OnFirstFrame()
    {
        _style.Padding = 2f;
        _style.StretchWidth = true;
        StartRoutine(ReadFrameRate());
    }

    private IEnumerator ReadFrameRate()
    {
        var wait = Wait.Seconds(ReadingInterval);
        while (true)
        {
            if (showFps)
            {
                _deltaTime += (Clock.RealDelta - _deltaTime) * 0.5f;
                _fps = _deltaTime > 0f ? WholeRate(_deltaTime) : 0f;
            }
            yield return wait;
        }
    }

    /// <summary>The smallest whole number not below 1 / seconds; a rate a rounding error above a whole number counts as that number.</summary>
    public static float WholeRate(float seconds) => MathF.Ceiling(1f / seconds - 1e-3f);

    public void OnOverlay(ScreenOverlay overlay)
    {
        if (showFps)
        {
            overlay.Color = _fps < 30f ? Red : Yellow;
            overlay.LayoutLabel("FPS : " + _fps.ToString(CultureInfo.InvariantCulture), _style.Padding);
        }
        if (showTimescale)
        {
            float scale = Clock.TimeScale;
            overlay.Color = scale == 1f ? Green : Red;
            overlay.LayoutLabel("TimeScale : " + scale.ToString("F1", CultureInfo.InvariantCulture), _style.Padding);
        }
    }

    public void OnFrame()
    {
        if (!showTimescale) return;
        if (Keyboard.WentDown(World, Key.Up))
        {
            Clock.TimeScale += 0.1f;
            Logged();
        }
        if (Keyboard.WentDown(World, Key.Down) && Clock.TimeScale - 0.1f > 0f)
        {
            Clock.TimeScale -= 0.1f;
            Logged();
        }
    }

    private void Logged() =>
        PrintLog(string.Format(CultureInfo.InvariantCulture, "TimeScale updated to [{0:F1}]", Clock.TimeScale), LogType.Info);
}
