/// <summary>Runs or freezes the animators of an army's soldiers.</summary>
internal static class ViewSwitch
{
    public static void SetAnimators(ArmyBase army, bool on)
    {
        foreach (var soldier in army.Soldiers)
            if (soldier.Get<PlayerAnimatorController>()?.Animator is { } animator) animator.Enabled = on;
    }
}
