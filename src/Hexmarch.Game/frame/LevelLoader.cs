using System.Collections;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Ui;

/// <summary>
/// Decides which scene comes next and loads it, at once or in the background behind the loading panel. Made once
/// in the loader scene on a root of its own and kept for the whole run; a later copy removes its own object.
/// "Level" n (from 1) is played in scene n + 1; "Level" 0 names no stage and opens the level selector.
/// </summary>
public class LevelLoader : Behaviour
{
    public const int SelectorScene = 1;
    public const int FirstStageScene = 2;

    public static LevelLoader? Instance;

    /// <summary>Background-load progress, 0 to 1.</summary>
    public event Action<float>? onAsyncLoading;

    /// <summary>A background load has finished and its panel closed.</summary>
    public event Action? onAsyncLoadingDone;

    public bool manualLoad;
    public bool loadInOneScene;
    public bool asyncLoading;
    public bool showLoadingPanel;
    public int levelsCount;
    public SceneObject? loadingPanelObject;

    /// <summary>
    /// The stage a won round leads to. The win clears the whole store, "Level" included, so the loader keeps the
    /// advanced value in memory for the Continue button; a loss or a restart leaves it unset.
    /// </summary>
    private int? _levelAfterWin;

    /// <summary>Where Continue or Try again lead after a stage outside the campaign: the selector after a win, the stage again after a loss.</summary>
    private int? _sceneAfterApart;

    private Routine? _loading;

    /// <summary>True while a background load runs or its panel is still up.</summary>
    public bool IsLoading => _loading is { IsFinished: false };

    protected override void OnCreated()
    {
        if (!SingleInstance.TryRegister(ref Instance, this)) return;
        Owner.SurvivesSceneLoads = true;
        World.Scenes.SceneReplacing += ForgetScene;
        loadingPanelObject = Owner.Children.Select(c => c.GetInChildren<UiCanvas>(includeInactive: true)).FirstOrDefault(c => c is not null)?.Owner;
        loadingPanelObject?.SetActive(false);
    }

    private bool _started;

    protected override void OnDestroyed()
    {
        if (Instance == this) Owner.World?.Scenes.SceneReplacing -= ForgetScene;
    }

    /// <summary>Every load of a scene starts with fresh registries and counters; only the run's survivors stay registered.</summary>
    private void ForgetScene(int outgoing) => GameStatics.ResetAll(World);

    protected override void OnFirstFrame()
    {
        if (_started) return;
        _started = true;
        Load();
    }

    /// <summary>
    /// A start somewhere other than where the saved stage leads (the command line's scene): the first load is skipped
    /// and the scene replaces the loader's at once; a played scene gets "Level" set to its stage.
    /// </summary>
    public void StartIn(int sceneIndex)
    {
        _started = true;
        if (!loadInOneScene && sceneIndex >= FirstStageScene && sceneIndex < World.Scenes.List.BuildCount)
            SaveData.Instance?.SetManualLevel(sceneIndex);
        World.Scenes.LoadNow(sceneIndex);
    }

    /// <summary>The first load, and the one behind the continue and try-again buttons.</summary>
    public void Load()
    {
        if (_sceneAfterApart is { } scene)
        {
            _sceneAfterApart = null;
            DecideLoadingMethod(scene, false);
        }
        else if (manualLoad) DecideLoadingMethod(SelectorScene, true);
        else LoadNextLevel();
    }

    /// <summary>
    /// Stores "Level" = <paramref name="manualSetLevel"/> − 1 and loads the scene of the stage; the progress of another
    /// stage is cleared from the store first.
    /// </summary>
    public void LoadSpecificLevel(int index, int manualSetLevel)
    {
        _levelAfterWin = null;
        _sceneAfterApart = null;
        // The store holds one stage's progress: another stage starts from its beginning, the same one resumes.
        // The tutorial, once done, stays done.
        if (SaveData.Instance is { } save && save.GetLevel() > 0 && save.GetLevel() != manualSetLevel - 1)
        {
            bool tutorialDone = save.GetTut() == 1;
            save.deletAll();
            if (tutorialDone) save.SaveTut();
        }
        SaveData.Instance?.SetManualLevel(manualSetLevel);
        DecideLoadingMethod(loadInOneScene ? FirstStageScene : index, false);
    }

    public void LoadLevelSelector()
    {
        _levelAfterWin = null;
        _sceneAfterApart = null;
        World.Scenes.Load(SelectorScene);
    }

    /// <summary>A round of a stage outside the campaign ended in scene <paramref name="scene"/>: "Level" stays as it is.</summary>
    public void RememberApartEnd(int scene, bool won)
    {
        _levelAfterWin = null;
        _sceneAfterApart = won ? SelectorScene : scene;
    }

    /// <summary>Loads a scene afresh as the stage buttons do, without touching "Level".</summary>
    public void LoadScene(int sceneIndex)
    {
        _levelAfterWin = null;
        _sceneAfterApart = null;
        DecideLoadingMethod(sceneIndex, false);
    }

    /// <summary>Remembers the stage that follows a won round; called by the round's end before the store is cleared.</summary>
    public void RememberLevelAfterWin(int level) => _levelAfterWin = level;

    private void LoadNextLevel()
    {
        int level = _levelAfterWin ?? SaveData.Instance?.GetLevel() ?? 0;
        if (_levelAfterWin is { } kept)
        {
            _levelAfterWin = null;
            if (kept > 0 && kept + 1 < World.Scenes.List.BuildCount) SaveData.Instance?.SetManualLevel(kept + 1);
        }
        int index = loadInOneScene ? FirstStageScene : level + 1;
        // A "Level" past the last stage (after the last stage was won) also names no stage.
        if (index >= World.Scenes.List.BuildCount) index = SelectorScene;
        DecideLoadingMethod(index, false);
    }

    private void DecideLoadingMethod(int sceneIndex, bool forceNoLoading)
    {
        if (forceNoLoading || !asyncLoading)
        {
            World.Scenes.Load(sceneIndex);
            return;
        }
        if (IsLoading) return;
        _loading = StartRoutine(LoadSceneAsync(sceneIndex));
    }

    private IEnumerator LoadSceneAsync(int sceneIndex)
    {
        loadingPanelObject?.SetActive(true);
        var operation = World.Scenes.LoadInBackground(sceneIndex);
        if (operation is null)
        {
            loadingPanelObject?.SetActive(false);
            yield break;
        }
        while (!operation.IsDone)
        {
            onAsyncLoading?.Invoke(Math.Clamp(operation.Progress / 0.9f, 0f, 1f));
            yield return null;
        }
        yield return Delays.halfSecondReal;
        loadingPanelObject?.SetActive(false);
        onAsyncLoadingDone?.Invoke();
    }
}
