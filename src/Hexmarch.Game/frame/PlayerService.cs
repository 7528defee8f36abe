/// <summary>The registry of the free-roam player input.</summary>
public class PlayerService : Behaviour
{
    public static PlayerService? Instance;

    protected override void OnCreated() => SingleInstance.TryRegister(ref Instance, this);
}
