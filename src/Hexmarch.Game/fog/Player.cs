using Hexmarch.Engine.Rendering;
using Hexmarch.Engine.Input;
using Hexmarch.Engine.Ui;

/// <summary>A free-roam player moved by W, A, S and D, with the controls written at the top left of the screen.</summary>
public class Player : Behaviour, IFrameStep, IOverlayDrawer
{
    public float movementspeed = 5f;

    protected override void OnEnabled() => World.Service<ScreenOverlay>().Register(this);
    protected override void OnDisabled() => World.Service<ScreenOverlay>().Unregister(this);

    public void OnFrame()
    {
        var step = new Vector3(KeyAxes.Read(World, Key.A, Key.D), 0f, KeyAxes.Read(World, Key.S, Key.W));
        Placement.Position += step * (Clock.Delta * movementspeed);
    }

    public void OnOverlay(ScreenOverlay overlay)
    {
        overlay.Color = Color.White;
        overlay.Label(10, 10, 200, 25, "WASD to move player");
        overlay.Label(10, 35, 200, 25, "Arrow keys to move camera");
    }
}
