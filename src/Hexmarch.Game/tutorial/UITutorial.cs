using Hexmarch.Engine.Touch;

/// <summary>An on-screen hint that goes at the first touch anywhere.</summary>
public class UITutorial : Behaviour
{
    private TouchInput? _touch;

    protected override void OnEnabled()
    {
        _touch = World.Service<TouchInput>();
        _touch.FingerDown += Touched;
    }

    protected override void OnDisabled()
    {
        if (_touch is not null) _touch.FingerDown -= Touched;
        _touch = null;
    }

    private void Touched(Finger finger) => Owner.SetActive(false);
}
