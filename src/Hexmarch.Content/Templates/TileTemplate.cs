using System.Numerics;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Navigation;
using Hexmarch.Engine.Physics;
using Hexmarch.Engine.Rendering;
using Hexmarch.Engine.Rendering.Meshes;

namespace Hexmarch.Content.Templates;

/// <summary>
/// The tile: a root at the tile's centre (where armies are sent) holding the "Hex" ground object on the ground layer
/// with its trigger relay, occupants, tile controller, looks and navigation obstacle, and the two looks as children.
/// </summary>
public static class TileTemplate
{
    public const string GroundName = "Hex";
    public const string ActiveLookName = "ActiveLook";
    public const string InactiveLookName = "InactiveLook";

    /// <param name="decorate">Runs on each fresh tile root before it joins the world, e.g. to give the looks their meshes.</param>
    public static Template Create(TileTuning tuning, Action<SceneObject>? decorate = null, string name = "Tile")
    {
        return new Template(name, () =>
        {
            var root = Build(tuning, name);
            decorate?.Invoke(root);
            return root;
        });
    }

    public static SceneObject Build(TileTuning t, string name = "Tile")
    {
        var root = new SceneObject(name);
        var hex = root.AddChild(new SceneObject(GroundName, "Hex", Layers.Ground));

        float width = MathF.Sqrt(3f) * t.HexSize;
        // Across the flat sides and 1.5 sizes along the corners: with a cover below 1 no two neighbours overlap.
        hex.Add(new BoxCollider
        {
            Size = new Vector3(width * t.GroundCover, t.GroundThickness, 1.5f * t.HexSize * t.GroundCover),
            IsTrigger = true,
        });

        var relay = hex.Add(new TriggerCrasher { _tag = (string[])t.AcceptedTags.Clone() });
        var blocker = hex.Add(new CellBlocker());
        blocker.Enabled = t.ObstacleOnAtLoad;
        var container = hex.Add(new ArmyContainer { _triggerCrasher = relay, _existence = root });
        var controller = hex.Add(new HexController { _armyContainer = container, _nvObstacle = blocker });
        container._hexController = controller;

        var active = Look(root, ActiveLookName, t, t.ActiveColor, out var activeDrawer);
        var inactive = Look(root, InactiveLookName, t, t.InactiveColor, out _);
        active.SetActive(t.ActiveAtLoad);
        inactive.SetActive(!t.ActiveAtLoad);
        var looks = hex.Add(new ActiverController { _triggerCrasher = relay, _tiles = [active, inactive], _armyContainer = container });
        hex.Add(new AdderToParent { activerController = looks, _tag = "Nation", _renderer = activeDrawer });

        return root;
    }

    private static SceneObject Look(SceneObject root, string name, TileTuning t, Color color, out MeshDrawer drawer)
    {
        var look = root.AddChild(new SceneObject(name));
        look.Placement.LocalPosition = new Vector3(0f, -t.PrismHeight, 0f);
        drawer = look.Add(new MeshDrawer { Mesh = Prism(t), Color = color, Static = true });
        return look;
    }

    // One mesh per size and height, shared by every tile of a map so the backend can merge them.
    private static readonly Dictionary<(float, float), Mesh> Prisms = new();

    private static Mesh Prism(TileTuning t)
    {
        var key = (t.HexSize * t.PrismCover, t.PrismHeight);
        lock (Prisms)
        {
            if (!Prisms.TryGetValue(key, out var mesh)) Prisms[key] = mesh = MeshBuilder.HexPrism(key.Item1, key.Item2);
            return mesh;
        }
    }

    public static SceneObject Ground(SceneObject tileRoot) => tileRoot.Find(GroundName)!;
}
