/// <summary>
/// The registration step of the scene's single-instance behaviours: the first one registers, a second copy
/// removes its whole scene object. A registered instance whose object was destroyed counts as absent.
/// </summary>
internal static class SingleInstance
{
    public static bool TryRegister<T>(ref T? instance, T self) where T : Behaviour
    {
        if (instance.IsPresent() && instance!.Owner.World == self.Owner.World)
        {
            self.Owner.Destroy();
            return false;
        }
        instance = self;
        return true;
    }
}
