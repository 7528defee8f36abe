using System.Globalization;
using Hexmarch.Content.Data;

namespace Hexmarch.Content.Trials;

/// <summary>The rules of tuning/bot.json: every pace a whole number of frames the bot can wait.</summary>
public static class BotPacingRules
{
    private const int MaxFrames = 36000;

    public static void Check(BotPacing pace, SourceMap map, DataProblems problems)
    {
        foreach (var property in DataBinder.Keys(typeof(BotPacing)))
        {
            var key = DataBinder.KeyOf(property);
            // A drag moves the finger over at least two frames; scrolls may be none at all.
            int least = key switch { "dragFrames" => 2, "maxScrolls" => 0, _ => 1 };
            int most = key == "maxScrolls" ? 100 : MaxFrames;
            int value = (int)property.GetValue(pace)!;
            if (value < least || value > most)
                problems.Add(map.At(pace, key), string.Create(CultureInfo.InvariantCulture, $"{key}: must be from {least} to {most}, not {value}"));
        }
    }
}
