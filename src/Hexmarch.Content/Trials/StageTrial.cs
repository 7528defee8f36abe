using Hexmarch.Content.Data;
using Hexmarch.Content.Levels;
using Hexmarch.Content.Stage;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Hosting;
using Hexmarch.Engine.Scenes;
using Hexmarch.Engine.Storage;

namespace Hexmarch.Content.Trials;

/// <summary>
/// The bot as level tester: plays one stage in a world of its own, headless at 1/60 s a frame, in a scratch data
/// folder so that no saved progress, mark or record of the player's is read or touched, and says how it went.
/// The orders counted are those the stage accepted, as the win panel counts a player's.
/// </summary>
public static class StageTrial
{
    /// <summary>Enough for the largest stage many times over; a stage still running after this is not winnable by the bot.</summary>
    public const int DefaultFrameLimit = 60 * 60 * 15;

    /// <param name="Finished">False when the frame limit came first.</param>
    /// <param name="MidpointGold">The gold the captures had paid by the middle frame of the round: what a player who bought nothing holds then.</param>
    /// <param name="MidpointPurchases">The weapon levels the bot had bought by that frame.</param>
    public sealed record Result(bool Won, bool Finished, int Orders, int Purchases, int Frames, float MidpointGold = 0f, int MidpointPurchases = 0)
    {
        public override string ToString() =>
            Finished ? $"{(Won ? "won" : "lost")} with {Orders} orders and {Purchases} weapon level{(Purchases == 1 ? "" : "s")} bought in {Frames} frames" : $"still running after {Frames} frames";
    }

    /// <param name="buys">Whether the bot buys weapon levels when it can.</param>
    /// <param name="difficulty">What the stage is played on; its level file's own entry for it counts.</param>
    /// <param name="tuning">A folder of tuning files to play on instead of the shipped ones (a designer trying new numbers).</param>
    public static Result Play(string levelPath, ulong seed, int frameLimit = DefaultFrameLimit, bool buys = true, Difficulty difficulty = Difficulty.Normal, string? tuning = null) =>
        Run(scene => LevelScene.Build(scene, levelPath), seed, frameLimit, buys, difficulty, tuning);

    public static Result Play(LevelData level, ulong seed, int frameLimit = DefaultFrameLimit) =>
        Run(scene => StageBuilder.Build(scene, level), seed, frameLimit, buys: true, Difficulty.Normal, tuning: null);

    private static Result Run(Action<SceneBuild> build, ulong seed, int frameLimit, bool buys, Difficulty difficulty, string? tuning)
    {
        var scratch = Directory.CreateTempSubdirectory("hexmarch-trial-").FullName;
        // The registries are static: the world that asked for the trial gets its own back when the trial is done.
        var aside = GameStatics.SetAside();
        try
        {
            var world = new World(new SceneList().Add("trial", build));
            world.Service<DataFolder>().Use(scratch);
            if (tuning is not null) world.Service<GameTuning>().Use(tuning);
            var defaults = new RunOptions();
            world.Screen.Width = defaults.Width;
            world.Screen.Height = defaults.Height;
            world.Screen.Shown = false;
            world.Service<PreferenceStore>().UseFile(Path.Combine(scratch, PreferenceStore.FileName));
            world.Service<DifficultyChoice>().Fixed = difficulty;
            var botObject = new SceneObject("Autoplay");
            var bot = botObject.Add(new AutoplayBot { Seed = seed, PrintResult = false, QuitWhenDone = false, Buys = buys, Pacing = world.Service<GameTuning>().Bot });
            world.Add(botObject);
            botObject.SurvivesSceneLoads = true;
            world.Scenes.LoadNow(0);
            int frames = 0;
            var earned = new List<float>();
            var bought = new List<int>();
            float gold = 0f;
            StaticVariables? counted = null;
            while (bot.Won is null && frames < frameLimit)
            {
                world.RunFrame(HeadlessHost.FrameDelta);
                frames++;
                if (counted is null && StaticVariables.Instance is { } statics)
                {
                    statics.OnAddSourceMiner += (coins, _) => gold += coins;
                    counted = statics;
                }
                earned.Add(gold);
                bought.Add(bot.Purchases);
            }
            int orders = world.FindFirst<StageSummary>()?.Orders ?? bot.Orders;
            int middle = earned.Count / 2;
            return earned.Count > 0
                ? new Result(bot.Won == true, bot.Won is not null, orders, bot.Purchases, frames, earned[middle], bought[middle])
                : new Result(bot.Won == true, bot.Won is not null, orders, bot.Purchases, frames);
        }
        finally
        {
            GameStatics.PutBack(aside);
            Directory.Delete(scratch, recursive: true);
        }
    }
}
