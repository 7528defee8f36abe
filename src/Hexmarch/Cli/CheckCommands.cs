/*
 * Each method builds one command whose options are read only when its action runs; the action
 * fills in defaults for what was not given and returns the run's exit code.
 */
using System.CommandLine;
using Hexmarch.Checks;
using static Hexmarch.Cli.OptionValues;

namespace Hexmarch.Cli;

/// <summary>`monkey` and `soak`: the game played headless by random input or by the bot, checked after every frame.</summary>
internal static class CheckCommands
{
    public static Command Monkey()
    {
        var seed = WholeNumber("--seed", "N", "the seed of the random input", 0, int.MaxValue, "a whole number");
        var frames = WholeNumber("--frames", "N", "frames of random input per scene (3000)", 1, int.MaxValue, "a whole number of frames above 0");
        var scene = Text("--scene", "NAME|INDEX", "only this scene", "a scene name or index");
        var command = new Command("monkey", "random input over every scene, checking every frame; exit code 0 when nothing broke");
        command.Options.Add(seed);
        command.Options.Add(frames);
        command.Options.Add(scene);
        // Without --scene the value is null, which MonkeyRun takes as the whole build list. The
        // exit code is 0 for no breach, 1 for breaches and 2 for a scene it cannot find.
        command.SetAction(parsed => MonkeyRun.Run(parsed.GetValue(seed) ?? 1, parsed.GetValue(frames) ?? 3000, parsed.GetValue(scene), Console.Out));
        return command;
    }

    public static Command Soak()
    {
        var minutes = WholeNumber("--minutes", "N", "keep going for N minutes (60)", 0, 100_000, "a whole number of minutes");
        var passes = WholeNumber("--passes", "N", "stop after N passes over the stages", 1, int.MaxValue, "a whole number above 0");
        var seed = WholeNumber("--seed", "N", "the seed of the first pass", 0, int.MaxValue, "a whole number");
        var command = new Command("soak", "the bot over every stage until the time is up, checking every frame and the memory; exit code 0 when all held");
        command.Options.Add(minutes);
        command.Options.Add(passes);
        command.Options.Add(seed);
        // The run ends at whichever limit comes first; without --passes only the time counts.
        // SoakRun plays the first pass whatever the clock says, so --minutes 0 gives exactly one
        // pass.
        command.SetAction(parsed => SoakRun.Run(TimeSpan.FromMinutes(parsed.GetValue(minutes) ?? 60), parsed.GetValue(passes) ?? int.MaxValue,
            (ulong)(parsed.GetValue(seed) ?? 1), Console.Out));
        return command;
    }
}
