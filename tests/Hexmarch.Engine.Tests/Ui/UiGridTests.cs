/*
 * Checks where UiGrid puts a panel's children by comparing screen centres with positions worked
 * out by hand. Each test builds a panel under the fixture's canvas, adds the grid and the
 * children, and calls Start to get a first layout; two of them then change something and run
 * another frame. The fixture's screen and reference resolution are both 1280 by 720, so the sizes
 * used here read directly as screen pixels, with y growing upwards.
 */
using System.Numerics;
using Hexmarch.Engine.Rendering;
using Hexmarch.Engine.Ui;

namespace Hexmarch.Engine.Tests.Ui;

public class UiGridTests
{
    [Fact]
    public void Cells_fill_rows_from_the_top_left_inside_the_padding()
    {
        var ui = new UiFixture();
        var panel = UiBuild.Rect(ui.Canvas, "Grid", UiBuild.BottomLeft, Vector2.Zero, new Vector2(340, 400), UiBuild.BottomLeft);
        // Three columns use up the inner width exactly: 3 * 100 + 2 * 10 = 320. The first centre
        // is at x = 10 + 50 and y = 400 - 10 - 25.
        panel.Owner.Add(new UiGrid { CellSize = new Vector2(100, 50), Spacing = new Vector2(10, 20), Padding = UiPadding.All(10) });
        var cells = Enumerable.Range(0, 5)
            .Select(i => UiBuild.Image(panel.Owner, $"Cell{i}", null, Color.White, UiBuild.Middle, Vector2.Zero, new Vector2(1, 1)).Rect!)
            .ToList();
        ui.Start();

        // 3 columns fit in 340 - 20; the parent's top edge is at y = 400.
        Assert.Equal(new Vector2(60, 365), cells[0].ScreenCenter);
        Assert.Equal(new Vector2(170, 365), cells[1].ScreenCenter);
        Assert.Equal(new Vector2(280, 365), cells[2].ScreenCenter);
        // The second row lies one cell height and one gap lower: 365 - 50 - 20 = 295.
        Assert.Equal(new Vector2(60, 295), cells[3].ScreenCenter);
        // The cells were built 1 by 1, so this size comes from the grid.
        Assert.Equal(new Vector2(100, 50), cells[4].Size);

        // An inactive child gives up its slot, so the third cell moves from x = 280 to 170.
        cells[1].Owner.SetActive(false);
        ui.Frame();
        Assert.Equal(new Vector2(170, 365), cells[2].ScreenCenter);
    }

    [Fact]
    public void A_child_moved_after_the_arrangement_stays_moved_until_the_children_change()
    {
        var ui = new UiFixture();
        var panel = UiBuild.Rect(ui.Canvas, "Grid", UiBuild.Middle, Vector2.Zero, new Vector2(400, 200));
        // Two cells form a block 200 wide around the screen's middle (640, 360), from x = 540,
        // which puts the centres at 590 and 690.
        panel.Owner.Add(new UiGrid { CellSize = new Vector2(100, 100), Align = UiAlign.Center });
        var a = UiBuild.Rect(panel.Owner, "A", UiBuild.Middle, Vector2.Zero, Vector2.One);
        var b = UiBuild.Rect(panel.Owner, "B", UiBuild.Middle, Vector2.Zero, Vector2.One);
        ui.Start();
        Assert.Equal(new Vector2(590, 360), a.ScreenCenter);
        Assert.Equal(new Vector2(690, 360), b.ScreenCenter);

        a.Placement.Position += new Vector3(0, 80, 0);
        ui.Frame();
        Assert.Equal(new Vector2(590, 440), a.ScreenCenter);

        // A third child causes a new arrangement that also undoes A's manual move: the block now
        // starts at 490, so A's centre is at 540 and back on y = 360.
        UiBuild.Rect(panel.Owner, "C", UiBuild.Middle, Vector2.Zero, Vector2.One);
        ui.Frame();
        Assert.Equal(new Vector2(540, 360), a.ScreenCenter);
    }

    [Theory]
    // children, columns, where the last child's centre lies: a list in columns fills each column before the next
    [InlineData(5, 2, 160f, 325f)]
    [InlineData(4, 3, 160f, 325f)]
    [InlineData(3, 2, 160f, 375f)]
    public void Cells_fill_each_column_top_to_bottom_when_asked(int count, int columns, float lastX, float lastY)
    {
        var ui = new UiFixture();
        var panel = UiBuild.Rect(ui.Canvas, "Grid", UiBuild.BottomLeft, Vector2.Zero, new Vector2(400, 400), UiBuild.BottomLeft);
        // The column count fixes the rows, rounded up: 5 cells in 2 columns need 3 rows, so the
        // last (index 4) is second in column two, at x = 50 + 110 and y = 375 - 50. Four cells in
        // 3 columns need 2 rows and fill only two columns.
        panel.Owner.Add(new UiGrid { CellSize = new Vector2(100, 50), Spacing = new Vector2(10, 0), Columns = columns, ColumnsFirst = true });
        var cells = Enumerable.Range(0, count)
            .Select(i => UiBuild.Rect(panel.Owner, $"Cell{i}", UiBuild.Middle, Vector2.Zero, Vector2.One))
            .ToList();
        ui.Start();

        Assert.Equal(new Vector2(50, 375), cells[0].ScreenCenter);
        Assert.Equal(new Vector2(50, 325), cells[1].ScreenCenter);
        Assert.Equal(new Vector2(lastX, lastY), cells[^1].ScreenCenter);
    }
}
