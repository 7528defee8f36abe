using Hexmarch.Engine.Ui;

/// <summary>The pause menu's "Report a problem": writes the problem report and says where it is, under the menu's card.</summary>
public static class ProblemReportEntry
{
    public const string Label = "Report a problem";
    public const string NoticeName = "Report Notice";

    public static void Press(PauseMenu menu)
    {
        string text = ProblemReport.Write(menu.World.Service<Hexmarch.Engine.Storage.DataFolder>().Path, Hexmarch.Engine.Hosting.BuildVersion.Text, DateTime.UtcNow, out var problem) is { } zip
            ? $"The problem report is in {zip}"
            : $"No problem report: {problem}";
        DevLog.Info(text);
        if (menu.panel?.Find(NoticeName)?.Get<UiText>() is { } notice) notice.Text = text;
    }
}
