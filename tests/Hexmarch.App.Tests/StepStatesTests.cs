using Hexmarch.Engine.Ui;
using Hexmarch.Raylib.Ui;

namespace Hexmarch.App.Tests;

/// <summary>
/// The UI pass reports one state per widget in drawing order, each covering the widgets before it: the window keeps
/// the picture under the first widget whose entry moved, so a change must move its own entry and every later one,
/// and leave the earlier ones alone.
/// </summary>
[Collection(InProcessCollection.Name)]
public class StepStatesTests : InProcessTest
{
    [Theory]
    [InlineData("first")]
    [InlineData("middle")]
    [InlineData("last")]
    public void A_changed_widget_moves_its_own_entry_and_those_after_it(string which)
    {
        var world = StillShop.Build();
        var pass = new UiDrawPass();
        pass.DrawnState(world);
        var before = pass.StepStates.ToArray();

        var items = world.Service<UiWorld>().Items;
        var texts = Enumerable.Range(0, items.Count).Where(i => items[i].Text is { IsActiveAndEnabled: true, Text.Length: > 0 }).ToList();
        int changed = which switch { "first" => texts[0], "last" => texts[^1], _ => texts[texts.Count / 2] };
        items[changed].Text!.Color = new Hexmarch.Engine.Rendering.Color(1f, 0f, 0f);
        world.RunFrame(1f / 60f);
        pass.DrawnState(world);
        var after = pass.StepStates.ToArray();

        Assert.Equal(before.Length, after.Length);
        // Entry n covers the first n widgets: the changed one is widget `changed`, covered from entry changed + 1 on.
        Assert.Equal(before[..(changed + 1)], after[..(changed + 1)]);
        for (int n = changed + 1; n < after.Length; n++) Assert.NotEqual(before[n], after[n]);
    }
}
