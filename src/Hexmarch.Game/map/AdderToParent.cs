using Hexmarch.Engine.Rendering;

// Kept name beside its look-alike AdderToParentt: see README.md, "Kept names".
/// <summary>Registers its tile's renderer and activation with the nation above it, at creation.</summary>
public class AdderToParent : Behaviour
{
    public ActiverController? activerController;
    public string _tag = "Nation";
    public MeshDrawer? _renderer;

    protected override void OnCreated()
    {
        if (Owner.FindAncestorWithTag(_tag)?.Get<NationUnlocker>() is not { } nation) return;
        if (_renderer is not null) nation.Renderer.Add(_renderer);
        if (activerController is not null) nation.Activer.Add(activerController);
    }
}
