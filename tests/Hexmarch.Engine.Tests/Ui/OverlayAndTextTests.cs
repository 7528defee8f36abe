/*
 * Tests the labels that behaviours draw on the ScreenOverlay, and how UiText breaks lines by the
 * widths of ApproximateTextMeasure. For the overlay, Hint registers while it is enabled and draws
 * two labels when called in a frame; the text tests call the measure directly and need no world.
 */
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Rendering;
using Hexmarch.Engine.Ui;

namespace Hexmarch.Engine.Tests.Ui;

public class OverlayAndTextTests
{
    private sealed class Hint : Behaviour, IOverlayDrawer
    {
        protected override void OnEnabled() => World.Service<ScreenOverlay>().Register(this);
        protected override void OnDisabled() => World.Service<ScreenOverlay>().Unregister(this);

        public void OnOverlay(ScreenOverlay overlay)
        {
            overlay.Label(10, 10, 200, 25, "WASD to move player");
            overlay.Color = Color.Red;
            overlay.LayoutLabel("second");
        }
    }

    [Fact]
    public void Overlay_labels_are_made_afresh_every_frame_by_enabled_drawers()
    {
        var world = new World();
        var obj = new SceneObject("Hint");
        var hint = obj.Add(new Hint());
        world.Add(obj);
        var overlay = world.Service<ScreenOverlay>();

        world.RunFrame(1f / 60);
        // The second frame would bring the count to four if the labels of the first were kept.
        world.RunFrame(1f / 60);
        Assert.Equal(2, overlay.Labels.Count);
        // White although the drawer set red at the end of the frame before, so the colour starts
        // anew each frame.
        Assert.Equal(new OverlayLabel(10, 10, 200, 25, "WASD to move player", Color.White, 16f), overlay.Labels[0]);
        Assert.Equal(Color.Red, overlay.Labels[1].Color);
        Assert.Equal(2f, overlay.Labels[1].Top);

        hint.Enabled = false;
        world.RunFrame(1f / 60);
        Assert.Empty(overlay.Labels);
    }

    /// <summary>
    /// At width 10 not even one word fits, yet words stay whole and take a line each.
    /// </summary>
    [Theory]
    [InlineData("Lvl1", 1000f, new[] { "Lvl1" })]
    [InlineData("one two three", 1000f, new[] { "one two three" })]
    [InlineData("one two three", 80f, new[] { "one two", "three" })]
    [InlineData("one two three", 10f, new[] { "one", "two", "three" })]
    [InlineData("a\nb c", 1000f, new[] { "a", "b c" })]
    public void Text_breaks_at_line_feeds_and_between_words_to_fit(string text, float width, string[] lines)
    {
        var label = new UiText { Text = text, FontSize = 20f, Wrap = true };
        Assert.Equal(lines, label.Lines(ApproximateTextMeasure.Instance, width));
    }

    [Fact]
    public void Approximate_widths_grow_with_size_and_letters()
    {
        var m = ApproximateTextMeasure.Instance;
        Assert.Equal(2f * m.Width("130", 20f, false), m.Width("130", 40f, false), 3);
        Assert.True(m.Width("WWW", 20f, false) > m.Width("iii", 20f, false) * 2f);
        // Digits of DejaVu Sans are 1303 of 2048 font units wide; an em is the size over 1.164.
        Assert.Equal(1303f / 2048f * 100f / 1.164f, m.Width("0", 100f, false), 3);
    }
}
