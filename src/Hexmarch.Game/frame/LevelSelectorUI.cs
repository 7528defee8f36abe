using Hexmarch.Engine.Ui;

/// <summary>
/// The level selector: one button per stage, labelled "Level " and its number, that stores the stage as "Level"
/// and loads its scene. A stage already won carries a mark. No stage is locked.
/// </summary>
public class LevelSelectorUI : BehaviourX
{
    public Template? button;
    public SceneObject? c_levels;
    public int ignoreScenes = 2;

    /// <summary>Designer data: the stage's own name under each button, by stage (scene index − <see cref="ignoreScenes"/>).</summary>
    public string[] stageNames = [];

    /// <summary>Whether the stage of a scene (by its name) was won on this machine; set by the selector scene.</summary>
    public Func<string, bool>? isStageWon;

    /// <summary>The stars (0 to 3) of the stage's best round, by stage index and scene name; set by the selector scene.</summary>
    public Func<int, string, int>? starsOf;

    /// <summary>The buttons made, in creation order.</summary>
    public List<UiButton> Buttons { get; } = new();

    // Each button's stage and scene, to show its stars again when the difficulty changes.
    private readonly List<(SceneObject Button, int Stage, string? Scene)> _made = new();

    protected override void OnFirstFrame() => GenerateLevelSelector();

    public void GenerateLevelSelector()
    {
        if (LevelLoader.Instance?.loadInOneScene == true)
        {
            int count = LevelLoader.Instance.levelsCount;
            if (count <= 0)
            {
                PrintLog("Levels Count must be more than zero!", LogType.Exception);
                return;
            }
            for (int i = 0; i < count; i++) AssignButtonToOneLevel("Level " + Number(i + 1), i);
            return;
        }
        int n = World.Scenes.List.BuildCount;
        if (n < ignoreScenes + 1)
        {
            PrintLog("No Scene was found to add!", LogType.Exception);
            return;
        }
        for (int s = ignoreScenes; s < n; s++) AssignButton("Level " + Number(s - ignoreScenes + 1), s);
    }

    public void AssignButton(string btnText, int sceneIndex) =>
        Make(btnText, sceneIndex - ignoreScenes, World.Scenes.List[sceneIndex]?.Name, () => LevelLoader.Instance?.LoadSpecificLevel(sceneIndex, sceneIndex));

    public void AssignButtonToOneLevel(string btnText, int sceneIndex) =>
        Make(btnText, sceneIndex, null, () => LevelLoader.Instance?.LoadSpecificLevel(2, sceneIndex));

    private void Make(string btnText, int stage, string? sceneName, Action onClick)
    {
        if (button is null || c_levels is null)
        {
            PrintLog("The selector has no button template or container", LogType.Exception);
            return;
        }
        var copy = button.Build();
        copy.Name = btnText;
        int number = stage + 1;
        if (copy.GetInChildren<UiText>(includeInactive: true) is { } label) label.Say("selector.level", _ => [("number", number)]);
        if (copy.Find(StageNameChild)?.Get<UiText>() is { } name)
        {
            if (stage >= 0 && stage < stageNames.Length)
            {
                var stageName = stageNames[stage];
                name.Say("selector.stageName", text => [("stage", text.Name(stageName))]);
            }
            else name.Text = "";
        }
        copy.Find(WonMarkChild)?.SetActive(sceneName is not null && isStageWon?.Invoke(sceneName) == true);
        // The stage "Level" names is the one in play: picking it resumes where it was left.
        copy.Find(InProgressChild)?.SetActive(sceneName is not null && SaveData.Instance?.GetLevel() == stage + 1);
        _made.Add((copy, stage, sceneName));
        ShowStars(copy, stage, sceneName);
        c_levels.AddChild(copy);
        copy.Placement.LocalPosition = Vector3.Zero;
        copy.Placement.LocalScale = Vector3.One;
        if (copy.Get<UiButton>() is { } widget)
        {
            widget.AddClickListener(onClick);
            Buttons.Add(widget);
        }
    }

    /// <summary>Shows every stage's stars again (for the difficulty chosen now).</summary>
    public void ShowStars()
    {
        foreach (var (copy, stage, sceneName) in _made) ShowStars(copy, stage, sceneName);
    }

    private void ShowStars(SceneObject copy, int stage, string? sceneName)
    {
        int stars = sceneName is not null ? starsOf?.Invoke(stage, sceneName) ?? 0 : 0;
        for (int i = 1; i <= 3; i++)
            if (copy.Find(StarChild + " " + Number(i))?.Get<UiImage>() is { } star) star.Color = i <= stars ? StarLit : StarDim;
    }

    /// <summary>Children of the button template that the selector fills when they are there.</summary>
    public const string StageNameChild = "Stage Name";
    public const string WonMarkChild = "Won";
    public const string InProgressChild = "In Progress";
    public const string StarChild = "Star";

    public static readonly Hexmarch.Engine.Rendering.Color StarLit = new(1f, 0.82f, 0.25f);
    // An empty star is a pale shape on the button, seen as a star not yet earned rather than a hole in the blue.
    public static readonly Hexmarch.Engine.Rendering.Color StarDim = new(0.86f, 0.91f, 1f, 0.42f);

    private static string Number(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
