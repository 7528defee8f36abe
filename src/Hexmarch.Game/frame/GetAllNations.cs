/// <summary>The map's nations: the children of its object tagged "Nation", in child order, gathered on its first frame.</summary>
public class GetAllNations : Behaviour
{
    private readonly List<SceneObject> _allNations = new();

    public List<SceneObject> AllNations => _allNations;

    protected override void OnFirstFrame()
    {
        foreach (var child in Owner.Children)
            if (child.Tag == "Nation") _allNations.Add(child);
    }
}
