using Xunit;

namespace Hexmarch.Game.Tests.text;

public class PseudoTextTests
{
    [Theory]
    [InlineData("Back")]
    [InlineData("Settings")]
    [InlineData("{nation} captured: +{gold} gold")]
    [InlineData("OK")]
    public void Every_letter_is_accented_and_the_text_grows_by_at_least_forty_percent(string english)
    {
        var pseudo = PseudoText.From(english);
        Assert.StartsWith("[", pseudo);
        Assert.EndsWith("]", pseudo);
        var outside = string.Concat(TextFormat.Placeholders(english).Aggregate(pseudo, (p, name) => p.Replace("{" + name + "}", "")));
        Assert.DoesNotContain(outside, c => c is >= 'a' and <= 'z' or >= 'A' and <= 'Z');
        var englishOutside = TextFormat.Placeholders(english).Aggregate(english, (e, name) => e.Replace("{" + name + "}", ""));
        Assert.True(outside.Length >= englishOutside.Length * 1.4, $"'{pseudo}' is not 40 % longer than '{english}'");
    }

    [Fact]
    public void Placeholders_stay_whole_so_they_are_still_filled()
    {
        var pseudo = PseudoText.From("{nation} captured: +{gold} gold");
        Assert.Equal(["nation", "gold"], TextFormat.Placeholders(pseudo));
        Assert.Contains("+25", TextFormat.Fill(pseudo, Language.Pseudo.Numbers, [("nation", "Blue"), ("gold", 25)]));
    }
}
