/*
 * Writes a one-line console project that imports CompileAhead.targets, builds it with the
 * installed dotnet command and runs the result, once for each form of the package path. Both
 * commands go through Dotnet, which passes that path on in NUGET_PACKAGES and returns the exit
 * code with the captured output. The build must succeed before the run, since the run starts the
 * DLL it leaves under bin.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Hexmarch.App.Tests;

/// <summary>
/// The game's ahead-of-time step, built into a small program in a scratch folder with the package folder named
/// as players' set-ups name it: with and without its last slash.
/// </summary>
public class PackageFolderBuildTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_ahead_of_time_step_builds_whatever_form_the_package_folder_takes(bool trailingSlash)
    {
        // Trimming first gives both cases the same start whatever the variable held: false then
        // ends in no separator, true in exactly one. An unset or empty variable falls back to the
        // user profile's .nuget/packages.
        string packages = Path.TrimEndingDirectorySeparator(Environment.GetEnvironmentVariable("NUGET_PACKAGES") is { Length: > 0 } set
            ? set
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".nuget", "packages"));
        if (trailingSlash) packages += Path.DirectorySeparatorChar;
        var scratch = Directory.CreateTempSubdirectory("hexmarch-ahead-").FullName;
        try
        {
            string targets = Path.Combine(RepositoryFolder.Root, "src", "Hexmarch", "CompileAhead.targets");
            File.WriteAllText(Path.Combine(scratch, "Ahead.csproj"), $"""
                <Project Sdk="Microsoft.NET.Sdk">
                  <PropertyGroup>
                    <OutputType>Exe</OutputType>
                    <TargetFramework>net10.0</TargetFramework>
                  </PropertyGroup>
                  <Import Project="{targets}" />
                </Project>
                """);
            File.WriteAllText(Path.Combine(scratch, "Program.cs"), "System.Console.WriteLine(\"compiled ahead\");");

            // Without node reuse no MSBuild worker outlives the build to hold the redirected
            // output open.
            var build = Dotnet(scratch, packages, "build", "-nodeReuse:false", "-v:q", "-nologo");
            Assert.True(build.ExitCode == 0, build.ToString());
            string output = Path.Combine(scratch, "bin", "Debug", "net10.0", "Ahead.dll");
            // The program prints the same line compiled ahead or not, so only this file under obj
            // proves the step ran; other platforms check just build and run.
            if (RuntimeInformation.RuntimeIdentifier == "linux-x64")
                Assert.True(File.Exists(Path.Combine(scratch, "obj", "Debug", "net10.0", "ahead", "Ahead.dll")), "the program was not compiled ahead\n" + build);
            var run = Dotnet(scratch, packages, output);
            Assert.Equal("compiled ahead", run.Output.Trim());
        }
        finally { Directory.Delete(scratch, recursive: true); }
    }

    private static GameProcess.Result Dotnet(string folder, string packages, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { WorkingDirectory = folder, RedirectStandardOutput = true, RedirectStandardError = true };
        start.Environment["NUGET_PACKAGES"] = packages;
        start.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
        start.Environment["DOTNET_NOLOGO"] = "1";
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        // Both streams are drained while the process runs, as a full pipe would block it until the
        // timeout.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(4)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"dotnet {string.Join(' ', args)} did not finish in 4 minutes");
        }
        return new GameProcess.Result(process.ExitCode, stdout.Result, stderr.Result);
    }
}
