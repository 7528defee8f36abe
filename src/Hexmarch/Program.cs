/*
 * Turns the arguments into one run of the game and an exit code. Launcher.Run goes through a chain
 * of gates, each returning early: argument mistakes, help, version, other commands, level and
 * stage checks, data folder, report, display, replay, folder lock. Only a plain start that passes
 * them all builds a world, beside its window unless headless, and hands both to a host for the
 * frame loop. Afterwards the recording is finished and the preferences are flushed.
 */
using System.Runtime.InteropServices;
using Hexmarch.Content.Sprites;
using Hexmarch;
using Hexmarch.Cli;
using Hexmarch.Content;
using Hexmarch.Content.Levels;
using Hexmarch.Content.Stage;
using Hexmarch.Content.Generator;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Hosting;
using Hexmarch.Engine.Logging;
using Hexmarch.Engine.Storage;
using Hexmarch.Raylib;
using Hexmarch.Records;

return Launcher.Run(args);

namespace Hexmarch
{
    internal static class Launcher
    {
        /// <summary>
        /// For a start that can't go ahead as asked: bad arguments, an unusable or locked data
        /// folder, no display. Content that was found but failed, such as a level with problems or
        /// a stage the bot lost, gives 1 instead.
        /// </summary>
        public const int UsageExitCode = 2;

        public static int Run(string[] args)
        {
            StartUp.Mark("runtime");
            // CommandLine.Parse takes these same steps but drops the parse result, which is needed
            // below to recognise and invoke a command.
            var parsed = CommandTree.Parse(args);
            if (OptionValues.FirstProblem(parsed) is { } error)
            {
                Console.Error.WriteLine($"Hexmarch: {error}");
                return UsageExitCode;
            }
            var options = PlayOptions.Read(parsed);
            if (options.Help)
            {
                Console.WriteLine(CommandLine.Usage);
                return 0;
            }
            if (options.Version)
            {
                Console.WriteLine($"Hexmarch {BuildVersion.Text}");
                return 0;
            }
            // A command other than a plain start does its one job and returns its exit code.
            if (parsed.CommandResult.Command != parsed.RootCommandResult.Command) return parsed.Invoke();
            // Reached only after help, version and the commands have returned, so those short jobs
            // start no spare work.
            SpareCores.StartAhead();

            if (options.LevelPath is not null)
            {
                // The loaded level is dropped here; the load serves to print its problems in the
                // terminal before a window opens.
                LevelFile.Load(options.LevelPath, out var problems, LevelScene.ShownName(options.LevelPath));
                foreach (var problem in problems) Console.Error.WriteLine(problem);
                if (problems.Count > 0) return 1;
            }

            // An empty value asks for a new stage and skips both checks. With H1-000001A and no
            // file of that name, the code parses, so this check passes and the next one, for files
            // only, is skipped.
            if (options.Edit is { Length: > 0 } edit && !File.Exists(edit) && StageCode.Parse(edit, out _) is null)
            {
                Console.Error.WriteLine($"Hexmarch: --edit: there is no file '{edit}', and it is no stage code (like H1-000001A)");
                return UsageExitCode;
            }
            if (options.Edit is { Length: > 0 } editFile && File.Exists(editFile) && Hexmarch.Content.Editor.PlayerStages.Open(editFile, out var editProblems) is null)
            {
                foreach (var problem in editProblems) Console.Error.WriteLine(problem);
                return 1;
            }

            (StageCode Code, Hexmarch.Content.Levels.LevelData Level, int Par)? generated = null;
            if (options.GenerateSeed is not null || options.Daily)
            {
                string? seedProblem = null;
                // The daily stage wins when a seed is given too. Its date is taken in UTC, so
                // players in different time zones get the same stage at the same moment.
                var code = options.Daily ? StageCode.Daily(DateOnly.FromDateTime(DateTime.UtcNow))
                    : GeneratedStage.ReadSeed(options.GenerateSeed!, out seedProblem);
                if (code is not { } stage)
                {
                    Console.Error.WriteLine($"Hexmarch: --generate: {seedProblem}");
                    return UsageExitCode;
                }
                // The trial can run in this process because the game's world isn't built yet;
                // later trials go through the Prover set below, in a child process.
                var (level, trial) = GeneratedStage.Prove(stage);
                Console.WriteLine($"{GeneratedStage.Describe(stage, level)}: the bot {trial}");
                if (!trial.Won)
                {
                    Console.Error.WriteLine($"Hexmarch: the bot could not win stage {stage}, so it is not offered; try another seed");
                    return 1;
                }
                // The number of orders in the bot's win becomes the stage's par.
                generated = (stage, level, trial.Orders);
            }

            if (!DataFolder.TryMake(options.DataDir ?? DataFolder.Default, out var dataFolder, out var folderProblem))
            {
                Console.Error.WriteLine(options.DataDir is null
                    ? $"Hexmarch: the data folder: {folderProblem}; choose another with --data-dir"
                    : $"Hexmarch: --data-dir: {folderProblem}");
                return UsageExitCode;
            }
            // A report only gathers files: it needs no window.
            if (options.Report) return ReportRun.Run(dataFolder);
            if (!options.Headless && DisplayProbe.Problem() is { } noDisplay)
            {
                Console.Error.WriteLine($"Hexmarch: {noDisplay}; run with --headless to play without a window");
                return UsageExitCode;
            }
            StartUp.Mark("command line");
            // Comes before the lock because a replay writes to a scratch folder of its own, so one
            // can be watched while a running game holds the data folder.
            if (options.ReplayPath is not null || options.WatchPath is not null) return ReplayRun.Run(options);
            // Held until Run returns, and released after the log is disposed in the finally block.
            using var folderLock = DataFolderLock.Take(dataFolder, out var lockProblem);
            if (folderLock is null)
            {
                Console.Error.WriteLine($"Hexmarch: {lockProblem}");
                return UsageExitCode;
            }
            var log = DevLog.OpenFile(dataFolder);
            // Methods compiled at start-up are recorded, and compiled ahead on spare cores at the next start.
            System.Runtime.ProfileOptimization.SetProfileRoot(dataFolder);
            System.Runtime.ProfileOptimization.StartProfile("startup.jit");
            RaylibHost? window = null;
            try
            {
                void Prepare(World world)
                {
                    world.Service<DataFolder>().Use(dataFolder);
                    var stage = world.Service<GeneratedStageChoice>();
                    if (generated is { } chosen) stage.Choose(chosen.Code, chosen.Level, chosen.Par);
                    stage.Prover = ProveStageCommand.InChildProcess;
                }
                // Before the window's UI pass starts painting every known sprite ahead.
                GameIcons.Register();
                var start = options.Headless ? WorldStart.Here(options, Prepare) : WorldStart.Beside(options, Prepare);
                // Made while the world is built: its passes start asking the system for what they will need, and the
                // window opens hidden as most starts ask for it, to be put right once the preferences are read.
                window = options.Headless ? null : new RaylibHost();
                StartUp.Mark("host");
                window?.Open(WindowRequest.Usual);
                // No window request means the start failed. A return doesn't pass through the
                // catch below, so the hidden window is closed here.
                if (start.Window is not { } opening)
                {
                    window?.CloseUnused();
                    Console.Error.WriteLine($"Hexmarch: {start.Problem}");
                    return UsageExitCode;
                }
                if (window?.Problem is { } noWindow)
                {
                    Console.Error.WriteLine($"Hexmarch: {noWindow}");
                    return UsageExitCode;
                }
                // The second call applies the window settings that came with the built world to
                // the window opened hidden above.
                window?.Open(opening.Window);
                var world = start.World;
                // A display lost in the middle of a frame: this frame's changes of the preferences are kept too.
                DisplayLoss.BeforeExit = () => world.Service<PreferenceStore>().Flush();
                IHost host = window is not null ? window : new HeadlessHost();
                // SIGTERM and SIGINT end the game as Quit does, after the frame, with everything kept; a second one
                // while it is still stopping ends the process at once.
                int? signalled = null;
                using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c => Stop(c, 143));
                using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, c => Stop(c, 130));
                // Exit codes follow the shell convention of 128 plus the signal number: 143 for
                // SIGTERM (15), 130 for SIGINT (2). A second signal returns before Cancel is set,
                // which leaves the default action to end the process.
                void Stop(PosixSignalContext context, int exitCode)
                {
                    if (signalled is not null) return;
                    signalled = exitCode;
                    context.Cancel = true;
                    world.Quit(exitCode);
                }
                int code = host.Run(world, opening.Run);
                world.Service<StageRecording>().Finish();
                code = GameScenes.Finish(world, code);
                // Flushed last, so that preferences changed while the recording and the scenes
                // finish are written too.
                world.Service<PreferenceStore>().Flush();
                return code;
            }
            catch
            {
                // A world that could not be built leaves no window behind.
                window?.CloseUnused();
                throw;
            }
            finally
            {
                log.Dispose();
            }
        }
    }
}
