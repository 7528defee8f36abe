/*
 * Builds the command that hands the named paths, or the default folders when none are named, to
 * ContentCheck and returns its result as the exit code.
 */
using System.CommandLine;
using Hexmarch.Content.Data;

namespace Hexmarch.Cli;

/// <summary>`check-levels [FILE|FOLDER ...]`: the content check, with no window; exit code 0 when every file is clean.</summary>
internal static class CheckLevelsCommand
{
    public const string Name = "check-levels";

    public static Command Build()
    {
        var paths = new Argument<string[]>("paths") { Arity = ArgumentArity.ZeroOrMore, HelpName = "FILE|FOLDER" };
        var command = new Command(Name, "check every level and tuning file (or those named) and print each problem as file:line:column");
        command.Arguments.Add(paths);
        command.SetAction(parsed =>
        {
            // Read when the command runs, not when it is built; it serves both to find the default
            // folders and as the check's own folder argument.
            var folder = Directory.GetCurrentDirectory();
            var named = parsed.GetValue(paths) ?? [];
            return ContentCheck.Run(named.Length > 0 ? named : ContentCheck.DefaultFolders(folder), Console.Out, folder);
        });
        return command;
    }
}
