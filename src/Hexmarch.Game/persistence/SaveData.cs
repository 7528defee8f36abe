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

    public string Path => _path;

    private PreferenceStore Store => World.Service<PreferenceStore>();

    protected override void OnCreated()
    {
        if (!SingleInstance.TryRegister(ref Instance, this)) return;
        Owner.SurvivesSceneLoads = true;
        _levelsCount = World.Scenes.List.Count;
        GetDefaultClans();
        GetFreeClans();
        SetFirstValues();
    }

    /// <summary>
    /// Empties the store and leaves everything as a fresh start would: the player's own nation marked captured
    /// again, in the store and in <see cref="ClansStatue"/>, and the seeded values back.
    /// </summary>
    public void deletAll()
    {
        Store.DeleteAll();
        GetDefaultClans();
        GetFreeClans();
        SetFirstValues();
    }

    public void GetDefaultClans() => Store.SetInt(Clan(_myClanNum), 1);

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
        int level = GetLevel();
        Store.SetInt(PrefKeys.LEVEL, level < _levelsCount ? level + 1 : 0);
    }

    public int GetLevel() => Store.GetInt(PrefKeys.LEVEL);

    public void SetManualLevel(int manualLoadIndex) => Store.SetInt(PrefKeys.LEVEL, manualLoadIndex - 1);

    /// <summary>Raised after a setting was stored, with the setting and its new state.</summary>
    public event Action<PrefKeys.PrefSettings, int>? OnSettingChanged;

    public void SaveSettingState(PrefKeys.PrefSettings prefSettings, int state)
    {
        Store.SetInt(PrefKeys.GetSettingPrefKey(prefSettings), state);
        OnSettingChanged?.Invoke(prefSettings, state);
    }

    public int GetSettingState(PrefKeys.PrefSettings prefSettings) => Store.GetInt(PrefKeys.GetSettingPrefKey(prefSettings));

    public void SaveUpdgradeLvl(string value, int num) => Store.SetInt(value, num);

    public int GetUpgradeLvl(string value) => Store.GetInt(value);

    public float GetDuration(string value) => Store.GetFloat(value);

    public float GetCurrency(string value) => Store.GetFloat(value);

    public void SaveAll()
    {
        for (int i = 0; i < 8; i++) SaveFreeClans(i);
    }

    public void SaveFreeClans(int i)
    {
        Store.SetInt(Clan(i), 1);
        var live = Instance ?? this;
        if (i >= 0 && i < live.ClansStatue.Length) live.ClansStatue[i] = 1;
        else DevLog.Error($"Clan {i} is outside the {live.ClansStatue.Length} clans that the save keeps; raise the clan count");
    }

    public void GetFreeClans()
    {
        ClansStatue = new int[Math.Max(0, _allClansNum)];
        for (int i = 0; i < ClansStatue.Length; i++) ClansStatue[i] = Store.GetInt(Clan(i));
    }

    public void SaveLastClan(int clanNum) => Store.SetInt(PrefKeys.LASTCLAN, clanNum);

    public int GetLastClan() => Store.GetInt(PrefKeys.LASTCLAN);

    public bool IsPoseSaved(string id) => Store.HasKey("X" + id);

    public void SavePos(Vector3 pos, string id)
    {
        Store.SetFloat("X" + id, pos.X);
        Store.SetFloat("Y" + id, pos.Y);
        Store.SetFloat("Z" + id, pos.Z);
    }

    public Vector3 GetPos(string id) => new(Store.GetFloat("X" + id), Store.GetFloat("Y" + id), Store.GetFloat("Z" + id));

    public void SaveCurrency(int i, float amount) => Store.SetFloat(CurrencyKey + Number(i), amount);

    public float GetCurrency(int i) => Store.GetFloat(CurrencyKey + Number(i));

    public void SaveTut() => Store.SetInt(TutKey, 1);

    public int GetTut() => Store.GetInt(TutKey);

    /// <summary>The tutorial shows again at the next start of its stage.</summary>
    public void ForgetTut() => Store.DeleteKey(TutKey);

    public int GetLoopNum() => Store.GetInt(PrefKeys.LOOPNUM);

    public void SaveLoopNum(int num) => Store.SetInt(PrefKeys.LOOPNUM, num);

    // Reads the nation list back from the save file; nothing calls it yet.
    private void LoadGame()
    {
        if (GameLoader.Instance is not { } loader) return;
        loader.LoadFromFile(nationdata, _path, Check);
    }

    private void Check(NationDatas? data) => nationdata = data;

    internal static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static string Clan(int i) => ClanKey + Number(i);
}
