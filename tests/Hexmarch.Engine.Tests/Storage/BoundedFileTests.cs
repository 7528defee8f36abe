/*
 * Checks that BoundedFile reads regular files up to a byte limit and turns down everything else
 * with a stated problem. Make puts a real file, folder, pipe, socket or link in a temporary
 * folder, and the tests hand its path to the reader and compare the outcome. The tests need a
 * Unix-like system, as they use mkfifo, /dev and /proc. Reads that could hang run on another
 * thread under a time limit.
 */
using System.Diagnostics;
using System.Net.Sockets;
using Hexmarch.Engine.Storage;

namespace Hexmarch.Engine.Tests.Storage;

public sealed class BoundedFileTests
{
    /// <summary>
    /// Opening a FIFO for reading normally waits for a writer, and none ever comes here. The wait
    /// on the task gives up after this time with a TimeoutException, so a blocking read fails the
    /// test instead of hanging the run.
    /// </summary>
    private static readonly TimeSpan NeverBlocks = TimeSpan.FromSeconds(30);

    /// <summary>Makes the named kind of thing in the folder and gives its path.</summary>
    private static string Make(TempFolder folder, string kind) => Make(folder, kind, out _);

    /// <param name="open">What must stay open while the thing is used (a socket's file goes when it closes).</param>
    private static string Make(TempFolder folder, string kind, out IDisposable? open)
    {
        open = null;
        string path = folder.File("thing");
        switch (kind)
        {
            case "file": File.WriteAllText(path, "hello\n"); break;
            case "empty": File.WriteAllBytes(path, []); break;
            // One byte over the limit of 100 that the test passes.
            case "large": File.WriteAllBytes(path, new byte[101]); break;
            case "folder": Directory.CreateDirectory(path); break;
            case "fifo": Run("mkfifo", path); break;
            // Binding creates the socket's file, and the socket goes back through open so that the
            // caller decides when it closes.
            case "socket":
                var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                socket.Bind(new UnixDomainSocketEndPoint(path));
                open = socket;
                break;
            case "zero-link": File.CreateSymbolicLink(path, "/dev/zero"); break;
            // The link leads to a FIFO, so the reader has to judge the target and not the link.
            case "fifo-link": Run("mkfifo", path + "-target"); File.CreateSymbolicLink(path, path + "-target"); break;
            case "dangling-link": File.CreateSymbolicLink(path, folder.File("nowhere")); break;
            case "missing": break;
            // The path runs through a regular file as if it were a folder. The system reports this
            // differently from a missing name, yet the reader must call both missing.
            case "under-a-file": File.WriteAllText(path, "x"); return Path.Combine(path, "inside");
            default: throw new ArgumentException(kind);
        }
        return path;
    }

    /// <summary>
    /// A tool that is not installed makes Process.Start throw, and one that fails trips the exit
    /// code check, so a test never goes on without its FIFO.
    /// </summary>
    private static void Run(string tool, string argument)
    {
        using var process = Process.Start(tool, [argument]);
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
    }

    [Theory]
    [InlineData("file", null, false)]
    [InlineData("empty", null, false)]
    [InlineData("large", "it is larger than 100 bytes", false)]
    [InlineData("folder", "it is a folder, not a file", false)]
    [InlineData("fifo", "it is a FIFO (named pipe), not a file", false)]
    [InlineData("fifo-link", "it is a FIFO (named pipe), not a file", false)]
    [InlineData("socket", "it is a socket, not a file", false)]
    [InlineData("zero-link", "it is a character device, not a file", false)]
    [InlineData("dangling-link", "there is no such file", true)]
    [InlineData("missing", "there is no such file", true)]
    [InlineData("under-a-file", "there is no such file", true)]
    public async Task Only_a_regular_file_within_its_limit_is_read(string kind, string? problem, bool missing)
    {
        using var folder = new TempFolder();
        string path = Make(folder, kind, out var open);
        // Here _ is a real variable, not a discard. It is disposed before the folder, in reverse
        // order of declaration, and a null is simply skipped.
        using var _ = open;
        var read = await Task.Run(() => BoundedFile.Read(path, limit: 100)).WaitAsync(NeverBlocks);
        if (problem is null)
        {
            Assert.True(read.Ok, read.Problem);
            Assert.Equal(File.ReadAllBytes(path), read.Content);
        }
        else
        {
            Assert.False(read.Ok);
            Assert.Contains(problem, read.Problem);
            Assert.Equal(missing, read.Missing);
        }
    }

    [Theory]
    [InlineData("/dev/zero", "it is a character device, not a file")]
    [InlineData("/dev/urandom", "it is a character device, not a file")]
    [InlineData("/dev/null", "it is a character device, not a file")]
    [InlineData("/proc/self/maps", "it is larger than 16 bytes")]
    public void The_limit_counts_the_bytes_read_not_the_size_reported(string path, string problem)
    {
        // /proc files report a length of 0 and hold far more.
        var read = BoundedFile.Read(path, limit: 16);
        Assert.False(read.Ok);
        Assert.Equal(problem, read.Problem);
    }

    /// <summary>
    /// The sizes sit just below, at and just above 65,536 bytes, where a reader working in blocks
    /// of that size would slip, and 300,000 needs several such blocks. Apart from the 70,000 case,
    /// the limit equals the size, so the limit itself must be allowed.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(65_535, 70_000)]
    [InlineData(65_536, 65_536)]
    [InlineData(65_537, 65_537)]
    [InlineData(300_000, 300_000)]
    public void A_file_up_to_its_limit_reads_whole(int size, int limit)
    {
        using var folder = new TempFolder();
        var content = new byte[size];
        // Seeding with the size gives the same bytes on every run.
        new Random(size).NextBytes(content);
        File.WriteAllBytes(folder.File("f"), content);
        var read = BoundedFile.Read(folder.File("f"), limit);
        Assert.True(read.Ok, read.Problem);
        Assert.Equal(content, read.Content);
        // One byte less than the size must be refused. For size 0 the limit is -1 and the result
        // is ignored, but the call still must not throw.
        Assert.False(BoundedFile.Read(folder.File("f"), size - 1L).Ok && size > 0);
    }

    /// <summary>
    /// A leading byte order mark is dropped, the pair C3 A9 decodes to one letter, and FF, which
    /// cannot occur in UTF-8, gives null text and a problem.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0xEF, 0xBB, 0xBF, (byte)'a' }, "a")]
    [InlineData(new byte[] { (byte)'a', 0xC3, 0xA9 }, "aé")]
    [InlineData(new byte[] { (byte)'a', 0xFF }, null)]
    public void Text_must_be_utf8(byte[] bytes, string? text)
    {
        using var folder = new TempFolder();
        File.WriteAllBytes(folder.File("t"), bytes);
        var read = BoundedFile.ReadText(folder.File("t"), 100, out var got);
        Assert.Equal(text, got);
        Assert.Equal(text is null ? "it is not UTF-8 text" : null, read.Problem);
    }

    [Fact]
    public async Task A_stream_is_opened_only_on_a_regular_file()
    {
        using var folder = new TempFolder();
        string fifo = Make(folder, "fifo");
        // A null stream yields the problem text; a stream that did open yields "opened", which
        // fails the comparison below.
        var opened = await Task.Run(() => BoundedFile.OpenStream(fifo, out var problem, out _) is null ? problem : "opened").WaitAsync(NeverBlocks);
        Assert.Equal("it is a FIFO (named pipe), not a file", opened);
        File.WriteAllText(folder.File("plain"), "abc");
        using var stream = BoundedFile.OpenStream(folder.File("plain"), out var none, out _);
        Assert.Null(none);
        Assert.Equal("abc", new StreamReader(stream!).ReadToEnd());
    }
}
