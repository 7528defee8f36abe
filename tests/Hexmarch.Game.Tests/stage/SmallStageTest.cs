/*
 * Gives its subclasses a stage made from level text and a finger to play it with. Load parses the
 * text, points the preferences at a fresh file, builds the scene and runs 40 frames. Press, MoveTo
 * and Release must follow in that order, and each runs frames itself so that the game sees every
 * step.
 */
using System.Numerics;
using Hexmarch.Content.Levels;
using Hexmarch.Content.Stage;
using Hexmarch.Engine.Input;
using Hexmarch.Engine.Rendering;
using Hexmarch.Engine.Scenes;
using Hexmarch.Engine.Storage;

namespace Hexmarch.Game.Tests.stage;

/// <summary>A played scene built from level text, with a finger that presses, drags and lifts in screen space.</summary>
public abstract class SmallStageTest : GameTest
{
    private LevelData? _level;

    /// <summary>
    /// The recipe reads _level only when the scene is built, so Load must set it before LoadNow.
    /// </summary>
    protected override SceneList Scenes => new SceneList().Add("stage", s => StageBuilder.Build(s, _level!));

    protected void Load(string text)
    {
        var problems = new List<string>();
        _level = LevelFile.Parse(text, "test.json", problems);
        // A level that doesn't parse fails the test with the parser's own messages.
        Assert.True(_level is not null, string.Join("\n", problems));
        World.Service<PreferenceStore>().UseFile(Path.Combine(Path.GetTempPath(), $"hexmarch-stage-{Guid.NewGuid():N}.json"));
        World.Scenes.LoadNow("stage");
        Frames(40);
    }

    protected InputDevices Input => World.Service<InputDevices>();

    protected Vector2 Screen(Vector3 p)
    {
        var s = Camera.Main(World)!.WorldToScreenPoint(p);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>
    /// The army must be standing on a hex, whose parent is the tile.
    /// </summary>
    protected static Vector3 TileOf(ArmyBase army) => army.HexController!.Owner.Parent!.Placement.Position;

    /// <summary>
    /// All three steps share pointer 5; a different id in one of them would break the gesture.
    /// </summary>
    protected void Press(Vector3 at) { Input.PressPointer(5, Screen(at)); Frames(2); }
    protected void MoveTo(Vector3 at) { Input.MovePointer(5, Screen(at)); Frames(2); }
    protected void Release() { Input.ReleasePointer(5); Frames(1); }

    protected bool RunUntil(Func<bool> condition, int frames = 2400)
    {
        for (int i = 0; i < frames && !condition(); i++) Frames(1);
        return condition();
    }
}
