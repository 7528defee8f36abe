/*
 * Builds the release archive with the repository's script, checks its size, unpacks it and runs
 * the unpacked game from a third folder. The steps depend on each other in that order, each using
 * what the one before left in the scratch folder. The private Run starts the script, tar and the
 * unpacked game with a time limit and collects their output; GameProcess.Run supplies only the
 * version text to compare with.
 */
using System.Diagnostics;

namespace Hexmarch.App.Tests;

/// <summary>
/// The Linux release archive, built as release/build.sh builds it (self-contained and trimmed), unpacked in a
/// folder of its own and started from another: it plays the whole campaign headless and names its version.
/// </summary>
[LongRunning]
public class TrimmedBuildTests : IDisposable
{
    /// <summary>
    /// The largest archive allowed, 30 MiB or 31,457,280 bytes.
    /// </summary>
    private const long MostBytes = 30L * 1024 * 1024;
    private readonly string _scratch = Directory.CreateTempSubdirectory("hexmarch-release-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_scratch, recursive: true); } catch (IOException) { }
        GC.SuppressFinalize(this);
    }

    [Fact]
    public void The_trimmed_linux_archive_plays_the_campaign_headless_from_any_folder()
    {
        // On other systems the test returns here and counts as passed, not as skipped.
        if (!OperatingSystem.IsLinux()) return;
        string archives = Path.Combine(_scratch, "out");
        // The script's output folder is set to the one searched next. Turning off node reuse keeps
        // MSBuild workers from outliving the build; one that did could hold the redirected pipes
        // open, and Run would go on waiting for their end.
        var build = Run(RepositoryFolder.Root, TimeSpan.FromMinutes(8), Path.Combine(RepositoryFolder.Root, "release", "build.sh"), ["linux-x64"],
            new() { ["HEXMARCH_RELEASE_OUT"] = archives, ["MSBUILDDISABLENODEREUSE"] = "1" });
        Assert.True(build.ExitCode == 0, build.ToString());
        string archive = Assert.Single(Directory.GetFiles(archives, "Hexmarch-*-linux-x64.tar.gz"));
        Assert.InRange(new FileInfo(archive).Length, 1, MostBytes);

        // The space in the name puts a path with a space to the test as well.
        string unpacked = Path.Combine(_scratch, "unpacked here");
        Directory.CreateDirectory(unpacked);
        // No target folder is given, so tar unpacks into its working folder.
        Assert.Equal(0, Run(unpacked, TimeSpan.FromMinutes(1), "tar", ["-xzf", archive]).ExitCode);
        string game = Path.Combine(unpacked, "Hexmarch", "Hexmarch");
        Assert.Contains("## How to play", File.ReadAllText(Path.Combine(unpacked, "Hexmarch", "README.md")));
        Assert.True(File.Exists(Path.Combine(unpacked, "Hexmarch", "install.sh")));

        // Started from a folder that is neither the game's nor the repository's.
        string elsewhere = Path.Combine(_scratch, "elsewhere");
        Directory.CreateDirectory(elsewhere);
        var version = Run(elsewhere, TimeSpan.FromMinutes(1), game, ["--version"]);
        // The expected text comes from the game itself, so a new version number needs no change
        // here.
        Assert.Equal(GameProcess.Run(TimeSpan.FromMinutes(1), "--version").Output, version.Output);
        var campaign = Run(elsewhere, TimeSpan.FromMinutes(5), game, ["--headless", "--autoplay", "--data-dir", Path.Combine(_scratch, "data")]);
        Assert.True(campaign.ExitCode == 0, campaign.ToString());
        Assert.EndsWith("result: won", campaign.Output.Trim());
        Assert.DoesNotContain("exception", campaign.Output + campaign.Errors, StringComparison.OrdinalIgnoreCase);
    }

    private static GameProcess.Result Run(string folder, TimeSpan limit, string program, string[] args, Dictionary<string, string>? environment = null)
    {
        var start = new ProcessStartInfo(program) { WorkingDirectory = folder, RedirectStandardOutput = true, RedirectStandardError = true };
        // ArgumentList passes each argument whole, so paths with spaces need no quoting.
        foreach (var a in args) start.ArgumentList.Add(a);
        foreach (var (name, value) in environment ?? []) start.Environment[name] = value;
        using var process = Process.Start(start)!;
        // Both streams are read while the program runs: one that fills a pipe nobody reads would
        // block and never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(limit))
        {
            // The whole tree is killed because the build script starts programs of its own.
            // Assert.Fail then throws, so no result is returned.
            process.Kill(entireProcessTree: true);
            Assert.Fail($"{program} {string.Join(' ', args)} did not finish in {limit.TotalMinutes:0} minutes");
        }
        return new GameProcess.Result(process.ExitCode, output.Result, errors.Result);
    }
}
