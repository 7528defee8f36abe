/*
 * Feeds StageRecordReader.Parse hand-written records and checks either the values read or the
 * exact place and wording of the refusal. The constants are valid lines which the tests join with
 * newlines, putting one broken or misplaced line among them. A refusal is a null record plus a
 * problem that starts with the file name and, where a line is at fault, its number counted from 1.
 * FrameRuns, which holds frame times as runs, is tested here on its own.
 */
using System.Text;

namespace Hexmarch.Game.Tests.record;

/// <summary>A record file is untrusted: a broken one is refused with one line naming the line and what is wrong.</summary>
public class RecordReaderTests
{
    private const string Start = """{"kind":"start","format":1,"game":"t","scene":"sandbox","level":"sandbox.json","levelHash":"ab12","seed":"5","clock":["00000000","00000000","00000000"],"store":[["c0","i","1"],["Duration0","f","42c80000"],["ClanName","s","Azure"]]}""";
    /// <summary>
    /// One run: three values as hex text and the number of frames that share them, here 10. End
    /// names frame 10 to match.
    /// </summary>
    private const string Frames = """{"kind":"frames","runs":[["3c888889","3f800000","3f800000",10]]}""";
    private const string Order = """{"kind":"order","frame":3,"army":"Azure army 0","q":1,"r":2}""";
    private const string End = """{"kind":"end","frame":10,"outcome":"left"}""";

    /// <summary>
    /// The name r.jsonl is only a label for the problem text; no file is opened.
    /// </summary>
    private static StageRecord? Parse(string text, out string? problem) => StageRecordReader.Parse(Encoding.UTF8.GetBytes(text), "r.jsonl", out problem);

    [Fact]
    public void A_record_as_the_game_writes_it_reads_back_whole()
    {
        var record = Parse(string.Join('\n', Start, Frames, Order, """{"kind":"buy","frame":5,"item":0}""", """{"kind":"undo","frame":6}""", End) + "\n", out var problem);
        Assert.Null(problem);
        Assert.Equal(("sandbox", "sandbox.json", 5UL), (record!.Start.Scene, record.Start.LevelFile, record.Start.Seed));
        // The start line carries three store entries, one of each type mark: i, f and s.
        Assert.Equal(3, record.Start.Store.Count);
        Assert.Equal(10, record.FrameTimes.Count);
        // Index 9 is the last of the 10 frames, so the run must answer for each of its frames and
        // not just its first.
        Assert.Equal(1f / 60f, record.FrameTimes[9].RealDelta, 6);
        Assert.Equal([CommandKind.Order, CommandKind.Buy, CommandKind.Undo], record.Commands.Select(c => c.Kind));
        Assert.Equal("left", record.Outcome);
    }

    [Fact]
    public void A_last_line_cut_short_by_a_crash_is_left_out()
    {
        // There is no newline after the cut line, and that is what sets it apart: a similar
        // fragment followed by further lines is refused as "not a record line". The order before
        // it must survive.
        var record = Parse(string.Join('\n', Start, Frames, Order, """{"kind":"order","frame":7,"ar"""), out var problem);
        Assert.Null(problem);
        Assert.Single(record!.Commands);
    }

    [Theory]
    [InlineData("", 0, "not a stage record")]
    [InlineData(Frames, 1, "does not begin with its start line")]
    [InlineData("""{"kind":"start","format":2}""", 1, "record format 2")]
    [InlineData("""{"kind":"start","format":1,"game":"t","scene":"sandbox","level":"../../x.json","levelHash":"ab","seed":"5","clock":["00000000","00000000","00000000"],"store":[]}""", 1, "out of the levels folder")]
    [InlineData("""{"kind":"start","format":1,"game":"t","scene":"sandbox","level":"x.json","levelHash":"ab","seed":"-5","clock":["00000000","00000000","00000000"],"store":[]}""", 1, "seed")]
    [InlineData("""{"kind":"start","format":1,"game":"t","scene":"sandbox","level":"x.json","levelHash":"ab","seed":"5","clock":["7fc00000","00000000","00000000"],"store":[]}""", 1, "clock")]
    [InlineData("""{"kind":"frames","runs":[["7f800000","3f800000","3f800000",10]]}""", 2, "frame time out of range")]
    [InlineData("""{"kind":"frames","runs":[["3c888889","42c80001","3f800000",10]]}""", 2, "time scale out of range")]
    [InlineData("""{"kind":"frames","runs":[["3c888889","3f800000","3f800000",0]]}""", 2, "more frames")]
    [InlineData("""{"kind":"frames","runs":[["3c888889","3f800000","3f800000",60000000]]}""", 2, "more frames")]
    [InlineData("""{"kind":"order","frame":3,"army":"","q":1,"r":2}""", 2, "names no army")]
    [InlineData("""{"kind":"order","frame":3,"army":"A","q":100001,"r":2}""", 2, "tile is out of range")]
    [InlineData("""{"kind":"order","frame":-1,"army":"A","q":1,"r":2}""", 2, "frame number out of range")]
    [InlineData("""{"kind":"order","frame":3,"army":"A","q":"one","r":2}""", 2, "wrong kind")]
    [InlineData("""{"kind":"order","frame":3,"army":"A","q":1}""", 2, "wrong kind")]
    [InlineData("""{"kind":"buy","frame":3,"item":9}""", 2, "shop entry 9")]
    [InlineData("""{"kind":"end","frame":3,"outcome":"crashed"}""", 2, "ending 'crashed'")]
    [InlineData("""{"kind":"state","frame":0,"hash":"0000000000000000","armies":[],"gold":"00000000","technology":"00000000","weapon":0,"captured":[],"draws":0}""", 2, "does not match its own hash")]
    [InlineData("""{"kind":"state","frame":3,"hash":"x","armies":[["A","7f800000",0,0,"normal","00000000","00000000"]],"gold":"00000000","technology":"00000000","weapon":0,"captured":[],"draws":0}""", 2, "health out of range")]
    [InlineData("""{"kind":"teleport","frame":3}""", 2, "of kind 'teleport'")]
    [InlineData("[1, 2]", 2, "not a record line")]
    [InlineData("{\"kind\":", 2, "not a record line")]
    public void A_broken_line_is_named_by_its_number_and_its_fault(string line, int lineNumber, string expected)
    {
        string text = lineNumber switch
        {
            0 => line,
            1 => line + "\n" + Frames + "\n",
            _ => Start + "\n" + line + "\n" + End + "\n",
        };
        Assert.Null(Parse(text, out var problem));
        Assert.Contains(expected, problem);
        if (lineNumber > 0) Assert.StartsWith($"r.jsonl:{lineNumber}: ", problem);
        // The problem is shown as one line, so text quoted from the record must not break it.
        Assert.DoesNotContain("\n", problem!);
    }

    /// <summary>
    /// Well formed, but placed after 20 frames by the case that uses it; the complaint expected
    /// there is about its place.
    /// </summary>
    private const string State10 = """{"kind":"state","frame":10,"hash":"0000000000000000","armies":[],"gold":"00000000","technology":"00000000","weapon":0,"captured":[],"draws":0}""";

    /// <summary>A record is held to what the game writes of a stage's frames, so a replay costs no more than its file.</summary>
    [Theory]
    [InlineData(4, "a line after the record's end", Frames, End, Order)]
    [InlineData(4, "a line after the record's end", Frames, End, End)]
    [InlineData(3, "the end names frame 11, but 10 frames were recorded", Frames, """{"kind":"end","frame":11,"outcome":"won"}""")]
    [InlineData(2, "the end names frame 10, but 0 frames were recorded", End)]
    [InlineData(2, "frames past 180 without the state", """{"kind":"frames","runs":[["3c888889","3f800000","3f800000",181]]}""")]
    [InlineData(3, "frames past 180 without the state", """{"kind":"frames","runs":[["3c888889","3f800000","3f800000",100]]}""", """{"kind":"frames","runs":[["3c888889","3f800000","3f800000",81]]}""")]
    [InlineData(2, "frames past 180 without the state", """{"kind":"frames","runs":[["3c888889","3f800000","3f800000",50000000]]}""")]
    [InlineData(3, "a state of frame 10 after 20 recorded frames", """{"kind":"frames","runs":[["3c888889","3f800000","3f800000",20]]}""", State10)]
    public void Frames_beyond_what_the_game_writes_are_refused(int lineNumber, string expected, params string[] lines)
    {
        Assert.Null(Parse(string.Join('\n', [Start, .. lines]) + "\n", out var problem));
        Assert.StartsWith($"r.jsonl:{lineNumber}: ", problem);
        Assert.Contains(expected, problem);
    }

    [Fact]
    public void Frame_runs_keep_their_times_in_order_without_a_slot_per_frame()
    {
        // The runs cover indices 0 to 2 (a), 3 to 5 (b, added in two parts) and 6 onwards (a). The
        // count is 3 + 1 + 2 + 1,000,000,000, so 1,000,000,005 is the last valid index and the
        // count itself must throw. Storing a billion frames one by one would take gigabytes.
        var runs = new FrameRuns();
        var a = new FrameTime(1f / 60f, 1f, 1f);
        var b = new FrameTime(1f / 30f, 0f, 1f);
        runs.Add(a, 3);
        runs.Add(b, 1);
        runs.Add(b, 2);
        runs.Add(a, 1_000_000_000);
        Assert.Equal(1_000_000_006, runs.Count);
        Assert.Equal([a, a, a, b, b, b, a, a], new[] { 0, 1, 2, 3, 4, 5, 6, 1_000_000_005 }.Select(i => runs[i]));
        Assert.Throws<ArgumentOutOfRangeException>(() => runs[1_000_000_006]);
    }

    [Fact]
    public void Commands_out_of_the_order_of_their_frames_are_refused()
    {
        Assert.Null(Parse(string.Join('\n', Start, """{"kind":"undo","frame":6}""", Order) + "\n", out var problem));
        Assert.Equal("r.jsonl:3: a command of frame 3 after one of frame 6", problem);
    }

    [Fact]
    public void Bytes_that_are_not_text_are_refused()
    {
        // The byte 0xff can't occur in UTF-8. The fault belongs to the file as a whole, so no line
        // number is given.
        Assert.Null(StageRecordReader.Parse([0xff, 0xfe, 0x00, 0x41], "r.jsonl", out var problem));
        Assert.Equal("r.jsonl: not a text file", problem);
    }
}
