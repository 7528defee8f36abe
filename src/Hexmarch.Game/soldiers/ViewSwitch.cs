/// <summary>Runs or freezes the animators of an army's soldiers.</summary>
internal static class ViewSwitch
{
    public static void SetAnimators(ArmyBase army, bool on) { }
}
