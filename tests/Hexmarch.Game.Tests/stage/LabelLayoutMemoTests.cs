/*
 * Checks that two shortcuts of the label layout change nothing that can be seen. Play runs a
 * seeded bot stage and records every label's offset and scale per frame, with the layout's memory
 * either kept or wiped. One test plays a stage both ways and compares the records; the other
 * compares the layout's reused obstacle list with a newly built one inside a single run.
 */
using Hexmarch.Content.Stage;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Rendering;
using Hexmarch.Engine.Ui;

namespace Hexmarch.Game.Tests.stage;

/// <summary>
/// The label layout writes its last results again when a frame brings it the same inputs: a played stage must put
/// every label, at every frame, exactly where it stands when each frame's layout is worked out afresh.
/// </summary>
public class LabelLayoutMemoTests : GameTest
{
    private static (List<string> Places, int Replays) Play(string scene, int stage, int frames, bool remember, Action<World>? everyFrame = null)
    {
        var world = BotStage.Start(scene, stage, seed: 5, shown: false);
        var places = new List<string>();
        for (int f = 0; f < frames && !world.QuitRequested; f++)
        {
            // Forgetting before each frame leaves the layout nothing to replay, so that run must
            // report zero replays.
            if (!remember) world.FindFirst<ArmyLabelLayout>()?.Memo.Forget();
            world.RunFrame(1f / 60f);
            everyFrame?.Invoke(world);
            // The round-trip format keeps every bit of the numbers that matters, so equal text
            // means equal positions, not merely close ones.
            places.Add(string.Join(" | ", world.FindAll<ArmyUi>()
                .Select(l => l._canvas?.Get<WorldCanvas>())
                .Where(c => c is not null)
                .Select(c => FormattableString.Invariant($"{c!.ScreenOffset.X:R} {c.ScreenOffset.Y:R} {c.FixedScale:R}"))));
        }
        return (places, world.FindFirst<ArmyLabelLayout>()?.Memo.Replays ?? 0);
    }

    [Theory]
    [InlineData(SandboxScene.Name, 0, 900)]
    [InlineData("03-archers-hill", 3, 1300)]
    public void Labels_stand_where_a_fresh_layout_puts_them_at_every_frame(string scene, int stage, int frames)
    {
        // Both runs share scene, stage and seed, so remembering is the only intended difference
        // between them.
        var (kept, replays) = Play(scene, stage, frames, remember: true);
        var (fresh, none) = Play(scene, stage, frames, remember: false);

        // These two minimums keep the comparison from passing on labels that stood still or a
        // memory that was hardly used.
        Assert.True(kept.Distinct().Count() > 20, "the labels hardly moved: nothing was compared");
        Assert.True(replays > 20, $"the kept layout was written again only {replays} times: nothing was compared");
        Assert.Equal(0, none);
        Assert.Equal(fresh.Count, kept.Count);
        for (int f = 0; f < kept.Count; f++) Assert.True(kept[f] == fresh[f], $"frame {f}: the labels stood at\n{kept[f]}\nwhere a fresh layout puts them at\n{fresh[f]}");
    }

    [Theory]
    [InlineData(SandboxScene.Name, 0, 900)]
    [InlineData("03-archers-hill", 3, 1300)]
    public void The_kept_list_of_widgets_gives_the_obstacles_a_fresh_search_gives(string scene, int stage, int frames)
    {
        int compared = 0, hud = 0;
        Play(scene, stage, frames, remember: true, world =>
        {
            if (world.FindFirst<ArmyLabelLayout>() is not { } layout || Camera.Main(world) is not { } camera) return;
            var kept = layout.ObstacleList;
            // Both lists collect from the same world, camera and head height after the frame has
            // run, so a difference can only come from what the kept list remembers. Order counts
            // as well as centre and size.
            kept.Collect(world, camera, layout._headHeight);
            var fresh = new LabelObstacles();
            fresh.Collect(world, camera, layout._headHeight);
            Assert.Equal(fresh.Boxes.Select(b => (b.Center, b.Size)), kept.Boxes.Select(b => (b.Center, b.Size)));
            compared++;
            hud = Math.Max(hud, fresh.Boxes.Count);
        });
        // Frames without a layout or camera are skipped, so over half must have been compared:
        // more than 450 of 900.
        Assert.True(compared > frames / 2 && hud > 3, $"{compared} frames compared, at most {hud} obstacles");
    }
}
