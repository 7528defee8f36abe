/// <summary>The pause menu's buttons, top to bottom. Adding a button is one more row here.</summary>
public static class PauseMenuEntries
{
    public static readonly List<PauseEntry> All =
    [
        new("pause.resume", m => m.Resume()),
        new("pause.skipTutorial", m => m.SkipTutorial()) { Shown = m => TutorialStateMachine.RunningIn(m.World) is not null },
        new("pause.restart", m => m.RestartStage()),
        new("pause.settings", m => m.OpenSettings()),
        new("pause.controls", m => m.OpenControls()),
        new("pause.howToPlay", m => m.OpenHowToPlay()),
        new("pause.levelSelector", m => m.ToLevelSelector()),
        new(ProblemReportEntry.Key, ProblemReportEntry.Press),
        new("pause.quit", m => m.QuitGame()),
    ];
}
