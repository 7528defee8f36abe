/// <summary>Has no behaviour of its own; kept so that scenes that carry it still load.</summary>
public class ArmyUnlockController : Behaviour
{
    public void Control() { }
}
