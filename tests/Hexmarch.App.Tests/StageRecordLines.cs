namespace Hexmarch.App.Tests;

/// <summary>
/// What a running game has written so far into the one stage record of its data folder: a state line every 180
/// frames of the stage and a line for each order. A test waits on these for the stage to have run on, or to have
/// taken an order, instead of for a length of time.
/// </summary>
internal static class StageRecordLines
{
    /// <summary>How many lines of the kind ("state", "order", ...) the record holds now; 0 while there is none.</summary>
    public static int Count(string dataFolder, string kind)
    {
        var folder = Path.Combine(dataFolder, "records");
        if (!Directory.Exists(folder) || Directory.GetFiles(folder, "*.jsonl") is not [var file]) return 0;
        string mark = $"\"kind\":\"{kind}\"";
        try
        {
            using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            using var reader = new StreamReader(stream);
            int n = 0;
            for (string? line = reader.ReadLine(); line is not null; line = reader.ReadLine())
                if (line.Contains(mark, StringComparison.Ordinal)) n++;
            return n;
        }
        catch (IOException) { return 0; }
    }
}
