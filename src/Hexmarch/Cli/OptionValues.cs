using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Hexmarch.Cli;

/// <summary>
/// Options that read their own value and, on a mistake, say in one line what they need. A missing value is
/// the option's own mistake, not the parser's, so that `--scene --headless` says what --scene needs.
/// </summary>
internal static class OptionValues
{
    /// <summary>A switch that takes no value.</summary>
    public static Option<bool> Flag(string name, string description, params string[] aliases) =>
        new(name, aliases) { Description = description, Arity = ArgumentArity.Zero };

    // Each occurrence takes at most its one value; given twice, the last one holds.
    private static readonly ArgumentArity OneValueEach = ArgumentArity.ZeroOrMore;

    private static string LastValue(ArgumentResult result) => result.Tokens.Count > 0 ? result.Tokens[^1].Value : "";

    /// <summary>A whole number from min to max; anything else gets "NAME needs ..., not 'VALUE'".</summary>
    public static Option<int?> WholeNumber(string name, string helpName, string description, int min, int max, string needs) =>
        Valued<int?>(name, helpName, description, text =>
            int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= min && n <= max
                ? (n, null)
                : (null, $"{name} needs {needs}, not '{text}'"));

    /// <summary>One of a few names, in any case; anything else gets "NAME needs one of ..., not 'VALUE'".</summary>
    public static Option<string?> OneOf(string name, string helpName, string description, params string[] names) =>
        Valued<string?>(name, helpName, description, text =>
            names.FirstOrDefault(n => string.Equals(n, text.Trim(), StringComparison.OrdinalIgnoreCase)) is { } found
                ? (found, null)
                : (null, $"{name} needs one of {string.Join(", ", names)}{(string.IsNullOrWhiteSpace(text) ? "" : $", not '{text}'")}"));

    /// <summary>A text that must not be blank; a missing one gets "NAME needs WHAT".</summary>
    public static Option<string?> Text(string name, string helpName, string description, string needs) =>
        Valued<string?>(name, helpName, description, text =>
            !string.IsNullOrWhiteSpace(text) ? (text, null) : (null, $"{name} needs {needs}"));

    /// <summary>An option whose last value is read by <paramref name="read"/>: the value, or the one line saying what is wrong.</summary>
    private static Option<T> Valued<T>(string name, string helpName, string description, Func<string, (T Value, string? Problem)> read) =>
        new(name)
        {
            HelpName = helpName,
            Description = description,
            Arity = OneValueEach,
            AllowMultipleArgumentsPerToken = false,
            CustomParser = result =>
            {
                var (value, problem) = read(LastValue(result));
                if (problem is not null) result.AddError(problem);
                return value;
            },
        };

    /// <summary>The first thing wrong with the arguments, in one line, or null.</summary>
    public static string? FirstProblem(ParseResult parsed)
    {
        // A leading "[word]" would otherwise pass as a directive of the parser.
        if (parsed.Tokens.FirstOrDefault(static t => t.Type == TokenType.Directive) is { } directive)
            return $"unknown option '{directive.Value}' (try --help)";
        if (parsed.UnmatchedTokens.Count > 0) return $"unknown option '{parsed.UnmatchedTokens[0]}' (try --help)";
        if (parsed.Errors.Count == 0) return null;
        return parsed.Errors[0].Message.ReplaceLineEndings(" ").Trim();
    }
}
