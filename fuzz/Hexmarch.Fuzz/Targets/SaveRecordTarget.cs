namespace Hexmarch.Fuzz.Targets;

/// <summary>
/// The save-record reader for both record types the game declares: it never throws, accepts only values the game
/// can make, and a record it accepts is written back and read back unchanged.
/// </summary>
internal sealed class SaveRecordTarget : FuzzTarget
{
    public override string Name => "save-record";

    // Record kinds of the stream format, and the lengths and ids its records carry.
    public override IReadOnlyList<byte[]> Tokens { get; } =
    [
        [0], [1], [4], [5], [6], [7], [8], [9], [10], [11], [12], [13], [14], [15], [16], [17],
        [9, 99, 0, 0, 0], [9, 1, 0, 0, 0], [0xFF, 0xFF, 0xFF, 0x7F], [0, 0, 0, 0x80], [0xFF, 0xFF, 0xFF, 0xFF],
        "System.Collections.Generic.List`1"u8.ToArray(), "_items"u8.ToArray(), "_size"u8.ToArray(), "money"u8.ToArray(),
    ];

    public override IEnumerable<byte[]> Seeds()
    {
        yield return Write(new SaveGameData { money = 250, EnemyId = [3, 1, 4], EnemyDeadId = [], NumberOfCollectibleOwned = 7 });
        yield return Write(new SaveGameData { money = 0, EnemyId = null!, EnemyDeadId = [9], NumberOfCollectibleOwned = 0 });
        yield return Write(new NationDatas { _nations = [2, 5, 0] });
        foreach (var file in SeedFiles.Of(Name)) yield return file;
    }

    public override string Run(byte[] input) => Read<SaveGameData>(input) + " / " + Read<NationDatas>(input);

    private static string Read<T>(byte[] input)
    {
        using var stream = new MemoryStream(input, writable: false);
        if (!NrbfRecordReader.TryRead<T>(stream, out var record, out var problem)) return Kind(problem ?? "", input);
        if (record is ISavedRecord checkable && checkable.ValueProblem() is { } bad)
            throw new FuzzFailure($"accepted a {typeof(T).Name} that {bad}");
        var again = Write(record!);
        using var back = new MemoryStream(again, writable: false);
        if (!NrbfRecordReader.TryRead<T>(back, out var reread, out var backProblem))
            throw new FuzzFailure($"accepted a {typeof(T).Name} that, written again, is refused: {backProblem}");
        if (!again.AsSpan().SequenceEqual(Write(reread!)))
            throw new FuzzFailure($"accepted a {typeof(T).Name} that, written again, reads back different");
        return "ok";
    }

    private static byte[] Write(object record) =>
        NrbfRecordWriter.Write(record, out var problem) ?? throw new FuzzFailure($"the writer refused a record the reader gave: {problem}");
}
