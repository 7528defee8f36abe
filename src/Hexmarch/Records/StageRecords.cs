using Hexmarch.Engine.Hosting;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Randomness;

namespace Hexmarch.Records;

/// <summary>
/// A plain run records every stage it plays, with a seed of its own unless one was asked for, and offers the kept
/// records on the Replays screen.
/// </summary>
internal static class StageRecords
{
    public static void Prepare(World world, int? seed)
    {
        var recording = world.Service<StageRecording>();
        recording.Enabled = true;
        recording.GameVersion = BuildVersion.Number;
        // The one draw outside a world's own random: a fresh run seed, which the record keeps.
        world.Service<WorldRandom>().RunSeed = seed is { } asked ? (ulong)asked : (ulong)Random.Shared.Next();
        // The Replays screen lists the kept records and watches one in a window of its own.
        var shelf = world.Service<Hexmarch.Content.Scenes.ReplayShelf>();
        shelf.List = () => ReplayListings.Read(StageRecordWriter.Existing(world.Service<Hexmarch.Engine.Storage.DataFolder>().Path));
        shelf.Watch = path => ReplayListings.Watch(path, world.Service<GameText>().Language.Code);
    }
}
