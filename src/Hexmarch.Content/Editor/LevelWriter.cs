/*
 * Builds the JSON text of a stage by hand, out of string fragments. Write collects the top-level
 * entries and gets their values from the private methods, which go down through nations and armies
 * to cells, numbers and quoted text. Nothing is kept between calls and the stage is only read. The
 * keys are spelled out here, so one added to the level data must be added here too, or saving
 * drops it. PlayerStages.Write encodes the result as UTF-8.
 */
using System.Globalization;
using System.Text;
using Hexmarch.Content.Levels;

namespace Hexmarch.Content.Editor;

/// <summary>
/// Writes a stage as a level file that reads back to the same stage: every key the reader knows, in the order the
/// shipped files use, each list of cells on one line, numbers in the invariant culture. A key whose value is the
/// reader's own default is left out where writing it would be refused (the health of an army that is no defender).
/// </summary>
public static class LevelWriter
{
    public static string Write(LevelData level)
    {
        var w = new StringBuilder();
        w.Append("{\n");
        // Entries are gathered before joining, so commas fall only between those present,
        // whichever optional keys are null.
        var top = new List<string>();
        if (level.Par is { } par) top.Add($"\"par\": {Int(par)}");
        if (level.Difficulty is { } difficulty) top.Add($"\"difficulty\": {Difficulty(difficulty)}");
        top.Add($"\"name\": {Text(level.Name)}");
        top.Add($"\"hexSize\": {Num(level.HexSize)}");
        top.Add($"\"palette\": [{string.Join(", ", level.Palette.Select(Text))}]");
        top.Add($"\"camera\": {Camera(level.Camera)}");
        top.Add($"\"rocks\": {Cells(level.Rocks)}");
        // The final join indents only an entry's first line, so the inner lines and the closing
        // bracket carry their own spaces.
        top.Add("\"nations\": [\n" + string.Join(",\n", level.Nations.Select(Nation)) + "\n  ]");
        if (level.Tutorial is { } t)
            top.Add($"\"tutorial\": {{ \"army\": {Int(t.Army)}, \"move\": {Cell(t.Move)}, \"attack\": {Cell(t.Attack)}, \"camera\": {Cell(t.Camera)}, \"dragSeconds\": {Num(t.DragSeconds)} }}");
        if (level.Steps is { } steps)
            top.Add("\"steps\": [\n" + string.Join(",\n", steps.Select(Step)) + "\n  ]");
        w.Append(string.Join(",\n", top.Select(line => "  " + line)));
        w.Append("\n}\n");
        return w.ToString();
    }

    // Only the keys the stage gives: every other one stays the tuning's.
    private static string Difficulty(DifficultySetData set)
    {
        var parts = new List<string>();
        if (set.Easy is { } easy) parts.Add($"\"easy\": {DifficultyLevel(easy)}");
        if (set.Hard is { } hard) parts.Add($"\"hard\": {DifficultyLevel(hard)}");
        // The opening brace brings its own space, so an empty set closes without a second one, as
        // { }.
        return "{ " + string.Join(", ", parts) + (parts.Count > 0 ? " }" : "}");
    }

    private static string DifficultyLevel(DifficultyLevelData d)
    {
        var keys = new List<string>();
        // Null leaves the key out, while 0 is written, since a zero is a value the stage gives.
        void Key(string name, float? value) { if (value is { } v) keys.Add($"\"{name}\": {Num(v)}"); }
        Key("defenderHealth", d.DefenderHealth);
        Key("defenderDamage", d.DefenderDamage);
        Key("captureReward", d.CaptureReward);
        Key("prices", d.Prices);
        if (d.EnemyOrders is { } e)
        {
            var orders = new List<string>();
            void Order(string name, float? value) { if (value is { } v) orders.Add($"\"{name}\": {Num(v)}"); }
            Order("everyFrom", e.EveryFrom);
            Order("everyTo", e.EveryTo);
            Order("laterStages", e.LaterStages);
            Order("fastest", e.Fastest);
            Order("reinforcePerSecond", e.ReinforcePerSecond);
            Order("restBeforeReinforce", e.RestBeforeReinforce);
            Order("warning", e.Warning);
            Order("keepHealth", e.KeepHealth);
            // Orders with no values still come out as { }, so they read back as present rather
            // than null.
            keys.Add("\"enemyOrders\": { " + string.Join(", ", orders) + (orders.Count > 0 ? " }" : "}"));
        }
        if (d.Par is { } par) keys.Add($"\"par\": {Int(par)}");
        return "{ " + string.Join(", ", keys) + (keys.Count > 0 ? " }" : "}");
    }

    private static string Camera(CameraData c)
    {
        // The fragment brings its own leading comma, so the line stays valid JSON without a start.
        var start = c.Start is { } s ? $", \"start\": {Cell(s)}" : "";
        return $"{{ \"height\": {Num(c.Height)}, \"tilt\": {Num(c.Tilt)}, \"margin\": {Num(c.Margin)}{start} }}";
    }

    private static string Nation(NationData n)
    {
        var parts = new List<string>
        {
            $"\"name\": {Text(n.Name)}", $"\"clan\": {Int(n.Clan)}", $"\"gold\": {Int(n.Gold)}", $"\"technology\": {Int(n.Technology)}",
            $"\"tiles\": {Cells(n.Tiles)}",
            $"\"armies\": {Armies(n.Armies, defenders: false)}",
            $"\"defenders\": {Armies(n.Defenders, defenders: true)}",
        };
        return "    {\n      " + string.Join(",\n      ", parts) + "\n    }";
    }

    private static string Armies(List<ArmyData> armies, bool defenders)
    {
        if (armies.Count == 0) return "[]";
        return "[\n" + string.Join(",\n", armies.Select(a => "        " + Army(a, defenders))) + "\n      ]";
    }

    private static string Army(ArmyData a, bool defender)
    {
        var keys = new List<string> { $"\"tile\": {Cell(a.Tile)}", $"\"soldiers\": [{string.Join(", ", a.Soldiers.Select(Text))}]" };
        // A bare army supplies the defaults to compare with, so their values are not repeated
        // here. An army that is no defender but holds another health or damage still has it
        // written, which keeps the value from vanishing on save; a defender gets both keys even at
        // the defaults.
        var plain = new ArmyData { Tile = a.Tile, Soldiers = a.Soldiers };
        if (defender || a.Health != plain.Health) keys.Add($"\"health\": {Num(a.Health)}");
        if (defender || a.Damage != plain.Damage) keys.Add($"\"damage\": {Num(a.Damage)}");
        return "{ " + string.Join(", ", keys) + " }";
    }

    private static string Step(TutorialStepData s)
    {
        var keys = new List<string> { $"\"name\": {Text(s.Name)}" };
        if (s.Tile is { } tile) keys.Add($"\"tile\": {Cell(tile)}");
        keys.Add($"\"shop\": {(s.Shop ? "true" : "false")}");
        keys.Add($"\"color\": {Text(s.Color)}");
        keys.Add($"\"text\": {Text(s.Text)}");
        return "    { " + string.Join(", ", keys) + " }";
    }

    private static string Cells(IEnumerable<int[]> cells) => "[" + string.Join(", ", cells.Select(Cell)) + "]";

    /// <summary>
    /// Writes as many numbers as the array holds, so a malformed cell such as [3] is kept as it is.
    /// </summary>
    private static string Cell(int[] cell) => "[" + string.Join(", ", cell.Select(Int)) + "]";

    private static string Int(int v) => v.ToString(CultureInfo.InvariantCulture);

    // The shortest text that reads back to the same float.
    private static string Num(float v) => v.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>
    /// The serializer adds the quotes and escapes quotes, backslashes and line breaks, so the text
    /// stays one valid JSON string.
    /// </summary>
    private static string Text(string s) => System.Text.Json.JsonSerializer.Serialize(s);
}
