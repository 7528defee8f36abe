/*
 * Starts the game through GameProcess with a place it can't use and checks the refusal. Each row
 * of Places pairs a case name, which the test turns into arguments and environment, with words the
 * error line must contain. The cases share one temporary folder, made for each test and deleted by
 * Dispose.
 */
namespace Hexmarch.App.Tests;

/// <summary>A data folder, screenshot path or display that cannot be used gets one line and exit code 2, never a crash.</summary>
public sealed class BadPlaceTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("hexmarch-app-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Each read writes the file again, so a case that uses this path finds an ordinary file there.
    /// </summary>
    private string AFile
    {
        get
        {
            var path = Path.Combine(_dir, "a-file");
            File.WriteAllText(path, "not a folder");
            return path;
        }
    }

    public static TheoryData<string, string> Places => new()
    {
        { "data-dir is a file", "is a file, not a folder" },
        { "data-dir under a file", "is a file" },
        { "data-dir cannot be made", "cannot make the folder" },
        { "screenshot under a file", "is a file" },
        { "screenshot is a folder", "is a folder, not a file" },
        { "no display", "no display" },
        { "a display nobody answers", "does not answer" },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void A_place_that_cannot_be_used_gets_one_line_and_exit_code_2(string place, string said)
    {
        var env = new Dictionary<string, string?>();
        // The screenshot cases run without --headless, because the parser refuses the two
        // together. Under /proc no folder can be made, and the fresh GUID keeps the name from
        // existing already. The two display cases fall through to the default and differ only in
        // their environment.
        string[] args = place switch
        {
            "data-dir is a file" => ["--headless", "--data-dir", AFile],
            "data-dir under a file" => ["--headless", "--data-dir", Path.Combine(AFile, "saves", "deeper")],
            "data-dir cannot be made" => ["--headless", "--data-dir", "/proc/hexmarch-" + Guid.NewGuid().ToString("N")],
            "screenshot under a file" => ["--frames", "1", "--data-dir", _dir, "--screenshot", Path.Combine(AFile, "shot.png")],
            "screenshot is a folder" => ["--frames", "1", "--data-dir", _dir, "--screenshot", _dir],
            _ => ["--frames", "1", "--data-dir", _dir],
        };
        if (place == "no display") { env["DISPLAY"] = null; env["WAYLAND_DISPLAY"] = null; }
        if (place == "a display nobody answers") { env["DISPLAY"] = ":1729"; env["WAYLAND_DISPLAY"] = null; }

        var result = GameProcess.Run(TimeSpan.FromSeconds(60), env, args);

        Assert.True(result.ExitCode == 2, result.ToString());
        // Assert.Single fails on a second line, so a stack trace after the message would be
        // caught.
        var line = Assert.Single(result.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("Hexmarch: ", line);
        Assert.Contains(said, line);
        Assert.Equal("", result.Output.Trim());
    }
}
