/*
 * Checks that a tile pattern read from JSON becomes marks at the right places on the tile's top
 * mesh, and that the patterns are shared out among nations in a cycle. Looks parses a two-pattern
 * file, the plain one at index 0 and the one under test at index 1, and both tests hand the result
 * to TileLooks.Active. The marks are then found by their vertex colour and measured.
 */
using Hexmarch.Content.Data;
using Hexmarch.Content.Templates;

namespace Hexmarch.Game.Tests.content;

public class TileLooksTests
{
    private static TileLookTuning Looks(string parts)
    {
        var problems = new DataProblems("tile-looks.json");
        // In this raw string the doubled braces around parts are the hole and single braces are
        // plain JSON. The plain entry has to come first because the tuning check refuses a marked
        // first pattern.
        var looks = DataFile.Parse<TileLookTuning>($$"""{ "patterns": [{ "name": "plain" }, { "name": "mine", {{parts}} }] }""", problems, TileLookTuning.Check);
        Assert.True(looks is not null, string.Join("\n", problems.Lines));
        return looks!;
    }

    /// <summary>Where a pattern's marks lie on the top, as shares of the top's radius: x from, x to, z from, z to.</summary>
    [Theory]
    [InlineData("\"bars\": [{ \"at\": [0.5, 0], \"half\": [0.1, 0.2] }]", -0.2f + 0.6f, 0.6f, -0.2f, 0.2f)]
    [InlineData("\"stripes\": [{ \"z\": 0.3, \"circle\": 0.5, \"halfWidth\": 0.05 }]", -0.4f, 0.4f, 0.25f, 0.35f)]
    [InlineData("\"dots\": [{ \"at\": [0, 0], \"radius\": 0.1, \"around\": 0.5 }]", -0.5196f, 0.5196f, -0.6f, 0.6f)]
    [InlineData("\"rings\": [{ \"inner\": 0.4, \"outer\": 0.5 }]", -0.433f, 0.433f, -0.5f, 0.5f)]
    [InlineData("\"shapes\": [[[0, 0.5], [0.4, -0.2], [-0.4, -0.2]]]", -0.4f, 0.4f, -0.2f, 0.5f)]
    public void A_patterns_parts_mark_the_top_where_the_file_puts_them(string parts, float x0, float x1, float z0, float z1)
    {
        var looks = Looks(parts);
        var mesh = TileLooks.Active(looks, 1f, 0.35f, 1);
        var vertices = mesh.Vertices.ToArray();
        // Dividing by Inset turns mesh units back into shares of the top's radius, the unit in
        // which the rows are written.
        var marks = mesh.Colors.ToArray().Select((c, i) => (c, i)).Where(p => p.c == looks.Mark).Select(p => vertices[p.i] / looks.Inset).ToList();
        Assert.NotEmpty(marks);
        // The bounds are compared with a tolerance because some are rounded: a stripe at z 0.3 in
        // a circle of 0.5 reaches x = sqrt(0.25 - 0.09) = 0.4, while a ring of 0.5 reaches only
        // 0.5 * cos 30° = 0.433 in x.
        Assert.Equal((x0, x1, z0, z1), (marks.Min(v => v.X), marks.Max(v => v.X), marks.Min(v => v.Z), marks.Max(v => v.Z)), (a, b) =>
            MathF.Abs(a.Item1 - b.Item1) < 1e-3f && MathF.Abs(a.Item2 - b.Item2) < 1e-3f && MathF.Abs(a.Item3 - b.Item3) < 1e-3f && MathF.Abs(a.Item4 - b.Item4) < 1e-3f);
        // Y was divided by Inset along with X and Z, so it is multiplied back before the
        // comparison with the top's height of 0.35.
        Assert.All(marks, v => Assert.True(v.Y * looks.Inset > 0.35f, "a mark lies under the top"));
    }

    [Fact]
    public void Nations_past_the_last_pattern_start_again_from_the_plain_one()
    {
        var looks = Looks("\"bars\": [{ \"at\": [0, 0], \"half\": [0.1, 0.1] }]");
        // With two patterns, nation 2 wraps to index 0 and nation 3 to index 1. Same compares
        // references, so equal arguments must give back one shared mesh and not a second one of
        // equal content.
        Assert.Same(TileLooks.Active(looks, 1f, 0.35f, 0), TileLooks.Active(looks, 1f, 0.35f, 2));
        Assert.Same(TileLooks.Active(looks, 1f, 0.35f, 1), TileLooks.Active(looks, 1f, 0.35f, 3));
        Assert.NotSame(TileLooks.Active(looks, 1f, 0.35f, 0), TileLooks.Active(looks, 1f, 0.35f, 1));
        Assert.DoesNotContain(looks.Mark, TileLooks.Active(looks, 1f, 0.35f, 0).Colors.ToArray());
    }
}
