using System.Numerics;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Logging;
using Hexmarch.Engine.Storage;

namespace Hexmarch.Game.Tests.persistence;

/// <summary>
/// A fresh world whose preference store and data folder live in a temporary folder of the test's own.
/// </summary>
public abstract class StoreTest : GameTest, IDisposable
{
    protected StoreTest()
    {
        Folder = Path.Combine(Path.GetTempPath(), "hexmarch-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        World.Service<DataFolder>().Use(Folder);
        Store.UseFile(Path.Combine(Folder, PreferenceStore.FileName));
    }

    protected string Folder { get; }

    protected PreferenceStore Store => World.Service<PreferenceStore>();

    /// <summary>A SaveData as the designer sets it: own clan 2 of 8, ratios (1.5, 2.5), durations (30, 60).</summary>
    protected static SaveData NewSaveData(int myClan = 2, int clans = 8) => new()
    {
        _myClanNum = myClan,
        _allClansNum = clans,
        _currenyRatio = [1.5f, 2.5f],
        _defaultDuration = [30f, 60f],
        _path = "nations.sav",
    };

    protected SaveData AddSaveData(SaveData? data = null)
    {
        var obj = new SceneObject("Save Data");
        var save = obj.Add(data ?? NewSaveData());
        World.Add(obj);
        return save;
    }

    public void Dispose()
    {
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
        GC.SuppressFinalize(this);
    }
}
