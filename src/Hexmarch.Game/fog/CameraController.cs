using Hexmarch.Engine.Input;

// Kept name beside its look-alike CameraControllerr (screens/, the map camera): see README.md, "Kept names".
/// <summary>A free-roam camera moved by the arrow keys over the ground plane.</summary>
public class CameraController : Behaviour, IFrameStep
{
    public float movementspeed = 5f;

    public void OnFrame()
    {
        var step = new Vector3(KeyAxes.Read(World, Key.Left, Key.Right), 0f, KeyAxes.Read(World, Key.Down, Key.Up));
        Placement.Position += step * (Clock.Delta * movementspeed);
    }
}
