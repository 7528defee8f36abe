/*
 * Builds the sandbox in a new World for each call of Facings, runs 40 frames and returns the
 * rotation of each soldier's state machine. The test calls it with seeds 5, 6 and 5 again, so
 * anything the second world leaves behind would show in the third.
 */
using System.Numerics;
using Hexmarch.Content;
using Hexmarch.Content.Stage;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Randomness;
using Hexmarch.Engine.Storage;

namespace Hexmarch.Game.Tests.stage;

/// <summary>The stage draws only from its world's seeded random: a seed gives the same stage, whatever ran before.</summary>
public class DeterminismTests : GameTest
{
    private static Quaternion[] Facings(ulong seed)
    {
        GameStatics.ResetAll();
        var world = new World(GameScenes.CreateBuildList());
        world.Service<PreferenceStore>().UseFile(Path.Combine(Path.GetTempPath(), $"hexmarch-seed-{Guid.NewGuid():N}.json"));
        // The seed must be in place before LoadNow, because building the stage may already draw
        // from it.
        world.Service<WorldRandom>().RunSeed = seed;
        world.Scenes.LoadNow(SandboxScene.Name);
        world.RunFrames(40, 1f / 60f);
        return world.FindAll<PlayerStateMachine>(includeInactive: true).Select(s => s.Placement.Rotation).ToArray();
    }

    [Fact]
    public void The_same_seed_gives_the_same_soldier_facings_whatever_world_ran_in_between()
    {
        var first = Facings(5);
        var other = Facings(6);
        var again = Facings(5);

        Assert.NotEmpty(first);
        Assert.Equal(first, again);
        // Without this check a stage that ignored its seed would pass.
        Assert.NotEqual(first, other);
    }
}
