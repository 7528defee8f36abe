/*
 * Each Run builds a world of its own on scratch storage, enters one scene and loops: Act feeds at
 * most one kind of input, the world runs one frame, the watch checks it. Act draws a number and
 * hands over to a finger, button, keyboard or mouse method. What outlasts a frame is the random
 * source, whether the finger is down and the keys left pressed, so a drag or a held key can span
 * many frames. Run returns the frames it played, and MonkeyRun starts it again with the next seed
 * when a quit cut it short.
 */
using System.Numerics;
using Hexmarch.Content;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Input;
using Hexmarch.Engine.Randomness;
using Hexmarch.Engine.Storage;
using Hexmarch.Engine.Ui;

namespace Hexmarch.Checks;

/// <summary>
/// Random input from a seed, the way a restless player or a cat on the keyboard gives it: fingers pressed, dragged
/// and let go anywhere, taps on whatever button is showing, keys, the wheel, the right and middle buttons, and the
/// window resized. Runs one scene of the build list (and wherever its buttons lead) headless, with the frame watch
/// checking every frame.
/// </summary>
internal sealed class SceneMonkey
{
    /// <summary>
    /// Drags and button taps share this one pointer, which is why TapButton does nothing while a
    /// drag holds it down.
    /// </summary>
    private const int FingerId = 7;
    private static readonly Key[] Keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();
    private static readonly (int Width, int Height)[] WindowSizes = [(1280, 720), (800, 600), (1920, 1080), (640, 360), (2560, 1440), (720, 1280), (320, 240)];

    private readonly Random _random;
    private readonly HashSet<Key> _held = new();
    private bool _fingerDown;

    private SceneMonkey(int seed) => _random = new Random(seed);

    /// <summary>Plays the scene for the frames given, or until the game quits (a Quit button is input too).</summary>
    public static long Run(int sceneIndex, int seed, int frames, FrameWatch watch, string scratchFolder)
    {
        GameStatics.ResetAll();
        var scenes = GameScenes.CreateBuildList();
        var world = new World(scenes);
        // Storage and seed are set before the scene is entered, so its first reads already meet
        // them. The file name is new for each run because MonkeyRun passes the same folder every
        // time.
        world.Service<DataFolder>().Use(scratchFolder);
        world.Service<PreferenceStore>().UseFile(Path.Combine(scratchFolder, $"monkey-{Guid.NewGuid():N}.json"));
        world.Service<WorldRandom>().RunSeed = (ulong)seed;
        world.Screen.Width = 1280;
        world.Screen.Height = 720;
        GameScenes.Enter(world, scenes[sceneIndex]!);
        var monkey = new SceneMonkey(seed);
        // Taken once at the start: breach messages keep naming the starting scene even after a
        // button has led to another.
        string name = scenes[sceneIndex]!.Name;
        long frame = 0;
        // A quit during frame 41 still counts that frame, so 42 is returned; of 600 frames asked,
        // MonkeyRun then plays the other 558 from a new start.
        for (; frame < frames && !world.QuitRequested; frame++)
        {
            monkey.Act(world);
            world.RunFrame(1f / 60f);
            watch.Check(world, $"monkey in {name} (seed {seed}) frame {frame}");
        }
        GameStatics.ResetAll();
        return frame;
    }

    private void Act(World world)
    {
        var input = world.Service<InputDevices>();
        var size = new Vector2(world.Screen.Width, world.Screen.Height);
        // Out of 100 frames, on average 30 go to the finger, 10 to a button, 15 to keys, 5 to the
        // wheel, 3 to the other mouse buttons, 1 to a resize and 6 to a mouse move; a roll of 70
        // or more leaves the frame without new input.
        int roll = _random.Next(100);
        if (roll < 30) Finger(world, input, size);
        else if (roll < 40) TapButton(world, input);
        else if (roll < 55) Keyboard(input);
        else if (roll < 60) input.Scroll(_random.Next(-3, 4));
        else if (roll < 63) OtherButton(input);
        else if (roll < 64)
        {
            var (w, h) = WindowSizes[_random.Next(WindowSizes.Length)];
            world.Screen.Width = w;
            world.Screen.Height = h;
        }
        else if (roll < 70) input.MoveMouse(Anywhere(size));
    }

    private void Finger(World world, InputDevices input, Vector2 size)
    {
        if (!_fingerDown)
        {
            input.PressPointer(FingerId, Anywhere(size));
            _fingerDown = true;
        }
        else if (_random.Next(4) == 0)
        {
            input.ReleasePointer(FingerId);
            _fingerDown = false;
        }
        else
        {
            // The clamp lets a drag run 20 beyond each edge: at a width of 1280, x stays between
            // -20 and 1300. After the window shrinks, the next move pulls a finger left outside
            // back to that margin.
            var at = input.FindPointer(FingerId)?.Position ?? Anywhere(size);
            input.MovePointer(FingerId, Vector2.Clamp(at + new Vector2(_random.Next(-80, 81), _random.Next(-80, 81)), -Vector2.One * 20, size + Vector2.One * 20));
        }
        _ = world;
    }

    private void TapButton(World world, InputDevices input)
    {
        var buttons = world.FindAll<UiButton>().Where(b => b.Owner.ActiveInHierarchy && b.Interactable).ToList();
        if (buttons.Count == 0 || _fingerDown) return;
        var at = buttons[_random.Next(buttons.Count)].Owner.Get<UiRect>()?.ScreenCenter;
        if (at is not { } centre) return;
        input.PressPointer(FingerId, centre);
        input.ReleasePointer(FingerId);
    }

    private void Keyboard(InputDevices input)
    {
        if (_held.Count > 0 && _random.Next(2) == 0)
        {
            var key = _held.ElementAt(_random.Next(_held.Count));
            input.ReleaseKey(key);
            _held.Remove(key);
            return;
        }
        var press = Keys[_random.Next(Keys.Length)];
        input.PressKey(press);
        // One press in three stays down for a later call to release; the others are pressed and
        // released before the frame runs.
        if (_random.Next(3) == 0) _held.Add(press);
        else input.ReleaseKey(press);
    }

    private void OtherButton(InputDevices input)
    {
        var button = _random.Next(2) == 0 ? MouseButton.Right : MouseButton.Middle;
        input.PressButton(button);
        input.ReleaseButton(button);
    }

    private Vector2 Anywhere(Vector2 size) => new(_random.NextSingle() * size.X, _random.NextSingle() * size.Y);
}
