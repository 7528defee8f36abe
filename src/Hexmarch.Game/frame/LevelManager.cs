using System.Collections;
using Hexmarch.Engine.Rendering;
using Hexmarch.Engine.Touch;
using Hexmarch.Engine.Tweens;

/// <summary>
/// In a played scene: switches on the stage object of the saved "Level" and applies the stage's look (background,
/// vignette and fog colour, by even or odd level), and offers the ways out of the scene. A "Level" that names no
/// stage of this scene (0 after a win's clearing or a restart) opens the level selector instead.
/// </summary>
public class LevelManager : Behaviour
{
    public SceneObject?[] _stages = [];
    public object?[] skyboxMat = [];
    public Color[] _color = [new(0.35f, 0.45f, 0.6f), new(0.45f, 0.4f, 0.55f)];
    public SceneObject?[] vignett = [];
    public SceneObject?[] Bg = [];
    public string[] _stagesName = [];
    public SceneObject? _loading;
    public SceneObject? map;

    /// <summary>The stage switched on by the first frame, if "Level" named one.</summary>
    public SceneObject? ActiveStage { get; private set; }

    /// <summary>
    /// The stage goes on while the scene's behaviours are created, not at the first frame: its armies drop every
    /// finger handler when they are created, which would take those that the input and the camera hooked at their
    /// first frames with them.
    /// </summary>
    protected override void OnCreated()
    {
        int level = Level;
        int index = level - 1;
        if (index < 0 || index >= _stages.Length || _stages[index] is not { } stage)
        {
            DevLog.Error($"\"Level\" {level} names no stage of the scene '{World.Scenes.CurrentName}'; opening the level selector");
            if (LevelLoader.Instance is { } loader) loader.LoadLevelSelector();
            else World.Scenes.Load(LevelLoader.SelectorScene);
            return;
        }
        stage.SetActive(true);
        ActiveStage = stage;
    }

    protected override void OnFirstFrame()
    {
        if (ActiveStage is not null) StartRoutine(Activate());
    }

    public void StartGame() => SetSetting();

    private IEnumerator Activate()
    {
        yield return Delays.zeroPointOne;
        SetSetting();
    }

    private static int Level => SaveData.Instance?.GetLevel() ?? 0;

    /// <summary>Odd levels take the second background, vignette and fog colour; even ones the first.</summary>
    public void SetSetting()
    {
        int k = Level % 2 == 1 ? 1 : 0;
        if (k < Bg.Length) Bg[k]?.SetActive(true);
        if (k < vignett.Length) vignett[k]?.SetActive(true);
        if (k < _color.Length) World.Service<SceneLook>().FogColor = _color[k];
    }

    public void Resetart()
    {
        var tweens = World.Service<TweenRunner>();
        tweens.CancelAll();
        tweens.Reset();
        Updater.OnUpdate = null;
    }

    public void loadLevelSelctor()
    {
        World.Service<TweenRunner>().CancelAll();
        World.Scenes.Load("LevelSelector");
        Updater.OnUpdate = null;
    }

    /// <summary>Drops every finger handler, clears the whole store and loads the first stage's scene.</summary>
    public void restartt()
    {
        World.Service<TouchInput>().RemoveAllHandlers();
        SaveData.Instance?.deletAll();
        World.Scenes.Load("All Levels");
    }

    public void SaveStage() => SaveData.Instance?.SetManualLevel(6);
}
