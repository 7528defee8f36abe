/*
 * Captures the development log and compares its lines with what the logging helpers should write.
 * Talker calls the inherited helpers, which write only while its debugger flag is on, so the same
 * calls are tested with the flag off and on. The last test covers the static logs and their colour
 * markup.
 */
using Hexmarch.Engine.Logging;
using MosselUtility;

namespace Hexmarch.Game.Tests.util;

public class LoggingTests : GameTest
{
    private sealed class Talker : BehaviourX
    {
        public void All()
        {
            PrintLog("info", LogType.Info);
            PrintLog("warn", LogType.Warning);
            PrintLog("bad", LogType.Exception);
            // 7 stands for an unknown log type, which is expected to come out as Info.
            PrintLog("odd", (LogType)7);
            ShowLog("id", 42);
            ShowColorLog("id", null, "green");
        }
    }

    [Fact]
    public void Switchable_log_writes_nothing_while_off()
    {
        var talker = Spawn<Talker>();
        using var log = DevLog.Capture();
        talker.All();
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Switchable_log_writes_each_level_while_on()
    {
        var talker = Spawn<Talker>();
        talker.debugger = true;
        using var log = DevLog.Capture();
        talker.All();
        Assert.Equal(new[]
        {
            new LogLine(LogLevel.Info, "info"), new LogLine(LogLevel.Warning, "warn"), new LogLine(LogLevel.Error, "bad"),
            new LogLine(LogLevel.Info, "odd"), new LogLine(LogLevel.Info, "id : 42"),
            new LogLine(LogLevel.Info, "<color=green>id : </color> Null"),
        }, log.Lines);
    }

    [Fact]
    public void Fixed_logs_always_write_and_colour_only_the_identifier()
    {
        using var log = DevLog.Capture();
        TarveloLogs.ShowLog("quiet", 1);
        TarveloLogs.GameFlowMissing();
        // Single also proves that the "quiet" call before it wrote nothing.
        var line = Assert.Single(log.Lines).Text;
        Assert.StartsWith("<color=red>Game flow service is missing  : </color> ", line);
        // The 9 is the length of the closing tag with its space, so the slice keeps only the
        // message, which must reach the terminal unchanged.
        Assert.Equal("\u001b[31mGame flow service is missing  : \u001b[0m " + line[(line.IndexOf("</color> ") + 9)..], ColorMarkup.ToTerminal(line));
    }
}
