using Hexmarch.Engine.Storage;

namespace Hexmarch.Engine.Tests.Storage;

/// <summary>
/// A disk in memory that loses power. File contents reach the platter only when the file is synced; changes to the
/// folder (new files, links, renames, removals) only when the folder is synced, except that a journal may already
/// have written some of them, in the order they were made. When the power goes, an unsynced file keeps its old
/// content, its new content or garbage in the part not yet synced, and some first part of the unsynced folder
/// changes survives. <see cref="SaveTo"/> writes what survived into a real folder, for the real reader.
/// </summary>
internal sealed class PowerCutDisk : IFileLayer
{
    private sealed class Inode
    {
        public byte[] Synced = [];
        public byte[] Current = [];
    }

    private readonly Dictionary<string, Inode> _synced = new(StringComparer.Ordinal);
    private Dictionary<string, Inode> _current = new(StringComparer.Ordinal);
    private readonly List<Action<Dictionary<string, Inode>>> _unsyncedFolderChanges = new();
    private int _callsLeft = int.MaxValue;

    /// <summary>Thrown from the call at which the power goes.</summary>
    public sealed class PowerCut : Exception;

    /// <summary>The power goes at the given call from now (0: the next call never happens).</summary>
    public void CutAfter(int calls) => _callsLeft = calls;

    public int Calls { get; private set; }

    public void CreateFolder(string folder) => Step();

    public bool Exists(string path)
    {
        Step();
        return _current.ContainsKey(Path.GetFileName(path));
    }

    public void Write(string path, ReadOnlySpan<byte> content)
    {
        Step();
        var name = Path.GetFileName(path);
        if (!_current.TryGetValue(name, out var inode))
        {
            inode = new Inode();
            Change(d => d[name] = inode);
        }
        inode.Current = content.ToArray();
    }

    public void SyncFile(string path)
    {
        Step();
        var inode = _current[Path.GetFileName(path)];
        inode.Synced = inode.Current;
    }

    public void KeepAsBackup(string live, string backup)
    {
        Step();
        var inode = _current[Path.GetFileName(live)];
        var name = Path.GetFileName(backup);
        Change(d => d[name] = inode);
    }

    public void Rename(string from, string to)
    {
        Step();
        string a = Path.GetFileName(from), b = Path.GetFileName(to);
        if (!_current.ContainsKey(a)) throw new FileNotFoundException(from);
        Change(d =>
        {
            if (!d.Remove(a, out var inode)) return;
            d[b] = inode;
        });
    }

    public void SyncFolder(string folder)
    {
        Step();
        foreach (var change in _unsyncedFolderChanges) change(_synced);
        _unsyncedFolderChanges.Clear();
    }

    public void Delete(string path)
    {
        Step();
        var name = Path.GetFileName(path);
        Change(d => d.Remove(name));
    }

    /// <summary>Writes into the folder what a power cut now would leave on the disk.</summary>
    public void SaveTo(string folder, Random random)
    {
        var survived = new Dictionary<string, Inode>(_synced, StringComparer.Ordinal);
        int kept = random.Next(_unsyncedFolderChanges.Count + 1);
        for (int i = 0; i < kept; i++) _unsyncedFolderChanges[i](survived);
        var contents = new Dictionary<Inode, byte[]>();
        foreach (var (name, inode) in survived)
        {
            if (!contents.TryGetValue(inode, out var bytes)) contents[inode] = bytes = Survivor(inode, random);
            File.WriteAllBytes(Path.Combine(folder, name), bytes);
        }
    }

    private static byte[] Survivor(Inode inode, Random random)
    {
        if (ReferenceEquals(inode.Synced, inode.Current)) return inode.Synced;
        switch (random.Next(3))
        {
            case 0: return inode.Synced;
            case 1: return inode.Current;
            default:
            {
                // Part of the new content reached the disk, the rest is whatever the blocks held.
                var torn = inode.Current.ToArray();
                int from = random.Next(torn.Length + 1);
                for (int i = from; i < torn.Length; i++) torn[i] = (byte)random.Next(256);
                return torn[..random.Next(from, torn.Length + 1)];
            }
        }
    }

    private void Change(Action<Dictionary<string, Inode>> change)
    {
        change(_current);
        _unsyncedFolderChanges.Add(change);
    }

    private void Step()
    {
        Calls++;
        if (_callsLeft-- <= 0) throw new PowerCut();
    }
}
