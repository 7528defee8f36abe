/*
 * Feeds mutated stage records to StageRecordReader.Parse and judges the answer. Seeds and Tokens
 * give FuzzRun its starting inputs and splice material, and Run handles one input at a time. A
 * refusal becomes a shortened outcome through Kind, while an accepted record must pass the checks
 * in Run or a FuzzFailure is thrown, which FuzzRun saves as a crash.
 */
namespace Hexmarch.Fuzz.Targets;

/// <summary>
/// The stage-record reader: it never throws, and a record it accepts holds only what the game writes: commands in
/// the order of their frames, states at the frames they name, no more frames than its states cover, and an end
/// at the frame the frames reach.
/// </summary>
internal sealed class StageRecordTarget : FuzzTarget
{
    public override string Name => "stage-record";

    public override IReadOnlyList<byte[]> Tokens { get; } = SeedFiles.Ascii(
        "\n", "{", "}", "[", "]", ",", "\"kind\":\"frames\"", "\"kind\":\"order\"", "\"kind\":\"state\"", "\"kind\":\"end\"",
        "\"kind\":\"buy\"", "\"kind\":\"undo\"", "\"kind\":\"start\"", "\"frame\":180", "\"frame\":-1", "50000000", "2147483647",
        "\"3c888889\"", "\"7fc00000\"", "\"ffffffff\"", "\"outcome\":\"won\"", "\"\\u202e\"", "\"\\ud800\"", "1e400");

    public override IEnumerable<byte[]> Seeds()
    {
        var start = """{"kind":"start","format":1,"game":"t","scene":"sandbox","level":"bench/sandbox.json","levelHash":"ab12","seed":"5","clock":["00000000","00000000","00000000"],"store":[["c0","i","1"],["Duration0","f","42c80000"],["ClanName","s","Azure"]]}""";
        // The run counts 10 and 5 add up to the end frame 15, and the commands at frame 11 sit
        // between the two runs.
        yield return System.Text.Encoding.UTF8.GetBytes(string.Join('\n', start,
            """{"kind":"frames","runs":[["3c888889","3f800000","3f800000",10]]}""",
            """{"kind":"order","frame":11,"army":"Azure army 0","q":1,"r":2}""",
            """{"kind":"buy","frame":11,"item":0}""", """{"kind":"undo","frame":11}""",
            """{"kind":"frames","runs":[["3c888889","3f800000","3f800000",5]]}""",
            """{"kind":"end","frame":15,"outcome":"left"}""") + "\n");
        foreach (var file in SeedFiles.Of(Name)) yield return file;
    }

    public override string Run(byte[] input)
    {
        var record = StageRecordReader.Parse(input, "r.jsonl", out var problem);
        if (record is null) return Kind(problem ?? "", input);
        if (problem is not null) throw new FuzzFailure($"gave a record and a problem: {problem}");
        int frames = record.FrameTimes.Count;
        if (record.Outcome is not null && record.Samples.Count > 0 && record.Samples[^1].Frame > frames)
            throw new FuzzFailure("accepted a state past the record's frames");
        // Equal frames pass, since several commands may share one, as the buy and undo in the seed
        // do.
        for (int i = 1; i < record.Commands.Count; i++)
            if (record.Commands[i].Frame < record.Commands[i - 1].Frame) throw new FuzzFailure("accepted commands out of the order of their frames");
        // Rounds the highest state frame down to a multiple of SampleFrames; if that were 100, a
        // state at 250 would give 200 and allow up to 300 frames. Without states the base is 0.
        int lastRegular = record.Samples.Count == 0 ? 0 : record.Samples.Max(s => s.Frame) / StageRecorder.SampleFrames * StageRecorder.SampleFrames;
        if (frames > lastRegular + StageRecorder.SampleFrames) throw new FuzzFailure($"accepted {frames} frames with states only up to frame {lastRegular}");
        if (record.Samples.Any(s => s.Frame > frames)) throw new FuzzFailure("accepted a state of a frame not recorded");
        // Samples long records: 1000 frames give a step of 15. Math.Max keeps the step at 1 below
        // 64 frames, where a zero step would loop forever.
        for (int i = 0; i < frames; i += Math.Max(1, frames / 64))
        {
            var time = record.FrameTimes[i];
            if (!float.IsFinite(time.RealDelta) || time.RealDelta < 0 || !float.IsFinite(time.Scale)) throw new FuzzFailure($"accepted a frame time {time}");
        }
        // Both texts contain "ok", which FuzzRun counts as accepted.
        return record.Outcome is null ? "ok, open" : "ok, ended";
    }
}
