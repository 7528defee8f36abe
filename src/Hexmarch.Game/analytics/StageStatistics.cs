using System.Globalization;

/// <summary>
/// What the statistics page shows, computed from event lines alone. A round runs from a "start" line to the next
/// one; it is won or lost by its first "won" or "fail" line and lasts the largest "seconds" any of its lines carry.
/// Stages are told apart by their level number and title.
/// </summary>
public sealed class StageStatistics
{
    public sealed record Stage(int? Level, string Title)
    {
        public int Played { get; set; }
        public int Won { get; set; }
        public int Lost { get; set; }
        public double? BestSeconds { get; set; }
        public double TotalWonSeconds { get; set; }
        public double? AverageSeconds => Won > 0 ? TotalWonSeconds / Won : null;

        /// <summary>The campaign's number of the stage; generated and the player's own stages are written with level 0 and have none.</summary>
        public int? Number => Level is > 0 ? Level : null;

        /// <summary>The stage's name for the page's objects, the same in every language.</summary>
        public string Label => Number is { } n ? $"Level {n.ToString(CultureInfo.InvariantCulture)}" : Title.Length > 0 ? Title : "Unnamed";

        /// <summary>The stage's name as the page shows it.</summary>
        public string Shown(GameText text) =>
            Number is { } n ? text.Get("statistics.level", ("number", n)) : Title.Length > 0 ? text.Name(Title) : text["statistics.unnamed"];
    }

    /// <summary>
    /// Can exceed Won plus Lost, since a round may end with neither line.
    /// </summary>
    public int Played { get; private set; }
    public int Won { get; private set; }
    public int Lost { get; private set; }
    public double SecondsPlayed { get; private set; }
    public int Captures { get; private set; }
    public int Purchases { get; private set; }
    public int GoldSpent { get; private set; }
    public int TechnologySpent { get; private set; }

    /// <summary>By level number, then title.</summary>
    public List<Stage> Stages { get; } = new();

    /// <summary>Seconds of rounds started on each day, oldest day first.</summary>
    public List<(DateOnly Day, double Seconds)> Days { get; } = new();

    public static StageStatistics From(IEnumerable<AnalyticsEvent> events)
    {
        var stats = new StageStatistics();
        var stages = new Dictionary<(int?, string), Stage>();
        var days = new SortedDictionary<DateOnly, double>();
        Round? round = null;

        void Close()
        {
            if (round is null) return;
            stats.SecondsPlayed += round.Seconds;
            // Takes the date in the event's own offset. A round started at 23:50 that lasts 1200
            // seconds counts wholly for that day.
            var day = DateOnly.FromDateTime(round.Started.DateTime);
            days[day] = days.GetValueOrDefault(day) + round.Seconds;
            round = null;
        }

        foreach (var e in events)
        {
            switch (e.Event)
            {
                case AnalyticsEvent.Start:
                    Close();
                    // A missing title and an empty one give the same key; one level under two
                    // titles gives two stages.
                    var key = (e.Level, e.Title ?? "");
                    if (!stages.TryGetValue(key, out var stage)) stages[key] = stage = new Stage(e.Level, e.Title ?? "");
                    stage.Played++;
                    stats.Played++;
                    round = new Round(stage, e.Time);
                    break;
                case AnalyticsEvent.Complete:
                    stats.Captures++;
                    break;
                case AnalyticsEvent.Purchase:
                    stats.Purchases++;
                    stats.GoldSpent += e.Gold ?? 0;
                    stats.TechnologySpent += e.Technology ?? 0;
                    break;
            }
            // Before the first start line, captures and purchases are counted above, but times and
            // results have no round to go to.
            if (round is null) continue;
            // Runs before the result check, so later lines still lengthen a decided round: won at
            // 40 and complete at 41 adds 41 to SecondsPlayed, while the stage's win stays 40.
            if (e.Seconds is { } s) round.Seconds = Math.Max(round.Seconds, s);
            if (round.Ended) continue;
            if (e.Event == AnalyticsEvent.Won)
            {
                round.Ended = true;
                stats.Won++;
                round.Stage.Won++;
                round.Stage.TotalWonSeconds += round.Seconds;
                round.Stage.BestSeconds = Math.Min(round.Stage.BestSeconds ?? double.MaxValue, round.Seconds);
            }
            else if (e.Event == AnalyticsEvent.Fail)
            {
                round.Ended = true;
                stats.Lost++;
                round.Stage.Lost++;
            }
        }
        Close();
        // Stages without a level number sort last.
        stats.Stages.AddRange(stages.Values.OrderBy(s => s.Level ?? int.MaxValue).ThenBy(s => s.Title, StringComparer.Ordinal));
        foreach (var (day, seconds) in days) stats.Days.Add((day, seconds));
        return stats;
    }

    /// <summary>A length of time as a player reads it: "45 s", "12 min 30 s", "2 h 05 min".</summary>
    public static string Duration(double seconds, GameText text)
    {
        long whole = (long)Math.Round(Math.Max(0, seconds));
        var c = CultureInfo.InvariantCulture;
        if (whole < 60) return text.Get("time.seconds", ("seconds", whole));
        if (whole < 3600) return text.Get("time.minutes", ("minutes", whole / 60), ("seconds", (whole % 60).ToString("00", c)));
        return text.Get("time.hours", ("hours", whole / 3600), ("minutes", (whole / 60 % 60).ToString("00", c)));
    }

    private sealed class Round(Stage stage, DateTimeOffset started)
    {
        public Stage Stage { get; } = stage;
        public DateTimeOffset Started { get; } = started;
        public double Seconds { get; set; }
        public bool Ended { get; set; }
    }
}
