using Hexmarch.Engine.Rendering;

/// <summary>Turns a screen position into a world point for whoever listens.</summary>
public class GetWolrdPoint : Behaviour
{
    private Action<Vector3>? _onGetWolrdPoint;

    public Action<Vector3>? OnGetWolrdPoint { get => _onGetWolrdPoint; set => _onGetWolrdPoint = value; }

    public void GetPoint(Vector3 pos)
    {
        if (_onGetWolrdPoint is null) return;
        var camera = Camera.Main(World);
        if (camera is null) return;
        _onGetWolrdPoint(camera.ScreenToWorldPoint(pos));
    }
}
