using Hexmarch.Engine.Input;
using Hexmarch.Engine.Rendering;
using Hexmarch.Engine.Storage;

/// <summary>
/// Tester aid: the L key saves the screen as "screenshot " + a new UUID + ".png" under <see cref="path"/>, at
/// <see cref="size"/> times the screen's resolution. Without a designer's path the pictures go to the data
/// folder's "screenshots" folder.
/// </summary>
public class Screenshot : Behaviour, IFrameStep
{
    public const string FolderName = "screenshots";

    public string path = "";
    public string fileName = "";
    public int size = 1;

    public static string DefaultFolder(World world) => world.Service<DataFolder>().Path + FolderName + System.IO.Path.DirectorySeparatorChar;

    protected override void OnCreated()
    {
        if (string.IsNullOrEmpty(path)) path = DefaultFolder(World);
    }

    public void OnFrame()
    {
        if (!KeyBindings.WentDown(World, SettingsTable.KeyScreenshot)) return;
        fileName = "screenshot " + Guid.NewGuid().ToString("D") + ".png";
        World.Service<ScreenCaptureQueue>().Capture(path + fileName, size);
        DevLog.Info($"Screenshot saved as {path + fileName}");
    }
}
