using Hexmarch.Engine.Core;
using Hexmarch.Engine.Input;

namespace Hexmarch.ProcessBench;

/// <summary>
/// Brings the stage to the screen to be timed before the timing starts: "open" as the scene opens, "playing" once
/// the start panel was tapped away (the first stage's tutorial hand, or a stage waiting for an order), "paused"
/// with the pause menu open over it, "won" once the bot has won it (the win panel; the bot then stops playing).
/// </summary>
internal sealed class ScreenDriver(string at)
{
    public static readonly string[] Screens = ["open", "playing", "paused", "won"];

    private const int FingerId = 12;
    private const int TapFrame = 30;
    private const int PauseFrame = 60;
    private int _frame;
    private bool _ready;

    /// <summary>Call once a frame, before the game runs it; true from the frame the screen is reached on.</summary>
    public bool Ready(World world)
    {
        if (_ready) return true;
        _frame++;
        var input = world.Service<InputDevices>();
        switch (at)
        {
            case "open":
                _ready = true;
                break;
            case "playing" or "paused":
                if (_frame == TapFrame) input.PressPointer(FingerId, world.Screen.Size / 2);
                if (_frame == TapFrame + 1) input.ReleasePointer(FingerId);
                if (at == "playing") _ready = _frame > TapFrame + 1;
                else if (_frame == PauseFrame) world.FindFirst<PauseMenu>()?.Open();
                else _ready = _frame > PauseFrame;
                break;
            case "won":
                if (UIService.Instance?.uiManager?.winPanel is { ActiveSelf: true } && world.FindFirst<AutoplayBot>() is { } bot)
                {
                    bot.Enabled = false;
                    _ready = true;
                }
                break;
        }
        return _ready;
    }
}
