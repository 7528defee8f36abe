/*
 * Checks that GameEvents announces a round's end once: the first EndRound call picks won or lost,
 * and a later call raises nothing, whether it agrees or not.
 */
namespace Hexmarch.Game.Tests.frame;

public class GameEventsTests : GameTest
{
    [Theory]
    [InlineData(true, false, "won")]
    [InlineData(false, true, "lost")]
    [InlineData(true, true, "won")]
    public void Round_ends_once_with_the_first_result(bool first, bool second, string expected)
    {
        var events = Spawn<GameEvents>();
        var results = new List<string>();
        events.OnPlayerWon += () => results.Add("won");
        events.OnPlayerLost += () => results.Add("lost");
        events.EndRound(first);
        events.EndRound(second);
        Assert.Equal(new[] { expected }, results);
        Assert.True(events.RoundIsOver);
    }

    /// <summary>
    /// RoundIsOver must be set even when nobody listens to the events.
    /// </summary>
    [Fact]
    public void End_without_subscribers_is_harmless()
    {
        var events = Spawn<GameEvents>();
        events.EndRound(true);
        Assert.True(events.RoundIsOver);
    }
}
