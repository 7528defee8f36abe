/// <summary>
/// Shows the hand-sign tutorial again: in its own stage, that stage starts over; anywhere else the first stage loads.
/// </summary>
public static class TutorialReplay
{
    public static void Replay(World world)
    {
        SaveData.Instance?.ForgetTut();
        var pause = world.FindFirst<PauseMenu>();
        if (world.FindFirst<TutorialStateMachine>(includeInactive: true) is not null)
        {
            if (pause is not null)
            {
                pause.RestartStage();
                return;
            }
            // As a restart does: no touch handler, tween or timer of the old scene may reach the new one.
            GameFlowService.Instance?.InputController?.Resett();
            world.Scenes.Load(world.Scenes.CurrentIndex);
            return;
        }
        pause?.Resume();
        if (LevelLoader.Instance is { } loader) loader.LoadSpecificLevel(LevelLoader.FirstStageScene, LevelLoader.FirstStageScene);
        else if (world.Scenes.List.BuildCount > LevelLoader.FirstStageScene) world.Scenes.Load(LevelLoader.FirstStageScene);
    }
}
