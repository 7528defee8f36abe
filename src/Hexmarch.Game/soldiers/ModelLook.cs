/// <summary>Greys and whitens soldier models while their army is locked; filled in once renderers exist.</summary>
internal static class ModelLook
{
    public static void Whiten(PlayerStateMachine soldier) { }
}
