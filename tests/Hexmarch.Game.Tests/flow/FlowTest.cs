using Hexmarch.Content;
using Hexmarch.Engine.Scenes;
using Hexmarch.Engine.Storage;
using Hexmarch.Engine.Ui;

namespace Hexmarch.Game.Tests.flow;

/// <summary>
/// The whole game's build list over a folder of three small stages (a, b, c in that order), started through the
/// loader as the executable starts it, with a data folder and a store of its own.
/// </summary>
public abstract class FlowTest : GameTest, IDisposable
{
    /// <summary>One player army beside one weak defender of one enemy nation.</summary>
    public const string SmallLevel = """
        { "name": "NAME", "palette": ["#3366CC", "#3366CC", "#CC3333"],
          "nations": [
            { "name": "me", "clan": 0, "tiles": [[0, 0], [0, 1]], "armies": [{ "tile": [0, 0], "soldiers": ["ranged"] }] },
            { "name": "them", "clan": 1, "gold": 40, "technology": 5, "tiles": [[1, 0]], "defenders": [{ "tile": [1, 0], "health": 5, "damage": 1, "soldiers": ["ranged"] }] } ] }
        """;

    /// <summary>The text of each of the three stages, with NAME for the stage's name.</summary>
    protected virtual string LevelText => SmallLevel;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"hexmarch-flow-{Guid.NewGuid():N}");

    protected string DataDir => Path.Combine(_folder, "data");

    protected override SceneList Scenes
    {
        get
        {
            var levels = Path.Combine(_folder, "levels");
            Directory.CreateDirectory(levels);
            foreach (var (file, name) in new[] { ("a", "Alpha"), ("b", "Bravo"), ("c", "Charlie") })
                File.WriteAllText(Path.Combine(levels, file + ".json"), LevelText.Replace("NAME", name));
            File.WriteAllText(Path.Combine(levels, "order.txt"), "a\nb\nc\n");
            return GameScenes.CreateBuildList(levels);
        }
    }

    protected FlowTest()
    {
        World.Service<DataFolder>().Use(DataDir);
        World.Service<PreferenceStore>().UseFile(Path.Combine(DataDir, PreferenceStore.FileName));
    }

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    protected PreferenceStore Store => World.Service<PreferenceStore>();

    /// <summary>A plain start: the loader scene, whose first frame loads what the saved stage asks for.</summary>
    protected void PlainStart() => GameScenes.Enter(World, World.Scenes.List[0]!);

    /// <summary>Runs frames until the scene is current (and a few more for its first frames); fails after a while.</summary>
    protected void RunUntilScene(string name, int settle = 3)
    {
        for (int i = 0; i < 600 && (World.Scenes.CurrentName != name || LevelLoader.Instance?.IsLoading == true); i++) Frames(1);
        Assert.Equal(name, World.Scenes.CurrentName);
        Frames(settle);
    }

    /// <summary>Picks the stage in the selector and waits for its scene, its first frames and the settling wait.</summary>
    protected void PlayStage(int stage, bool tap = true)
    {
        PlainStart();
        RunUntilScene("LevelSelector");
        Selector.Buttons[stage - 1].Click();
        RunUntilScene(World.Scenes.List[stage + 1]!.Name, settle: 40);
        if (tap) TapToStart();
    }

    /// <summary>A click in the middle of the screen, as the start panel asks for.</summary>
    protected void TapToStart()
    {
        var input = World.Service<Hexmarch.Engine.Input.InputDevices>();
        input.PressPointer(7, World.Screen.Size / 2);
        Frames(1);
        input.ReleasePointer(7);
        Frames(1);
    }

    protected LevelSelectorUI Selector => World.FindFirst<LevelSelectorUI>()!;

    protected static string Label(UiButton button) => button.Owner.Find("Label")!.Get<UiText>()!.Text;

    /// <summary>A key pressed for one frame, then released.</summary>
    protected void PressKey(Hexmarch.Engine.Input.Key key)
    {
        var input = World.Service<Hexmarch.Engine.Input.InputDevices>();
        input.PressKey(key);
        Frames(1);
        input.ReleaseKey(key);
        Frames(1);
    }

    /// <summary>Drags the first army that can take orders onto the first enemy army, then runs until <paramref name="over"/> holds.</summary>
    protected bool AttackTheEnemyUntil(Func<bool> over, int frames)
    {
        var army = World.FindAll<ArmyStateMachine>().First(m => m.Unlocked);
        var enemy = World.FindFirst<EnemyArmyController>()!;
        var camera = Hexmarch.Engine.Rendering.Camera.Main(World)!;
        System.Numerics.Vector2 Screen(System.Numerics.Vector3 p) { var s = camera.WorldToScreenPoint(p); return new(s.X, s.Y); }
        var input = World.Service<Hexmarch.Engine.Input.InputDevices>();
        input.PressPointer(5, Screen(army.Owner.Placement.Position));
        Frames(2);
        input.MovePointer(5, Screen(enemy.Owner.Placement.Position));
        Frames(2);
        input.ReleasePointer(5);
        for (int i = 0; i < frames && !over(); i++) Frames(1);
        return over();
    }
}
