using Hexmarch.Engine.Core;

namespace Hexmarch.Engine.Tests.Core;

/// <summary>
/// Per-frame steps run in the order the behaviours joined, whatever leaves or rejoins in between: a leaver is skipped
/// at once, a rejoiner goes to the end from the next pass, and after the holes close every later leave still takes
/// out the right one.
/// </summary>
public class StepOrderTests
{
    private readonly List<string> _order = new();
    private readonly Dictionary<string, Stepper> _steppers = new();

    private sealed class Stepper : Behaviour, IFrameStep, ILateFrameStep
    {
        public required List<string> Order { get; init; }
        public required string Label { get; init; }
        public Action<int>? Script { get; init; }

        public void OnFrame()
        {
            Script?.Invoke(Clock.FrameCount);
            Order.Add(Label);
        }

        public void OnLateFrame() => Order.Add(Label.ToUpperInvariant());
    }

    /// <summary>What the first behaviour does at the start of its step in frames 1 and 2 (the world's first two frames).</summary>
    public static TheoryData<string, string, string, string> Scripts => new()
    {
        // script, frame 1, frame 2, frame 3 (frame steps in lower case, late steps in upper case)
        { "disable c in frame 1", "abdef ABDEF", "abdef ABDEF", "abdef ABDEF" },
        { "disable and enable c in frame 1", "abdef ABDEFC", "abdefc ABDEFC", "abdefc ABDEFC" },
        { "disable b and d in frame 1, e in frame 2", "acef ACEF", "acf ACF", "acf ACF" },
        { "disable e in frame 1, enable it in frame 2, then disable b", "abcdf ABCDF", "acdf ACDFE", "acdfe ACDFE" },
        { "destroy c in frame 1", "abdef ABDEF", "abdef ABDEF", "abdef ABDEF" },
        { "deactivate d in frame 1, activate it in frame 2", "abcef ABCEF", "abcef ABCEFD", "abcefd ABCEFD" },
        { "disable f in frame 1, destroy e in frame 2", "abcde ABCDE", "abcd ABCD", "abcd ABCD" },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void Steps_keep_the_join_order_through_leaves_and_rejoins(string script, string frame1, string frame2, string frame3)
    {
        var world = new World();
        Add(world, "a", frame => Run(script, frame));
        foreach (var label in new[] { "b", "c", "d", "e", "f" }) Add(world, label, null);

        var frames = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            _order.Clear();
            world.RunFrame(0.01f);
            frames.Add($"{string.Concat(_order.Where(l => !char.IsUpper(l[0])))} {string.Concat(_order.Where(l => char.IsUpper(l[0])))}");
        }
        Assert.Equal([frame1, frame2, frame3], frames);
    }

    private void Add(World world, string label, Action<int>? script)
    {
        var obj = new SceneObject(label);
        _steppers[label] = obj.Add(new Stepper { Order = _order, Label = label, Script = script });
        world.Add(obj);
    }

    private void Run(string script, int frame)
    {
        switch (script, frame)
        {
            case ("disable c in frame 1", 1): _steppers["c"].Enabled = false; break;
            case ("disable and enable c in frame 1", 1): _steppers["c"].Enabled = false; _steppers["c"].Enabled = true; break;
            case ("disable b and d in frame 1, e in frame 2", 1): _steppers["b"].Enabled = false; _steppers["d"].Enabled = false; break;
            case ("disable b and d in frame 1, e in frame 2", 2): _steppers["e"].Enabled = false; break;
            case ("disable e in frame 1, enable it in frame 2, then disable b", 1): _steppers["e"].Enabled = false; break;
            case ("disable e in frame 1, enable it in frame 2, then disable b", 2): _steppers["e"].Enabled = true; _steppers["b"].Enabled = false; break;
            case ("destroy c in frame 1", 1): _steppers["c"].Owner.Destroy(); break;
            case ("deactivate d in frame 1, activate it in frame 2", 1): _steppers["d"].Owner.SetActive(false); break;
            case ("deactivate d in frame 1, activate it in frame 2", 2): _steppers["d"].Owner.SetActive(true); break;
            case ("disable f in frame 1, destroy e in frame 2", 1): _steppers["f"].Enabled = false; break;
            case ("disable f in frame 1, destroy e in frame 2", 2): _steppers["e"].Owner.Destroy(); break;
        }
    }
}
