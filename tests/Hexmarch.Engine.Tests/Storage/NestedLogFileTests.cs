/*
 * Checks that log files opened through DevLog nest: lines go to the innermost open file, and
 * closing it returns output to the one around it. The test writes a line at each stage, then reads
 * both files once they are closed.
 */
using Hexmarch.Engine.Logging;

namespace Hexmarch.Engine.Tests.Storage;

/// <summary>A log file opened inside a run (a replay's scratch log) takes that run's lines only, and hands the run's own file back when closed.</summary>
[Collection(StorageCollection.Name)]
public sealed class NestedLogFileTests : IDisposable
{
    private readonly TempFolder _run = new();
    private readonly TempFolder _replay = new();

    /// <summary>
    /// The log is closed first, so no file is still open in a folder being deleted.
    /// </summary>
    public void Dispose()
    {
        DevLog.CloseFile();
        _run.Dispose();
        _replay.Dispose();
    }

    [Fact]
    public void The_inner_file_gets_the_lines_written_while_it_is_open_and_the_outer_file_gets_the_rest()
    {
        using (DevLog.Quiet())
        {
            using (DevLog.OpenFile(_run.Path))
            {
                DevLog.Info("run before the replay");
                // The inner file is disposed as soon as this one line is written, so the next line
                // already belongs to the outer file.
                using (DevLog.OpenFile(_replay.Path)) DevLog.Info("during the replay");
                DevLog.Info("run after the replay");
            }
            DevLog.Info("after the run");
        }

        var run = File.ReadAllText(_run.File(LogFile.FileName));
        var replay = File.ReadAllText(_replay.File(LogFile.FileName));
        Assert.Contains("run before the replay", run);
        Assert.Contains("run after the replay", run);
        Assert.DoesNotContain("during the replay", run);
        Assert.Contains("during the replay", replay);
        Assert.DoesNotContain("run after the replay", replay);
        Assert.DoesNotContain("after the run", run + replay);
    }
}
