/*
 * Calls methods on behaviours by name through OperationCaller and checks two things: the number of
 * receivers it returns and what the receivers noted down. Receiver and its base class offer a
 * method for each kind of parameter, along with inherited, overridden, throwing and
 * value-returning ones. Other shares the name Hit, so that one call can reach several behaviours.
 */
using Hexmarch.Engine.Animation;
using Hexmarch.Engine.Core;

namespace Hexmarch.Engine.Tests.Core;

/// <summary>Operations called by name reach every behaviour that has one, with the argument turned into its parameter type.</summary>
public class OperationCallerTests
{
    /// <summary>
    /// Inherited has to be found although Receiver does not declare it, and Turn has to run the
    /// override, not this version.
    /// </summary>
    private abstract class Base : Behaviour
    {
        public readonly List<string> Calls = new();
        public void Inherited() => Calls.Add("inherited");
        public virtual void Turn() => Calls.Add("base turn");
    }

    private sealed class Receiver : Base
    {
        public void Hit() => Calls.Add("hit");
        public void Count(int n) => Calls.Add($"count {n}");
        public void Say(string? text) => Calls.Add($"say {text ?? "nothing"}");
        public void Scale(float f) => Calls.Add(FormattableString.Invariant($"scale {f}"));
        public void Fail() => throw new InvalidOperationException("broken receiver");
        /// <summary>
        /// The values returned by Check and Twice do not reach the caller, which gets the number of
        /// receivers instead.
        /// </summary>
        public bool Check() { Calls.Add("check"); return true; }
        public int Twice(int n) { Calls.Add($"twice {n}"); return 2 * n; }
        public override void Turn() => Calls.Add("own turn");
    }

    private sealed class Other : Behaviour
    {
        public int Hits;
        public void Hit() => Hits++;
    }

    /// <summary>
    /// Text is parsed and numbers converted, so "7" arrives as 7 and 2.0 as 2. A null or unreadable
    /// number becomes 0, while a null string stays null.
    /// </summary>
    [Theory]
    [InlineData("Hit", null, "hit")]
    [InlineData("Count", 3, "count 3")]
    [InlineData("Count", "7", "count 7")]
    [InlineData("Count", 2.0, "count 2")]
    [InlineData("Count", null, "count 0")]
    [InlineData("Count", "not a number", "count 0")]
    [InlineData("Say", "hello", "say hello")]
    [InlineData("Say", 5, "say 5")]
    [InlineData("Say", null, "say nothing")]
    [InlineData("Scale", 1, "scale 1")]
    [InlineData("Check", null, "check")]
    [InlineData("Twice", "4", "twice 4")]
    [InlineData("Inherited", null, "inherited")]
    [InlineData("Turn", null, "own turn")]
    public void The_argument_reaches_the_operation_as_its_parameter_type(string operation, object? argument, string expected)
    {
        var world = new World();
        var obj = world.Add(new SceneObject("o"));
        var receiver = obj.Add<Receiver>();

        Assert.Equal(1, OperationCaller.Call(obj, operation, argument));
        // The same call again must give the same result, hence the expected text twice below.
        Assert.Equal(1, OperationCaller.Call(obj, operation, argument));
        Assert.Equal([expected, expected], receiver.Calls);
    }

    [Fact]
    public void Every_enabled_receiver_gets_the_call_and_a_throwing_one_does_not_stop_the_rest()
    {
        var world = new World();
        var obj = world.Add(new SceneObject("o"));
        var receiver = obj.Add<Receiver>();
        var other = obj.Add<Other>();
        var off = obj.Add<Other>();
        // A disabled behaviour stays on the object but is passed over, so three hold the method
        // and two are counted.
        off.Enabled = false;

        Assert.Equal(2, OperationCaller.Call(obj, "Hit", null));
        Assert.Equal(["hit"], receiver.Calls);
        Assert.Equal((1, 0), (other.Hits, off.Hits));

        // A receiver that throws still counts as reached, and its exception stays inside Call. A
        // name that nobody has gives 0 without an error.
        Assert.Equal(1, OperationCaller.Call(obj, "Fail", null));
        Assert.Equal(0, OperationCaller.Call(obj, "Nobody", null));
    }
}
