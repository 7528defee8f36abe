/// <summary>Shows the hand-sign tutorial again: at once when the stage being played has one, else at its stage's next start.</summary>
public static class TutorialReplay
{
    public static void Replay(World world)
    {
        SaveData.Instance?.ForgetTut();
        if (world.FindFirst<TutorialStateMachine>(includeInactive: true) is null) return;
        // As a restart does: no touch handler, tween or timer of the old scene may reach the new one.
        GameFlowService.Instance?.InputController?.Resett();
        world.Scenes.Load(world.Scenes.CurrentIndex);
    }
}
