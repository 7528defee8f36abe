using System.Globalization;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Logging;
using Hexmarch.Engine.Storage;

namespace Hexmarch.Game.Tests.crash;

/// <summary>
/// The test assembly's entry point. The test runner never calls it; the kill test starts this assembly as a child
/// process that writes round after round and says "ack N" once round N is on the disk, and kills it mid-write.
/// </summary>
public static class ChildProcessEntry
{
    public const string PreferenceWriter = "preference-writer";
    public const string SaveWriter = "save-writer";
    public const string SaveFileName = "game.sav";
    public const int KeysPerRound = 12;
    public const int EnemiesPerRound = 3000;

    public static int Main(string[] args)
    {
        DevLog.ToConsole = false;
        switch (args)
        {
            case [PreferenceWriter, var path]: WritePreferences(path); return 0;
            case [SaveWriter, var folder]: WriteSaves(folder); return 0;
            default: return 2;
        }
    }

    private static void WritePreferences(string path)
    {
        var store = new PreferenceStore(path);
        int round = store.GetInt("round");
        var padding = new string('x', 40_000);
        while (true)
        {
            round++;
            store.SetInt("round", round);
            for (int k = 0; k < KeysPerRound; k++) store.SetInt("k" + k.ToString(CultureInfo.InvariantCulture), round);
            store.SetString("padding", round.ToString(CultureInfo.InvariantCulture) + padding);
            store.Flush();
            Ack(round);
        }
    }

    private static void WriteSaves(string folder)
    {
        var world = new World();
        world.Service<DataFolder>().Use(folder);
        var saverObject = new SceneObject("Saver");
        var saver = saverObject.Add<SaveGame>();
        world.Add(saverObject);
        var earlier = DurableFileReader.Read<SaveGameData>(world.Service<DataFolder>().Path + SaveFileName, "save file", GameLoader.Parse);
        int round = earlier.Found ? earlier.Value.money : 0;
        while (true)
        {
            round++;
            saver.SaveToFile(Round(round), SaveFileName);
            Ack(round);
        }
    }

    /// <summary>The record of a round: every value follows from the round, so a torn mix of two rounds shows.</summary>
    public static SaveGameData Round(int round) => new()
    {
        money = round,
        EnemyId = Enumerable.Range(round, EnemiesPerRound).ToList(),
        EnemyDeadId = [round],
        NumberOfCollectibleOwned = round % 1000,
    };

    private static void Ack(int round)
    {
        Console.Out.WriteLine("ack " + round.ToString(CultureInfo.InvariantCulture));
        Console.Out.Flush();
    }
}
