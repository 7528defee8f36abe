/*
 * Builds the Replays screen from the world's ReplayShelf, which supplies both the records and the
 * way to play one. Build asks the shelf for its list once, while the scene is being built, so a
 * record kept later shows only when the scene is built again. Each listing goes to Row, which ends
 * it either in a Watch button that hands the record's path back to the shelf or in the reason it
 * cannot be played.
 */
using System.Globalization;
using System.Numerics;
using Hexmarch.Content.Data;
using Hexmarch.Content.Templates;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Rendering;
using Hexmarch.Engine.Scenes;
using Hexmarch.Engine.Ui;

namespace Hexmarch.Content.Scenes;

/// <summary>
/// The Replays screen, reached from the level selector: one row per kept stage record (stage, date, result,
/// length, difficulty when known) with Watch, or the reason a record cannot be played back here.
/// </summary>
public static class ReplaysScene
{
    public const string Name = "Replays";
    public const string RowPrefix = "Replay ";
    /// <summary>
    /// The shelf gives the newest first, so with more than 20 records the oldest are left out.
    /// </summary>
    private const int MostRows = 20;
    /// <summary>
    /// Used as both anchor and pivot, so x offsets in a row count from its left edge.
    /// </summary>
    private static readonly Vector2 Left = new(0f, 0.5f);

    public static void Build(SceneBuild scene)
    {
        var look = scene.World.Service<GameTuning>().Panels;
        var canvas = MenuScreen.Canvas(scene, look, "Replays Canvas");
        UiBuild.Text(canvas, "Title", "", look.TitleSize, look.Title, UiBuild.Top, new Vector2(0, -16), new Vector2(800, 70)).Say("replays.title");
        var shelf = scene.World.Service<ReplayShelf>();
        // An unset List counts as an empty one and leads to the "none" text.
        var listings = shelf.List?.Invoke() ?? [];
        if (listings.Count == 0)
            UiBuild.Text(canvas, "None", "", look.BodySize, look.Dim, UiBuild.Top, new Vector2(0, -120), new Vector2(1100, 40)).Say("replays.none");
        // Rows are 27 high and 29 apart: the first lies at -96, the twentieth at -96 - 19 * 29 =
        // -647.
        for (int i = 0; i < Math.Min(MostRows, listings.Count); i++) Row(canvas, look, shelf, listings[i], -96 - i * 29);
        var back = UiBuild.Button(canvas, "Back", "", look.QuietButton, UiBuild.BottomRight, new Vector2(-24, 24), new Vector2(180, 56), look.BodySize).Say("common.back");
        back.AddClickListener(() => scene.World.Scenes.Load(LevelSelectorScene.Name));
        canvas.Add(new EscapeGoesBack { back = back });
        scene.Add(canvas);
    }

    /// <summary>
    /// A result outside the three named ones reads as unfinished.
    /// </summary>
    private static string ResultText(GameText text, string result) => result switch
    {
        "won" => text["replays.result.won"],
        "lost" => text["replays.result.lost"],
        "left" => text["replays.result.left"],
        _ => text["replays.result.unfinished"],
    };

    private static void Row(SceneObject canvas, PanelLook look, ReplayShelf shelf, ReplayListing listing, float y)
    {
        var row = UiBuild.Rect(canvas, RowPrefix + Path.GetFileName(listing.Path), UiBuild.TopLeft, new Vector2(40, y), new Vector2(1200, 27)).Owner;
        string date = listing.Started.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);
        // 75 seconds give "1:15"; from one hour on the hours are needed, as 1:02:03 would
        // otherwise read "2:03".
        string length = listing.Length.ToString(listing.Length.TotalHours >= 1 ? @"h\:mm\:ss" : @"m\:ss", CultureInfo.InvariantCulture);
        UiBuild.Text(row, "Summary", "", 18f, look.Body, Left, new Vector2(0, 0), new Vector2(520, 27), UiAlign.Left, pivot: Left)
            .Say("replays.row", text => [("stage", text.Name(listing.Stage)), ("date", date), ("result", ResultText(text, listing.Result)),
                ("length", length), ("difficulty", listing.Difficulty is { } d ? text.Name(d) : "")]);
        // The reason takes Watch's place at 530, and the return keeps the button and version note
        // off this row.
        if (listing.Problem is { } problem)
        {
            UiBuild.Text(row, "Problem", "", 15f, look.Lost, Left, new Vector2(530, 0), new Vector2(670, 27), UiAlign.Left, pivot: Left)
                .Say("replays.cannot", _ => [("reason", problem)]);
            return;
        }
        var watch = UiBuild.Button(row, "Watch", "", look.Button, Left, new Vector2(530, 0), new Vector2(110, 26), 17f, pivot: Left).Say("replays.watch");
        // Watch is looked up at the click; while it is unset, the click does nothing.
        watch.AddClickListener(() => shelf.Watch?.Invoke(listing.Path));
        // Starts at 650, clear of the button, which ends at 530 + 110 = 640.
        if (listing.OtherVersion is { } version)
            UiBuild.Text(row, "Note", "", 15f, look.Dim, Left, new Vector2(650, 0), new Vector2(550, 27), UiAlign.Left, pivot: Left)
                .Say("replays.otherVersion", _ => [("version", version)]);
    }
}
