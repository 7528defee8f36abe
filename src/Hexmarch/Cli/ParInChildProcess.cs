using System.Diagnostics;

namespace Hexmarch.Cli;

/// <summary>
/// The editor's Prove: this executable's `par FILE` in a process of its own, so that the bot's worlds never meet the
/// running game's. Each seed's line counts as progress; a cancel ends the child.
/// </summary>
internal static class ParInChildProcess
{
    public static async Task<bool> Run(string levelPath, Action<int> seedsDone, CancellationToken cancel)
    {
        var start = ProveStageCommand.ThisProgram("par", levelPath);
        Process process;
        try { process = Process.Start(start)!; }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Hexmarch.Engine.Logging.DevLog.Error($"The bot's trial of {levelPath} could not start: {e.Message}");
            return false;
        }
        using (process)
        {
            int done = 0;
            var errors = process.StandardError.ReadToEndAsync(CancellationToken.None);
            try
            {
                while (await process.StandardOutput.ReadLineAsync(cancel) is { } line)
                {
                    Hexmarch.Engine.Logging.DevLog.Info(line);
                    if (line.Contains(Hexmarch.Content.Trials.ParCommand.SeedMark, StringComparison.Ordinal)) seedsDone(++done);
                }
                await process.WaitForExitAsync(cancel);
            }
            catch (OperationCanceledException)
            {
                try { process.Kill(entireProcessTree: true); }
                catch (InvalidOperationException) { }
                return false;
            }
            var problems = (await errors).Trim();
            if (problems.Length > 0) Hexmarch.Engine.Logging.DevLog.Warning(problems);
            return process.ExitCode == 0;
        }
    }
}
