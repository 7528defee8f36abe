using Hexmarch.Engine.Rendering;
using Hexmarch.Engine.Touch;

// Kept name beside its look-alike CameraController (fog/, the free-roam camera): see README.md, "Kept names".
/// <summary>The map camera: panning by finger, edge scrolling while an order arrow is dragged, and its saved place.</summary>
public class CameraControllerr : Behaviour
{
    public SceneObject? _arrowObj;
    public float speed = 10f;
    public CameraMover? CameraMover;
    public float Boundary = 40f;

    /// <summary>The player's edge-scrolling setting: off, a dragged arrow at the screen's edge leaves the camera still.</summary>
    public bool edgeScrolling = true;
    private Camera? _camera;
    public ArmyManager? ArmyManager;

    private Action<Finger>? _checkEdge;
    private Action<Finger>? _fingerUp;
    private bool _edgeSubscribed;

    protected override void OnCreated()
    {
        // Touch handlers of an earlier scene must not survive into this one.
        World.Service<TouchInput>().RemoveAllHandlers();
    }

    protected override void OnFirstFrame()
    {
        _camera = Camera.Main(World);
        _checkEdge = CheckEdgeOfCamera;
        _fingerUp = _ => dselecte();
        if (ArmyManager is not null) ArmyManager.OnMyArmySelected += _ => selected();
        if (StaticVariables.Instance.IsPresent()) StaticVariables.Instance!.OnNationUnlocked += SavePos;
        World.Service<TouchInput>().FingerUp += _fingerUp;
        EnableCameraMOver();
        GetPos();
    }

    /// <summary>Makes the pan the one handler of finger moves.</summary>
    public void EnableCameraMOver()
    {
        if (Input is { } input && CameraMover is not null) input.OnFingerMoved = CameraMover.PanByScreenDelta;
    }

    public void DisableCameraMover()
    {
        if (Input is { } input) input.OnFingerMoved = null;
    }

    private static InputController2? Input =>
        GameFlowService.Instance.IsPresent() ? GameFlowService.Instance!.InputController : null;

    /// <summary>Keeps the camera's place for the next start of the stage.</summary>
    public void SavePos()
    {
        if (SaveData.Instance.IsPresent() && _camera.IsPresent()) SaveData.Instance!.SavePos(_camera!.Placement.Position, "Cam");
    }

    private void GetPos()
    {
        if (!SaveData.Instance.IsPresent() || _camera.IsAbsent()) return;
        if (SaveData.Instance!.IsPoseSaved("Cam")) _camera!.Placement.Position = SaveData.Instance.GetPos("Cam");
    }

    // One subscription at most: a grab selects its army more than once before the release, and every extra copy
    // would scroll the camera once more a frame, so the edge scroll grew faster with each order.
    private void selected()
    {
        if (_edgeSubscribed) return;
        World.Service<TouchInput>().FingerUpdate += _checkEdge;
        _edgeSubscribed = true;
    }

    private void dselecte()
    {
        World.Service<TouchInput>().FingerUpdate -= _checkEdge;
        _edgeSubscribed = false;
    }

    private void CheckEdgeOfCamera(Finger finger)
    {
        if (!edgeScrolling || ArmyManager is null || ArmyManager.ChoosedStateMAchine is null || _camera.IsAbsent()) return;
        var screen = World.Screen;
        float px = finger.ScreenPosition.X, py = finger.ScreenPosition.Y;
        float d = speed * Clock.Delta;
        var p = _camera!.Placement.Position;
        if (px > screen.Width - Boundary) p.X += d;
        if (px < Boundary) p.X -= d;
        if (py > screen.Height - Boundary) p.Z += d;
        if (py < Boundary) p.Z -= d;
        _camera.Placement.Position = p;
        CameraMover?.Clamp();
    }
}
