/// <summary>Lists the army's counted soldiers: the children that carry the designer's tag.</summary>
public class ArmySoldiers : Behaviour
{
    /// <summary>Raised with the number of counted soldiers once they are listed.</summary>
    public event Action<int>? OnGetAllSpecialEnemies;

    public string _tag = "Melee";
    private List<SceneObject> _specialSoldiers = new();
    private int _soldiersCount;

    public List<SceneObject> Soldiers { get => _specialSoldiers; set => _specialSoldiers = value; }
    // Kept name beside its look-alike SoldiesCount (ArmyBase): see README.md, "Kept names".
    public int SoldeirsCount { get => _soldiersCount; set => _soldiersCount = value; }

    public void GetSoldiers()
    {
        foreach (var child in Owner.Children)
            if (child.Tag == _tag) _specialSoldiers.Add(child);
        OnGetAllSpecialEnemies?.Invoke(_specialSoldiers.Count);
    }
}
