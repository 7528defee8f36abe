using System.Globalization;
using Hexmarch.Engine.Storage;

namespace Hexmarch.Engine.Tests.Storage;

/// <summary>
/// The test assembly's entry point. The test runner never calls it; the crash test starts this assembly as a
/// child process with "preference-writer FILE" and kills it while it writes.
/// </summary>
public static class ChildProcessEntry
{
    public const string WriterCommand = "preference-writer";
    public const int KeysPerRound = 12;

    public static int Main(string[] args)
    {
        if (args is not [WriterCommand, var path]) return 2;
        var store = new PreferenceStore(path);
        int round = store.GetInt("round");
        var padding = new string('x', 40_000);
        for (bool first = true; ; first = false)
        {
            round++;
            store.SetInt("round", round);
            for (int k = 0; k < KeysPerRound; k++) store.SetInt("k" + k.ToString(CultureInfo.InvariantCulture), round);
            store.SetString("padding", round.ToString(CultureInfo.InvariantCulture) + padding);
            store.Flush();
            if (first) Console.WriteLine("writing");
        }
    }
}
