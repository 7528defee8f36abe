using Hexmarch.Content.Levels;
using Hexmarch.Engine.Navigation;

namespace Hexmarch.Content.Editor;

/// <summary>
/// A stage to start from: a block of width × height tiles cut into one band of columns per nation, the player's at
/// the left with one army, every other nation with one defender in the middle of its band. It passes the checks
/// as it is, so the live check starts empty and every message after it comes from an edit.
/// </summary>
public static class NewStage
{
    public const int MinSide = 2, MaxSide = 30, MinNations = 2, MaxNations = 8;

    /// <summary>Why these sizes make no stage, or null.</summary>
    public static string? Problem(int width, int height, int nations)
    {
        if (width is < MinSide or > MaxSide || height is < MinSide or > MaxSide) return $"width and height are from {MinSide} to {MaxSide}";
        if (width * height > LevelChecks.MaxTiles) return $"a stage holds at most {LevelChecks.MaxTiles} tiles, not {width * height}";
        if (nations is < MinNations or > MaxNations) return $"a stage has from {MinNations} to {MaxNations} nations";
        if (nations > width) return "every nation needs a column of its own: make the stage wider or the nations fewer";
        return null;
    }

    /// <param name="nationName">The name of the k-th nation (0 the player's).</param>
    public static LevelData Make(string name, int width, int height, int nations, Func<int, string> nationName)
    {
        if (Problem(width, height, nations) is { } problem) throw new ArgumentException(problem);
        var list = new List<NationData>();
        for (int n = 0; n < nations; n++)
        {
            int first = n * width / nations, last = (n + 1) * width / nations - 1;
            var tiles = new List<int[]>();
            for (int row = 0; row < height; row++)
                for (int column = first; column <= last; column++)
                    tiles.Add(StageEdits.ToCell(At(column, row)));
            var middle = StageEdits.ToCell(At((first + last) / 2, height / 2));
            list.Add(n == 0
                ? new NationData { Name = nationName(n), Clan = 0, Tiles = tiles, Armies = [new ArmyData { Tile = middle, Soldiers = ["melee", "melee", "archer"] }] }
                : new NationData
                {
                    Name = nationName(n), Clan = n, Gold = 50, Technology = 50, Tiles = tiles,
                    Defenders = [new ArmyData { Tile = middle, Soldiers = ["melee"], Health = 10f, Damage = 5f }],
                });
        }
        return new LevelData
        {
            Name = name,
            Palette = [.. StageEdits.Colours.Take(nations + 1)],
            Nations = list,
            Camera = new CameraData { Height = 11f, Tilt = 50f, Margin = 1f },
        };
    }

    // Rows are offset so that the block looks square on the screen rather than leaning.
    private static HexCoord At(int column, int row) => new(column - row / 2, row);
}
