using System.Globalization;
using System.Text;
using Hexmarch.Engine.Logging;

namespace Hexmarch.Engine.Storage;

/// <summary>
/// One running game per data folder: the game holds an operating-system lock on a file in the folder for as long as
/// it runs. The system drops the lock when the process ends however it ends (kill -9 included), so a file left
/// behind never blocks a start. The file holds the holder's process id, for the line a second copy prints.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "hexmarch.lock";

    // What the runtime reports when another process holds the lock: a sharing violation on Windows, the lock's
    // "would block" (EWOULDBLOCK: 11 on Linux, 35 on macOS) on Unix.
    private static bool HeldElsewhere(IOException e) => e.HResult is unchecked((int)0x80070020) or 11 or 35;

    private FileStream? _file;

    private DataFolderLock(FileStream? file) => _file = file;

    /// <summary>
    /// Takes the folder's lock; null, with the line to print, when another process holds it. A folder where the
    /// file cannot be made at all (read-only) is used without one: nothing can be written there anyway.
    /// </summary>
    public static DataFolderLock? Take(string folder, out string? problem)
    {
        problem = null;
        string path = Path.Combine(folder, FileName);
        FileStream file;
        try
        {
            // FileShare.None is an exclusive lock the system releases with the process (flock on Unix).
            file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
        }
        catch (IOException e) when (HeldElsewhere(e))
        {
            string holder = Holder(path) is { } pid ? $"process {pid.ToString(CultureInfo.InvariantCulture)}" : "another process";
            problem = $"the data folder {folder} is in use by another copy of the game ({holder}); close that one first, or start this one with another --data-dir";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DevLog.Warning($"{path}: cannot make the data folder's lock file ({e.Message.ReplaceLineEndings(" ")}); another copy of the game on this folder would not be stopped");
            return new DataFolderLock(null);
        }
        try
        {
            file.SetLength(0);
            file.Write(Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
            file.Flush();
        }
        catch (IOException)
        {
            // A full disk: the lock holds all the same, only the id is not there to name.
        }
        return new DataFolderLock(file);
    }

    /// <summary>The process id written in the lock file, when it holds one.</summary>
    public static int? Holder(string lockPath)
    {
        // Read past the lock: the bounded reader takes no lock of its own.
        var read = BoundedFile.ReadText(lockPath, 64, out var text);
        return read.Ok && int.TryParse(text!.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out int pid) && pid > 0 ? pid : null;
    }

    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }
}
