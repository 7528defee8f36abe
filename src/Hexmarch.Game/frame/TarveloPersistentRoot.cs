/// <summary>The one object that survives scene loads for the whole run; it carries the scene-load watcher of the analytics.</summary>
public class TarveloPersistentRoot : Behaviour
{
    public static TarveloPersistentRoot? TarvPersistentRoot;
    public static TarveloSdkEvents? TarvSdkEvents;

    protected override void OnCreated()
    {
        if (!SingleInstance.TryRegister(ref TarvPersistentRoot, this)) return;
        Owner.SurvivesSceneLoads = true;
        if (!TarvSdkEvents.IsPresent() || TarvSdkEvents!.Owner.World != World) TarvSdkEvents = Owner.Add<TarveloSdkEvents>();
    }
}
