/// <summary>The one object that survives scene loads for the whole run.</summary>
public class TarveloPersistentRoot : Behaviour
{
    public static TarveloPersistentRoot? TarvPersistentRoot;

    protected override void OnCreated()
    {
        if (!SingleInstance.TryRegister(ref TarvPersistentRoot, this)) return;
        Owner.SurvivesSceneLoads = true;
    }
}
