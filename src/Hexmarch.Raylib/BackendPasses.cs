namespace Hexmarch.Raylib;

/// <summary>The passes the window runs, in one place so that each is easy to find.</summary>
public static class BackendPasses
{
    public static List<IBackendPass> CreateDefault() =>
    [
        new Drawing.ScenePass(),
    ];
}
