/*
 * Turns the edited stage into scene objects, kept by cell, and brings them up to date in Refresh,
 * which runs each frame but returns at once while the history's version and stage are the ones
 * shown. Sync compares a short text key per tile or army and rebuilds only the cells whose key
 * differs; rocks are matched by cell alone. Refresh also sets Grid, which EditorControls uses to
 * find cells and to limit the camera. ShowBrush is driven from there too and keeps its own discs.
 */
using System.Numerics;
using Hexmarch.Content.Data;
using Hexmarch.Content.Levels;
using Hexmarch.Content.Models;
using Hexmarch.Content.Stage;
using Hexmarch.Content.Templates;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Navigation;
using Hexmarch.Engine.Rendering;

namespace Hexmarch.Content.Editor;

/// <summary>
/// Draws the stage being edited with the game's own looks: each nation's tiles in its colour and pattern, the rocks,
/// and every army's soldiers (the player's in the player's colour, defenders in their nation's, locked armies grey).
/// Only the cells that changed are built again after an edit.
/// </summary>
public sealed class EditorMapView : Behaviour, IFrameStep
{
    private static readonly Color Locked = new(0.55f, 0.55f, 0.58f);

    public EditorSession? Session { get; set; }

    /// <summary>
    /// The key names what the look depends on within the stage, besides the hex size; anything new
    /// that changes how a tile or army is drawn must enter it, or old objects stay on screen.
    /// </summary>
    private readonly Dictionary<HexCoord, (string Key, SceneObject Obj)> _tiles = new();
    private readonly Dictionary<HexCoord, (string Key, SceneObject Obj)> _armies = new();
    private readonly Dictionary<HexCoord, SceneObject> _rocks = new();
    private int _shownVersion = -1;
    private LevelData? _shown;

    public HexGrid Grid { get; private set; } = new(1f);

    private static readonly Color BrushColour = new(1f, 0.92f, 0.45f, 0.8f);
    private readonly List<SceneObject> _brush = new();
    private Mesh? _disc;

    /// <summary>Marks the cells the tool would act on with a flat disc each; none when the pointer is off the map.</summary>
    public void ShowBrush(IReadOnlyList<HexCoord> cells)
    {
        _disc ??= Engine.Rendering.Meshes.MeshBuilder.Cylinder(0.45f * Grid.Size, 0.04f);
        // Discs are added when a larger brush needs them and later hidden, not destroyed, so the
        // list only grows.
        while (_brush.Count < cells.Count)
        {
            var disc = Owner.AddChild(new SceneObject("Brush"));
            disc.Add(new MeshDrawer { Mesh = _disc, Color = BrushColour });
            _brush.Add(disc);
        }
        for (int i = 0; i < _brush.Count; i++)
        {
            bool shown = i < cells.Count;
            if (_brush[i].ActiveSelf != shown) _brush[i].SetActive(shown);
            if (shown) _brush[i].Placement.Position = Grid.ToWorld(cells[i]) + new Vector3(0f, 0.02f, 0f);
        }
    }

    public void OnFrame() => Refresh();

    /// <summary>Brings the drawing up to the session's stage; nothing happens while it is unchanged.</summary>
    public void Refresh()
    {
        // The reference is compared as well, since a newly opened stage has its own history whose
        // version may equal the one shown.
        if (Session is not { History: { } history } || (history.Version == _shownVersion && ReferenceEquals(_shown, history.Current))) return;
        var level = history.Current;
        // The keys do not hold the hex size, so without this Sync would keep tiles of the old
        // size. It has to run before _shown is replaced.
        if (_shown is not null && _shown.HexSize != level.HexSize) Clear();
        _shown = level;
        _shownVersion = history.Version;
        Grid = new HexGrid(level.HexSize);
        var t = World.Service<GameTuning>().Tile with { HexSize = level.HexSize };

        var owners = StageEdits.Owners(level);
        Sync(_tiles, owners.Keys, cell =>
        {
            int n = owners[cell];
            // The player's land shows the player's colour, as it does in play.
            var colour = Colour(level, n == 0 ? 0 : n + 1);
            return ($"{n}/{colour}", () => Tile(cell, n, colour, t));
        });
        var armies = new Dictionary<HexCoord, (ArmyData Army, ArmyRole Role, int Nation)>();
        // Only cells with land are searched, so an army on a cell no nation owns is not drawn.
        foreach (var cell in owners.Keys)
            if (StageEdits.Find(level, cell) is { } found) armies[cell] = found;
        Sync(_armies, armies.Keys, cell =>
        {
            var (army, role, nation) = armies[cell];
            var colour = role switch { ArmyRole.Player => Colour(level, 0), ArmyRole.Locked => Locked, _ => Colour(level, nation + 1) };
            // Health and damage are left out because they do not show, so editing them rebuilds
            // nothing.
            return ($"{role}/{string.Join(",", army.Soldiers)}/{colour}", () => Army(cell, army, role, colour));
        });

        // Entries without exactly two numbers are dropped before the rest are turned into cells.
        var rocks = level.Rocks.Where(r => r.Length == 2).Select(StageEdits.Of).ToHashSet();
        foreach (var gone in _rocks.Keys.Where(c => !rocks.Contains(c)).ToList())
        {
            _rocks[gone].Destroy();
            _rocks.Remove(gone);
        }
        // Counts only the rocks built in this pass; standing ones keep the look they got.
        int variant = 0;
        foreach (var cell in rocks)
            if (!_rocks.ContainsKey(cell)) _rocks[cell] = Owner.AddChild(RockTemplate.Build(level.HexSize, Grid.ToWorld(cell), variant++));
    }

    private void Sync(Dictionary<HexCoord, (string Key, SceneObject Obj)> shown, IEnumerable<HexCoord> cells, Func<HexCoord, (string Key, Func<SceneObject> Build)> want)
    {
        var wanted = cells.ToHashSet();
        foreach (var gone in shown.Keys.Where(c => !wanted.Contains(c)).ToList())
        {
            shown[gone].Obj.Destroy();
            shown.Remove(gone);
        }
        foreach (var cell in wanted)
        {
            // want gives the key at once but the object only through build, so an unchanged cell
            // costs no new objects.
            var (key, build) = want(cell);
            if (shown.TryGetValue(cell, out var had))
            {
                if (had.Key == key) continue;
                had.Obj.Destroy();
            }
            shown[cell] = (key, Owner.AddChild(build()));
        }
    }

    private void Clear()
    {
        foreach (var (_, obj) in _tiles.Values.Concat(_armies.Values)) obj.Destroy();
        foreach (var obj in _rocks.Values) obj.Destroy();
        _tiles.Clear();
        _armies.Clear();
        _rocks.Clear();
    }

    private SceneObject Tile(HexCoord cell, int nation, Color colour, TileTuning t)
    {
        var tile = new SceneObject($"Tile {cell.Q},{cell.R}");
        tile.Placement.Position = Grid.ToWorld(cell);
        var look = tile.AddChild(new SceneObject(TileTemplate.ActiveLookName));
        // The look hangs its own height below the cell's position, from which armies and brush
        // discs are placed, so a taller prism does not move them.
        look.Placement.LocalPosition = new Vector3(0f, -t.PrismHeight, 0f);
        look.Add(new MeshDrawer { Mesh = TileLooks.Active(World.Service<GameTuning>().TileLooks, t.HexSize * t.PrismCover, t.PrismHeight, nation), Color = colour, Static = true });
        return tile;
    }

    private SceneObject Army(HexCoord cell, ArmyData army, ArmyRole role, Color colour)
    {
        var root = new SceneObject($"Army {cell.Q},{cell.R}");
        root.Placement.Position = Grid.ToWorld(cell);
        var tuning = World.Service<GameTuning>();
        float spacing = tuning.Army.SoldierSpacing;
        for (int i = 0; i < army.Soldiers.Count; i++)
        {
            // An unknown kind is skipped but its place in the formation stays empty, as places
            // come from i and the full count.
            if (!tuning.Soldiers.TryGet(army.Soldiers[i], out var kind)) continue;
            var model = root.AddChild(new SceneObject(SoldierFactory.ModelName));
            model.Placement.LocalPosition = ArmyTemplates.SoldierPlace(i, army.Soldiers.Count, spacing);
            model.Placement.LocalScale = new Vector3(kind.Tuning.ModelScale);
            var built = SoldierMesh.Build(model, kind, isEnemy: role != ArmyRole.Player);
            foreach (var cloth in built.Cloth) cloth.Color = colour;
            if (built.Outfits.Length > 0) built.Outfits[0].SetActive(true);
        }
        return root;
    }

    /// <summary>
    /// A palette that is too short or holds text that is not a colour gives white, so the drawing
    /// goes on.
    /// </summary>
    private static Color Colour(LevelData level, int index) =>
        index < level.Palette.Count && Color.TryParseHex(level.Palette[index], out var c) ? c : Color.White;
}
