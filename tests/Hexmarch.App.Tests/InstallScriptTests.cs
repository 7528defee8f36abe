/*
 * Runs the install and uninstall scripts from release/linux with /bin/sh on a small game folder
 * built in a scratch directory. HOME, and XDG_DATA_HOME when a case sets it, point into that
 * directory, so the real user's menu and icons stay out of it. The test compares what the install
 * wrote with its sources, then checks that the uninstall leaves just the user's own entry.
 * ExecPath undoes the escaping of the Exec line, so that it can be compared with the real path.
 */
using System.Diagnostics;
using System.Text;

namespace Hexmarch.App.Tests;

/// <summary>
/// The Linux archive's install script puts a desktop entry and the icons in the user's data folder, and its
/// uninstall script takes exactly those away again.
/// </summary>
public class InstallScriptTests : IDisposable
{
    private readonly string _scratch = Directory.CreateTempSubdirectory("hexmarch-install-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_scratch, recursive: true); } catch (IOException) { }
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// The third folder name carries the characters that need care in a shell script or an Exec
    /// line: space, dollar, double quote, percent, backslash and backtick.
    /// </summary>
    [Theory]
    [InlineData("Hexmarch", false)]
    [InlineData("Hexmarch", true)]
    [InlineData("my games/Hex $march \"1\" 100% \\ `x`", false)]
    public void Install_puts_the_entry_and_icons_in_place_and_uninstall_takes_them_away(string folder, bool ownDataHome)
    {
        if (!OperatingSystem.IsLinux()) return;
        string game = Path.Combine(_scratch, folder);
        Directory.CreateDirectory(Path.Combine(game, "Icon"));
        foreach (var script in new[] { "install.sh", "uninstall.sh" })
            File.Copy(Path.Combine(RepositoryFolder.Root, "release", "linux", script), Path.Combine(game, script));
        foreach (var png in Directory.GetFiles(Path.Combine(RepositoryFolder.Root, "src", "Hexmarch.Raylib", "Icon"), "hexmarch-*.png"))
            File.Copy(png, Path.Combine(game, "Icon", Path.GetFileName(png)));
        File.WriteAllText(Path.Combine(game, "Hexmarch"), "#!/bin/sh\n");
        File.SetUnixFileMode(Path.Combine(game, "Hexmarch"), UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        string home = Path.Combine(_scratch, "home");
        // Without XDG_DATA_HOME, the desktop convention is .local/share under HOME. The other
        // folder has a space in its name, which an unquoted variable in a script would split.
        string data = ownDataHome ? Path.Combine(_scratch, "xdg data") : Path.Combine(home, ".local", "share");
        // Something of the user's own beside what the script writes, which the uninstall must leave alone.
        string mine = Path.Combine(data, "applications", "mine.desktop");
        Directory.CreateDirectory(Path.GetDirectoryName(mine)!);
        File.WriteAllText(mine, "[Desktop Entry]\n");

        var install = Shell(Path.Combine(game, "install.sh"), home, ownDataHome ? data : null);
        Assert.True(install.ExitCode == 0, install.ToString());

        string entry = File.ReadAllText(Path.Combine(data, "applications", "hexmarch.desktop"));
        Assert.StartsWith("[Desktop Entry]\n", entry);
        Assert.Equal(game + "/Hexmarch", ExecPath(entry));
        Assert.Contains("\nIcon=hexmarch\n", entry);
        foreach (int size in new[] { 16, 24, 32, 48, 64, 128, 256, 512 })
            Assert.Equal(File.ReadAllBytes(Path.Combine(game, "Icon", $"hexmarch-{size}.png")),
                File.ReadAllBytes(Path.Combine(data, "icons", "hicolor", $"{size}x{size}", "apps", "hexmarch.png")));

        var uninstall = Shell(Path.Combine(game, "uninstall.sh"), home, ownDataHome ? data : null);
        Assert.True(uninstall.ExitCode == 0, uninstall.ToString());
        // Lists files at every depth but no folders, so empty folders left behind do not fail the
        // test.
        Assert.Equal([mine], Directory.GetFiles(data, "*", SearchOption.AllDirectories));
        Assert.True(File.Exists(Path.Combine(game, "Hexmarch")));
    }

    /// <summary>The program an entry's Exec line starts: one quoted argument, unescaped as desktops read it.</summary>
    private static string ExecPath(string entry)
    {
        // Single throws unless there is exactly one Exec line.
        string line = entry.Split('\n').Single(l => l.StartsWith("Exec=", StringComparison.Ordinal))["Exec=".Length..];
        // First the escapes of every string value, then the quoting of the argument.
        var value = new StringBuilder();
        // Turns each pair of backslashes into one and keeps the rest. A dollar in the path is
        // written \\$, becomes \$ here and $ in the loop below; a backslash is written as four,
        // becomes two, then one.
        for (int i = 0; i < line.Length; i++)
            value.Append(line[i] == '\\' && i + 1 < line.Length && line[i + 1] == '\\' ? line[++i] : line[i]);
        // A single percent sign starts a field code in an Exec line, so a literal one is written
        // twice: 100%% stands for 100%.
        string quoted = value.ToString().Replace("%%", "%");
        Assert.True(quoted.Length >= 2 && quoted[0] == '"' && quoted[^1] == '"', $"not one quoted argument: {line}");
        var path = new StringBuilder();
        // Skips the outer quotes. A backslash makes the next character literal; a quote, backtick
        // or dollar without one fails the test.
        for (int i = 1; i < quoted.Length - 1; i++)
        {
            if (quoted[i] == '\\') i++;
            else Assert.DoesNotContain(quoted[i], "\"`$");
            path.Append(quoted[i]);
        }
        return path.ToString();
    }

    private static GameProcess.Result Shell(string script, string home, string? dataHome)
    {
        var start = new ProcessStartInfo("/bin/sh") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(script);
        start.Environment["HOME"] = home;
        // The child inherits the test runner's environment, so the variable has to be removed, or
        // a value set there would send the files elsewhere.
        if (dataHome is null) start.Environment.Remove("XDG_DATA_HOME");
        else start.Environment["XDG_DATA_HOME"] = dataHome;
        using var process = Process.Start(start)!;
        // Both streams are read while the script runs; a script that filled an unread pipe would
        // block and never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        process.WaitForExit(30_000);
        return new GameProcess.Result(process.ExitCode, output.Result, errors.Result);
    }
}
