/// <summary>Plays the capture effect above itself when its nation falls.</summary>
public class ParticlePlayer : Behaviour
{
    public float _offset = 0.5f;
    private NationUnlocker? _nationUnlocker;

    protected override void OnFirstFrame()
    {
        _nationUnlocker = Owner.FindAncestorWithTag("Nation")?.Get<NationUnlocker>();
        if (_nationUnlocker is not null) _nationUnlocker.OnUnlock += Play;
    }

    public void Play() => Effects.Play(Effects.NationCaptured, Placement.Position + new Vector3(0, _offset, 0));
}
