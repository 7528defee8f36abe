using System.CommandLine;
using System.Diagnostics;
using Hexmarch.Content.Generator;

namespace Hexmarch.Cli;

/// <summary>
/// `prove-stage CODE`: the bot plays the generated stage of a code headless; exit code 0 when it won. The level
/// selector runs it as a process of its own, so that the trial's world never meets the running game's.
/// </summary>
internal static class ProveStageCommand
{
    public const string Name = "prove-stage";

    public static Command Build()
    {
        var code = new Argument<string>("code") { HelpName = "CODE" };
        var command = new Command(Name, "let the bot play the generated stage of a stage code headless; exit code 0 when it won");
        command.Arguments.Add(code);
        command.SetAction(parsed =>
        {
            if (GeneratedStage.ReadSeed(parsed.GetValue(code) ?? "", out var problem) is not { } stage)
            {
                Console.Error.WriteLine($"Hexmarch: {problem}");
                return 2;
            }
            var (level, trial) = GeneratedStage.Prove(stage);
            Console.WriteLine($"{GeneratedStage.Describe(stage, level)}: the bot {trial}");
            return trial.Won ? 0 : 1;
        });
        return command;
    }

    /// <summary>This executable (or the dotnet host with this assembly) with the arguments, its output read by the caller.</summary>
    public static ProcessStartInfo ThisProgram(params string[] args)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath ?? "dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        var entry = System.Reflection.Assembly.GetEntryAssembly()?.Location;
        if (Path.GetFileNameWithoutExtension(start.FileName).Equals("dotnet", StringComparison.OrdinalIgnoreCase) && entry is not null)
            start.ArgumentList.Add(entry);
        foreach (var a in args) start.ArgumentList.Add(a);
        return start;
    }

    /// <summary>Runs this executable's prove-stage on a code, for the selector; the orders of the bot's win (0 when its line gave none), none when it lost.</summary>
    public static async Task<int?> InChildProcess(StageCode code)
    {
        var start = ThisProgram(Name, code.ToString());
        try
        {
            using var process = Process.Start(start)!;
            var output = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            await process.WaitForExitAsync();
            var said = (await output).Trim();
            Hexmarch.Engine.Logging.DevLog.Info(said + (await errors).Trim());
            if (process.ExitCode != 0) return null;
            var orders = System.Text.RegularExpressions.Regex.Match(said, @"won with (\d+) orders");
            return orders.Success && int.TryParse(orders.Groups[1].Value, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int par) ? par : 0;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Hexmarch.Engine.Logging.DevLog.Error($"The bot's trial of stage {code} could not start: {e.Message}");
            return null;
        }
    }
}
