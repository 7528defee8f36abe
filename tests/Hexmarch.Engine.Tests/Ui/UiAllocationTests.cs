/*
 * Guards the steady state of the UI against garbage: once warmed up, layout, hit test and image
 * geometry must not allocate a single byte. The scene mixes a sprite frame, a grid of buttons and
 * a radial fill, and the same work is repeated on one reused vertex list.
 */
using System.Numerics;
using Hexmarch.Engine.Rendering;
using Hexmarch.Engine.Ui;

namespace Hexmarch.Engine.Tests.Ui;

public class UiAllocationTests
{
    [Fact]
    public void Steady_layout_and_image_geometry_allocate_nothing()
    {
        var ui = new UiFixture();
        var panel = UiBuild.Image(ui.Canvas, "Panel", SpriteLibrary.Frame, Color.White, UiBuild.Middle, Vector2.Zero, new Vector2(400, 300));
        panel.Owner.Add(new UiGrid { CellSize = new Vector2(50, 50) });
        for (int i = 0; i < 6; i++) UiBuild.Button(panel.Owner, $"B{i}", "x", Color.White, UiBuild.Middle, Vector2.Zero, Vector2.One);
        var pie = UiBuild.Image(ui.Canvas, "Pie", SpriteLibrary.Circle, Color.White, UiBuild.Middle, Vector2.Zero, new Vector2(50, 50));
        pie.Fill = ImageFill.Radial;
        pie.FillAmount = 0.7f;
        ui.Start();
        var mesh = new List<UiVertex>(1024);
        void Work()
        {
            ui.Ui.Layout();
            ui.Ui.HitTest(new Vector2(640, 360));
            var items = ui.Ui.Items;
            for (int i = 0; i < items.Count; i++)
            {
                var item = items[i];
                if (item.Image is null) continue;
                mesh.Clear();
                ImageMesh.Build(item.Image, item.LocalMin, item.Size, new Vector2(64, 64), mesh);
            }
        }
        // Runs once before counting, so that one-time costs such as list growth and static set-up
        // are not charged to the measured rounds.
        Work();

        // Counts this thread only, so tests running in parallel do not disturb the number.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++) Work();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
