/*
 * Defines the `par` command's arguments and, when it is invoked, turns the parsed values into a
 * call of the worker class in Content.Trials, whose result becomes the exit code.
 */
using System.CommandLine;

namespace Hexmarch.Cli;

/// <summary>`par [FILE ...]`: the bot plays each stage over a few seeds and writes its fewest orders into the file as "par".</summary>
internal static class ParCommand
{
    public const string Name = "par";

    public static Command Build()
    {
        var files = new Argument<string[]>("files") { Arity = ArgumentArity.ZeroOrMore, HelpName = "FILE" };
        var difficulty = OptionValues.OneOf("--difficulty", "LEVEL", "measure and write the par of LEVEL: easy, normal (the default) or hard", "easy", "normal", "hard");
        var command = new Command(Name, "let the bot win each stage (the campaign's, or those named) over a few seeds and write its par");
        command.Arguments.Add(files);
        command.Options.Add(difficulty);
        command.SetAction(parsed =>
        {
            var folder = Directory.GetCurrentDirectory();
            var named = parsed.GetValue(files) ?? [];
            // The worker has the same name as this class, so it needs its namespace in front. With
            // no files named, it picks the list itself from the current folder.
            var list = named.Length > 0 ? named : Content.Trials.ParCommand.DefaultFiles(folder);
            // Without --difficulty there is no name to parse and Normal is used.
            var chosen = DifficultyNames.TryParse(parsed.GetValue(difficulty), out var asked) ? asked : Difficulty.Normal;
            return Content.Trials.ParCommand.Run(list, Console.Out, folder, chosen);
        });
        return command;
    }
}
