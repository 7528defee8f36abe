using System.CommandLine;

namespace Hexmarch.Cli;

/// <summary>
/// The whole command line: the play options on the root, and commands that do one job and quit (each sets
/// an action that returns the exit code). A command's options belong to it alone.
/// </summary>
internal static class CommandTree
{
    public static RootCommand Build()
    {
        var root = new RootCommand("Hexmarch, a strategy game on maps of hexagonal tiles");
        // The game prints its own help and version lines and takes every argument as it stands.
        root.Options.Clear();
        root.Directives.Clear();
        foreach (var option in PlayOptions.All) root.Options.Add(option);
        root.Validators.Add(PlayOptions.Validate);
        foreach (var command in Commands()) root.Subcommands.Add(command);
        // A plain start is run by the launcher itself; without an action of its own the root would demand a command.
        root.SetAction(static _ => 0);
        return root;
    }

    /// <summary>The commands beside the play options, in the order the help text lists them.</summary>
    private static IEnumerable<Command> Commands() => [CheckLevelsCommand.Build(), ParCommand.Build(), ProveStageCommand.Build(), CheckCommands.Monkey(), CheckCommands.Soak()];

    public static ParseResult Parse(IReadOnlyList<string> args) =>
        Build().Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });
}
