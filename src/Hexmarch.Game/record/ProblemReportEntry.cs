using Hexmarch.Engine.Ui;

/// <summary>The pause menu's "Report a problem": writes the problem report and says where it is, under the menu's card.</summary>
public static class ProblemReportEntry
{
    public const string Key = "pause.report";
    public const string NoticeName = "Report Notice";

    public static void Press(PauseMenu menu)
    {
        var words = menu.World.Service<GameText>();
        var zip = ProblemReport.Write(menu.World.Service<Hexmarch.Engine.Storage.DataFolder>().Path, Hexmarch.Engine.Hosting.BuildVersion.Text, DateTime.UtcNow, out var problem);
        DevLog.Info(zip is null ? $"No problem report: {problem}" : $"The problem report is in {zip}");
        string text = zip is null ? words.Get("pause.reportFailed", ("problem", problem)) : words.Get("pause.reportWritten", ("file", zip));
        if (menu.panel?.Find(NoticeName)?.Get<UiText>() is { } notice) notice.Text = text;
    }
}
