/// <summary>The map camera: panning by finger, edge scrolling while an order arrow is dragged, and its saved place.</summary>
public class CameraControllerr : Behaviour
{
    public SceneObject? _arrowObj;
    public float speed = 10f;
    public CameraMover? CameraMover;
    public float Boundary = 40f;
    private Hexmarch.Engine.Rendering.Camera? _camera;

    public void EnableCameraMOver() { }

    public void DisableCameraMover() { }
}
