/*
 * Builds the help text by walking the command tree: a usage line, a row for each root option, then
 * each subcommand with its own options indented below it. Left makes the first column and Row pads
 * it and appends to the one StringBuilder.
 */
using System.CommandLine;
using System.Text;

namespace Hexmarch.Cli;

/// <summary>The help text, written from the options and commands themselves so that it never falls behind them.</summary>
internal static class UsageText
{
    /// <summary>
    /// A width to pad to, not a limit: "prove-stage [CODE ...]" has 22 characters, so its
    /// description starts four columns further right than the others.
    /// </summary>
    private const int LeftColumn = 18;

    public static string For(RootCommand root)
    {
        var text = new StringBuilder("Usage: Hexmarch [options]");
        if (root.Subcommands.Count > 0) text.Append("\n       Hexmarch COMMAND [options]");
        text.Append("\n\n");
        foreach (var option in root.Options) Row(text, Left(option), option.Description);
        if (root.Subcommands.Count > 0)
        {
            text.Append("\nCommands:\n");
            foreach (var command in root.Subcommands)
            {
                var arguments = string.Concat(command.Arguments.Select(a => $" [{a.HelpName ?? a.Name} ...]"));
                Row(text, command.Name + arguments, command.Description);
                foreach (var option in command.Options) Row(text, "  " + Left(option), option.Description);
            }
        }
        // Row ends every line with a newline; the last is dropped because the caller's WriteLine
        // adds one.
        return text.ToString().TrimEnd('\n');
    }

    private static string Left(Option option) =>
        option.HelpName is { Length: > 0 } value ? $"{option.Name} {value}" : option.Name;

    private static void Row(StringBuilder text, string left, string? description) =>
        text.Append("  ").Append(left.PadRight(LeftColumn)).Append("  ").Append(description).Append('\n');
}
