using System.Collections;
using Hexmarch.Engine.Scenes;

/// <summary>
/// Watches scene loads from its first frame on and offers <see cref="OnLevelLoaded"/> with the saved level, one frame
/// after each load of a scene other than the level selector (build index 1). Lives on the persistent root.
/// </summary>
public class TarveloSdkEvents : Behaviour
{
    public const int LevelSelectorIndex = 1;

    public event Action<int>? OnLevelLoaded;

    /// <summary>Never raised.</summary>
#pragma warning disable CS0067 // kept field (README.md, "Kept names"): nothing raises it; skins are not unlocked through the SDK events
    public event Action<string>? OnSkinUnlocked;
#pragma warning restore CS0067

    private SceneDirector? _scenes;

    protected override void OnFirstFrame()
    {
        _scenes = World.Scenes;
        _scenes.SceneLoaded += OnSceneLoaded;
    }

    protected override void OnDestroyed()
    {
        if (_scenes is not null) _scenes.SceneLoaded -= OnSceneLoaded;
        _scenes = null;
    }

    private void OnSceneLoaded(int buildIndex) => StartRoutine(AfterLoad(buildIndex));

    private IEnumerator AfterLoad(int buildIndex)
    {
        yield return null;
        if (buildIndex == LevelSelectorIndex) yield break;
        if (GameFlowService.Instance.IsPresent() && GameFlowService.Instance!.Owner.World == World)
        {
            if (OnLevelLoaded is { } handlers) handlers(SavedCaptures.Present(World)?.GetLevel() ?? 0);
        }
        else DevLog.Error("The GameFlowService object is missing from the scene; the analytics subscriptions need it");
    }
}
