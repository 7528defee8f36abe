using System.Globalization;
using Hexmarch.Engine.Storage;

/// <summary>
/// The one facade over the preference store: stage, captured nations, wallet, weapon level, tutorial flag and saved
/// positions. One instance per run of the app, kept across scene loads; a later copy removes its own object.
/// </summary>
public class SaveData : Behaviour
{
    private const string ClanKey = "c";
    private const string CurrencyKey = "currency";
    private const string TutKey = "Tut";

    public static SaveData? Instance;

    public float[] _defaultDuration = [0f, 0f];
    public float[] _currenyRatio = [0f, 0f];
    public string _path = "";
    public string ClanName = "";
    public int _myClanNum;
    public int _allClansNum = 8;
    public int[] ClansStatue = [];
    public int _levelsCount;
    public NationDatas? nationdata;

    private readonly HashSet<string> _outOfRangeReported = new(StringComparer.Ordinal);

    public string Path => _path;

    /// <summary>
    /// The stage whose progress the per-stage keys (army and camera places, captures, the last capture, the wallet
    /// and the weapon level) belong to, or "" outside any stage; set by the played scene as it is created.
    /// </summary>
    public string Stage { get; private set; } = "";

    /// <summary>
    /// The stage in play stands outside the campaign (a generated stage): its win does not advance "Level", and
    /// clearing the store clears only this stage's progress, so an unfinished campaign stage waits untouched.
    /// </summary>
    public bool StageApart { get; private set; }

    private PreferenceStore Store => World.Service<PreferenceStore>();

    /// <summary>Raised after the store was cleared, so that what must outlive a clearing (the settings) is written back.</summary>
    public event Action? Cleared;

    // Set by a won round once it cleared the store: the round's late savers (a camera place, an army's place) would
    // otherwise refill it. The next scene opens it again.
    private bool _roundClosed;

    public bool RoundClosed => _roundClosed;

    /// <summary>Keeps the round's progress out of the store until the next scene loads.</summary>
    public void CloseRound() => _roundClosed = true;

    protected override void OnCreated()
    {
        if (!SingleInstance.TryRegister(ref Instance, this)) return;
        Owner.SurvivesSceneLoads = true;
        _levelsCount = World.Scenes.List.BuildCount;
        GetDefaultClans();
        GetFreeClans();
        SetFirstValues();
        StageKeys.AdoptUnnamed(Store, StageOfLevel(GetLevel()));
        // An earlier start-up wrote the own nation's mark bare, outside any stage; it says nothing a stage does not.
        Store.DeleteKey(Clan(_myClanNum));
        World.Scenes.SceneLoaded += OpenRound;
        World.Scenes.SceneReplacing += LeaveStage;
    }

    protected override void OnDestroyed()
    {
        if (Instance != this || Owner.World is not { } world) return;
        world.Scenes.SceneLoaded -= OpenRound;
        world.Scenes.SceneReplacing -= LeaveStage;
    }

    /// <summary>The per-stage keys now name <paramref name="stage"/>; its captures are read back.</summary>
    public void UseStage(string stage, bool apart = false)
    {
        StageApart = apart && stage.Length > 0;
        if (Stage == stage) return;
        Stage = stage;
        GetDefaultClans();
        GetFreeClans();
    }

    private void LeaveStage(int outgoing) => UseStage("");

    /// <summary>The played scene's name of campaign stage <paramref name="level"/> (from 1), or "" for none.</summary>
    public string StageOfLevel(int level)
    {
        var list = World.Scenes.List;
        int scene = level + 1;
        return level > 0 && scene >= LevelLoader.FirstStageScene && scene < list.BuildCount ? list[scene]?.Name ?? "" : "";
    }

    private string OfStage(string key) => StageKeys.Of(Stage, key);

    private void OpenRound(int buildIndex) => _roundClosed = false;

    /// <summary>
    /// Empties the store and leaves everything as a fresh start would: the player's own nation marked captured
    /// again, in the store and in <see cref="ClansStatue"/>, and the seeded values back. A finished tutorial stays
    /// finished: it never shows twice.
    /// </summary>
    public void deletAll()
    {
        bool tutorialDone = GetTut() == 1;
        if (StageApart) ClearStage();
        else Store.DeleteAll();
        if (tutorialDone) Store.SetInt(TutKey, 1);
        GetDefaultClans();
        GetFreeClans();
        SetFirstValues();
        Cleared?.Invoke();
    }

    private void ClearStage()
    {
        var prefix = StageKeys.Of(Stage, "");
        foreach (var key in Store.Keys())
            if (key.StartsWith(prefix, StringComparison.Ordinal)) Store.DeleteKey(key);
    }

    /// <summary>The player's own nation is captured from the start: stored under the stage in play, and outside one only in <see cref="ClansStatue"/>.</summary>
    public void GetDefaultClans()
    {
        if (Stage.Length > 0) Store.SetInt(OfStage(Clan(_myClanNum)), 1);
    }

    public void SetFirstValues()
    {
        for (int i = 0; i < 2; i++)
        {
            var key = PrefKeys.CURRENCYRATIO + Number(i);
            if (!Store.HasKey(key)) Store.SetFloat(key, _currenyRatio[i]);
        }
        for (int i = 0; i < 2; i++)
        {
            var key = PrefKeys.DURATION + Number(i);
            if (!Store.HasKey(key)) Store.SetFloat(key, _defaultDuration[i]);
        }
    }

    /// <summary>Advances "Level"; it wraps to 0 one step after reaching the number of scenes in the build.</summary>
    public void SaveLevelFinished()
    {
        if (_roundClosed || StageApart) return;
        int level = GetLevel();
        Store.SetInt(PrefKeys.LEVEL, level < _levelsCount ? level + 1 : 0);
    }

    public int GetLevel() => Checked(PrefKeys.LEVEL, -1, Math.Max(_levelsCount, 0));

    public void SetManualLevel(int manualLoadIndex) => Store.SetInt(PrefKeys.LEVEL, manualLoadIndex - 1);

    /// <summary>Raised after a setting was stored, with the setting and its new state.</summary>
    public event Action<PrefKeys.PrefSettings, int>? OnSettingChanged;

    public void SaveSettingState(PrefKeys.PrefSettings prefSettings, int state)
    {
        Store.SetInt(PrefKeys.GetSettingPrefKey(prefSettings), state);
        OnSettingChanged?.Invoke(prefSettings, state);
    }

    public int GetSettingState(PrefKeys.PrefSettings prefSettings) => Store.GetInt(PrefKeys.GetSettingPrefKey(prefSettings));

    public void SaveUpdgradeLvl(string value, int num)
    {
        if (_roundClosed) return;
        Store.SetInt(OfStage(value), num);
    }

    public int GetUpgradeLvl(string value) => Checked(OfStage(value), 0, StoredRanges.MaxUpgradeLevel);

    public float GetDuration(string value) => Checked(value, -StoredRanges.MaxAmount, StoredRanges.MaxAmount);

    public float GetCurrency(string value) => Checked(value, -StoredRanges.MaxAmount, StoredRanges.MaxAmount);

    public void SaveAll()
    {
        for (int i = 0; i < 8; i++) SaveFreeClans(i);
    }

    public void SaveFreeClans(int i)
    {
        if (_roundClosed) return;
        Store.SetInt(OfStage(Clan(i)), 1);
        var live = Instance ?? this;
        if (i >= 0 && i < live.ClansStatue.Length) live.ClansStatue[i] = 1;
        else DevLog.Error($"Clan {i} is outside the {live.ClansStatue.Length} clans that the save keeps; raise the clan count");
    }

    public void GetFreeClans()
    {
        ClansStatue = new int[Math.Max(0, _allClansNum)];
        for (int i = 0; i < ClansStatue.Length; i++) ClansStatue[i] = Checked(OfStage(Clan(i)), 0, 1);
        if ((uint)_myClanNum < (uint)ClansStatue.Length) ClansStatue[_myClanNum] = 1;
    }

    public void SaveLastClan(int clanNum)
    {
        if (_roundClosed) return;
        Store.SetInt(OfStage(PrefKeys.LASTCLAN), clanNum);
    }

    public int GetLastClan() => Checked(OfStage(PrefKeys.LASTCLAN), -1, StoredRanges.MaxClan);

    public bool IsPoseSaved(string id) => Store.HasKey(OfStage("X" + id));

    public void SavePos(Vector3 pos, string id)
    {
        if (_roundClosed) return;
        Store.SetFloat(OfStage("X" + id), pos.X);
        Store.SetFloat(OfStage("Y" + id), pos.Y);
        Store.SetFloat(OfStage("Z" + id), pos.Z);
    }

    public Vector3 GetPos(string id) => new(Coordinate(OfStage("X" + id)), Coordinate(OfStage("Y" + id)), Coordinate(OfStage("Z" + id)));

    public void SaveCurrency(int i, float amount)
    {
        if (_roundClosed) return;
        Store.SetFloat(OfStage(CurrencyKey + Number(i)), amount);
    }

    public float GetCurrency(int i) => Checked(OfStage(CurrencyKey + Number(i)), 0f, StoredRanges.MaxAmount);

    public void SaveTut()
    {
        if (_roundClosed) return;
        Store.SetInt(TutKey, 1);
    }

    public int GetTut() => Checked(TutKey, 0, 1);

    /// <summary>The tutorial shows again at the next start of its stage.</summary>
    public void ForgetTut() => Store.DeleteKey(TutKey);

    public int GetLoopNum() => Checked(PrefKeys.LOOPNUM, 0, int.MaxValue);

    public void SaveLoopNum(int num)
    {
        if (_roundClosed) return;
        Store.SetInt(PrefKeys.LOOPNUM, num);
    }

    // Reads the nation list back from the save file; nothing calls it yet.
    private void LoadGame()
    {
        if (GameLoader.Instance is not { } loader) return;
        loader.LoadFromFile(nationdata, _path, Check);
    }

    private void Check(NationDatas? data) => nationdata = data;

    internal static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    private float Coordinate(string key) => Checked(key, -StoredRanges.MaxCoordinate, StoredRanges.MaxCoordinate);

    // The preference file is untrusted: a value the game can't have written reads as the key's default, said once per key.
    private int Checked(string key, int min, int max)
    {
        int value = Store.GetInt(key);
        if (value >= min && value <= max) return value;
        OutOfRange(key, value.ToString(CultureInfo.InvariantCulture), min.ToString(CultureInfo.InvariantCulture), max.ToString(CultureInfo.InvariantCulture));
        return 0;
    }

    private float Checked(string key, float min, float max)
    {
        float value = Store.GetFloat(key);
        if (value >= min && value <= max) return value;
        OutOfRange(key, value.ToString(CultureInfo.InvariantCulture), min.ToString(CultureInfo.InvariantCulture), max.ToString(CultureInfo.InvariantCulture));
        return 0f;
    }

    private void OutOfRange(string key, string value, string min, string max)
    {
        if (!_outOfRangeReported.Add(key)) return;
        DevLog.Error($"The preference file {Store.FilePath} holds \"{key}\" = {value}, outside {min} to {max}; it reads as 0");
    }

    // The keys of the usual clans, made once: a capture re-reads every clan's flag.
    private static readonly string[] ClanKeys = Enumerable.Range(0, 32).Select(i => ClanKey + Number(i)).ToArray();

    private static string Clan(int i) => (uint)i < (uint)ClanKeys.Length ? ClanKeys[i] : ClanKey + Number(i);
}
