/// <summary>Marks which currency a nation's income display stands for; it has no behaviour.</summary>
public class UnlockController : Behaviour
{
    public enum SourceType
    {
        Gold = 0,
        Technology = 1,
    }

    public SourceType _sourceType;
    public NationUnlocker? _nationUnlocker;
}
