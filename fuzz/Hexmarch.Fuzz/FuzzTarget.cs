namespace Hexmarch.Fuzz;

/// <summary>
/// One reader under the fuzzer: the files the game's own writers make, to start from; tokens of its format, for
/// the mutator to splice in; and one run over an input. A run gives the outcome (which the fuzzer keeps inputs
/// for, one per distinct outcome) or throws <see cref="FuzzFailure"/> when the reader broke its contract. Any
/// other exception escaping the run is a crash of the reader.
/// </summary>
internal abstract class FuzzTarget
{
    public abstract string Name { get; }

    public abstract IEnumerable<byte[]> Seeds();

    public virtual IReadOnlyList<byte[]> Tokens => [];

    /// <summary>"ok" or the reader's problem, shortened to what tells code paths apart.</summary>
    public abstract string Run(byte[] input);

    /// <summary>
    /// Cuts a problem line down to the words that the reader says of its own: words copied from the input (key
    /// names, bad literals) and numbers (positions) would make every input an outcome of its own.
    /// </summary>
    protected static string Kind(string problem, byte[] input)
    {
        var text = System.Text.Encoding.Latin1.GetString(input);
        var kept = new List<string>(8);
        foreach (var word in problem.Split([' ', '.', ',', ';', ':', '(', ')', '\'', '"'], StringSplitOptions.RemoveEmptyEntries))
        {
            if (kept.Count == 8) break;
            if (word.Length < 2 || !word.All(char.IsAsciiLetter) || text.Contains(word, StringComparison.Ordinal)) continue;
            kept.Add(word);
        }
        return string.Join(' ', kept);
    }
}

/// <summary>The reader gave an answer it must not give (accepted a file and read back something else).</summary>
internal sealed class FuzzFailure(string message) : Exception(message);
