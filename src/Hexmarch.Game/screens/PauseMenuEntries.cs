/// <summary>The pause menu's buttons, top to bottom. Adding a button is one more row here.</summary>
public static class PauseMenuEntries
{
    public static readonly List<PauseEntry> All =
    [
        new("Resume", m => m.Resume()),
        new("Skip tutorial", m => m.SkipTutorial()) { Shown = m => TutorialStateMachine.RunningIn(m.World) is not null },
        new("Restart stage", m => m.RestartStage()),
        new("Settings", m => m.OpenSettings()),
        new("Controls", m => m.OpenControls()),
        new("Level selector", m => m.ToLevelSelector()),
        new(ProblemReportEntry.Label, ProblemReportEntry.Press),
        new("Quit", m => m.QuitGame()),
    ];
}
