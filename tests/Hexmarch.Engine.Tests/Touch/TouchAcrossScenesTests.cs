/*
 * Follows one held finger through a scene load to see which listeners still hear of it. Two
 * FingerListener behaviours write their names to one shared list: "old" belongs to the first scene
 * and goes with it, while "kept" is marked to survive. After the load, one pointer move must add
 * just "kept" and log no error.
 */
using System.Numerics;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Input;
using Hexmarch.Engine.Logging;
using Hexmarch.Engine.Scenes;
using Hexmarch.Engine.Touch;

namespace Hexmarch.Engine.Tests.Touch;

/// <summary>A finger held down while one scene replaces another (found by the random-input monkey).</summary>
public class TouchAcrossScenesTests
{
    [Fact]
    public void A_finger_held_across_a_scene_load_reaches_only_the_handlers_still_in_the_world()
    {
        var calls = new List<string>();
        var list = new SceneList()
            .Add("first", s => s.Add(Listening("old", calls)))
            .Add("second", _ => { });
        var world = new World(list);
        world.Scenes.LoadNow(0);
        var keeper = Listening("kept", calls);
        keeper.SurvivesSceneLoads = true;
        world.Add(keeper);
        world.RunFrame(1f / 60);

        var input = world.Service<InputDevices>();
        input.PressPointer(3, new Vector2(10, 10));
        world.RunFrame(1f / 60);
        world.Scenes.Load("second");
        world.RunFrame(1f / 60);
        // Drops the calls made by the press and by the frames around the load, so the list shows
        // only who hears the later move.
        calls.Clear();

        using var log = DevLog.Capture();
        input.MovePointer(3, new Vector2(40, 10));
        world.RunFrame(1f / 60);

        Assert.Empty(log.Errors);
        Assert.Equal(["kept"], calls);
    }

    private static SceneObject Listening(string name, List<string> calls)
    {
        var obj = new SceneObject(name);
        obj.Add(new FingerListener { Name = name, Calls = calls });
        return obj;
    }

    private sealed class FingerListener : Behaviour
    {
        public string Name = "";
        public List<string> Calls = null!;

        /// <summary>
        /// The class does not unsubscribe itself, so the expected result depends on the engine
        /// dropping the handler of the behaviour that went with its scene.
        /// </summary>
        protected override void OnCreated() => World.Service<TouchInput>().FingerUpdate += Moved;

        // Reaches for its world, as the game's handlers do: a gone behaviour has none.
        private void Moved(Finger finger)
        {
            _ = World.Service<TouchInput>();
            Calls.Add(Name);
        }
    }
}
