using System.Globalization;

namespace Hexmarch.Raylib;

/// <summary>
/// Set HEXMARCH_FRAME_LOG=PATH to have one line a frame written to PATH, for counting in frames how soon a press
/// shows: "frame N input K plan P widgets W rest R", where K is how many window input events the frame took, P how
/// its picture was drawn (rest, overkept, whole, wholeandkeep), W how many UI widgets were drawn and R how its rest
/// ended (see <see cref="RestEnd"/>). Each line is
/// written once the frame has read the input that comes after it, so a press sent after line N was read is taken
/// by frame N + 1 at the earliest.
/// </summary>
internal sealed class FrameLog : IDisposable
{
    private readonly StreamWriter? _writer;

    private FrameLog(StreamWriter? writer) => _writer = writer;

    public static FrameLog FromEnvironment()
    {
        if (Environment.GetEnvironmentVariable("HEXMARCH_FRAME_LOG") is not { Length: > 0 } path) return new FrameLog(null);
        try
        {
            return new FrameLog(new StreamWriter(path, append: false) { AutoFlush = true });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Hexmarch: the frame log {path} cannot be written: {e.Message}");
            return new FrameLog(null);
        }
    }

    public bool IsOn => _writer is not null;

    public void Write(int frame, int input, FrameDrawing plan, int widgets, RestEnd rest) =>
        _writer?.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"frame {frame} input {input} plan {plan.ToString().ToLowerInvariant()} widgets {widgets} rest {rest.ToString().ToLowerInvariant()}"));

    public void Dispose() => _writer?.Dispose();
}
