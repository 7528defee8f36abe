using Hexmarch.Engine.Rendering;

/// <summary>The registry of the effect players and the main camera.</summary>
public class FxService : Behaviour
{
    public static FxService? Instance;
    public VfxManager? vfxManager;

    /// <summary>Found at creation.</summary>
    public Camera? mainCamera;
    public VfxPlayer? vfxPlayer;
    public SfxManager? sfxManager;

    protected override void OnCreated()
    {
        if (!SingleInstance.TryRegister(ref Instance, this)) return;
        mainCamera = Camera.Main(World);
        if (mainCamera is null)
        {
            DevLog.Error("Main Camera was not found");
            return;
        }
        // Only a scene that has a camera rig somewhere, but not on its main camera, is set up wrongly.
        if (mainCamera.Owner.Get<CameraRigMarker>() is null && World.FindFirst<CameraRigMarker>(includeInactive: true) is not null)
            DevLog.Warning("The main camera has no camera rig; use the camera rig from the start");
    }
}
