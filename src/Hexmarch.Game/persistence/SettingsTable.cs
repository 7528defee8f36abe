/// <summary>
/// Every player setting, one field each (its label and note are keys of the strings file), in the order of the settings panel's rows. Adding a setting is one more
/// field here; the panel, the settings file, its checks and the store's copy pick it up from this table.
/// </summary>
public static class SettingsTable
{
    public static readonly ToggleSetting Sound = new("sound", "settings.sound", true) { StoreKey = "Setting.Sound" };
    public static readonly SliderSetting MusicVolume = new("musicVolume", "settings.musicVolume", 0.5f, 0f, 1f, 0.1f) { Percent = true, MixerParameter = "MusicVolume" };
    public static readonly SliderSetting EffectsVolume = new("effectsVolume", "settings.effectsVolume", 0.8f, 0f, 1f, 0.1f) { Percent = true, MixerParameter = "EffectsVolume" };
    public static readonly ToggleSetting EdgeScrolling = new("edgeScrolling", "settings.edgeScrolling", true);
    public static readonly ToggleSetting Fullscreen = new("fullscreen", "settings.fullscreen", false);
    public static readonly ChoiceSetting UiScale = new("uiScale", "settings.uiScale", ["75%", "90%", "100%", "125%", "150%"], [0.75f, 0.9f, 1f, 1.25f, 1.5f], 2);
    public static readonly ToggleSetting AntiAliasing = new("antiAliasing", "settings.antiAliasing", true) { Note = "settings.nextStart" };
    public static readonly ChoiceSetting Palette = new("palette", "settings.palette", ["Stage's own", "Colour-blind safe"], [0f, 1f], 0) { ChoiceKeys = ["settings.paletteStage", "settings.paletteSafe"] };
    public static readonly ToggleSetting FogOfWar = new("fogOfWar", "settings.fogOfWar", true);

    // Chosen beside the stages in the selector, so it has no row of the panel.
    public static readonly ChoiceSetting Difficulty = new("difficulty", "Difficulty", ["easy", "normal", "hard"], [0f, 1f, 2f], 1) { Hidden = true };

    // 0 follows the system's language, then one entry per written language; each shows in its own words.
    public static readonly ChoiceSetting Language = new("language", "settings.language", ["system", "en", "de", "es"], [0f, 1f, 2f, 3f], 0);

    // The keys of the stage's actions; the controls card has their rows (Hexmarch.Engine.Input.Key names the keys).
    public static readonly KeySetting KeyPanUp = new("key.panUp", "controls.panUp", Hexmarch.Engine.Input.Key.W) { Hidden = true };
    public static readonly KeySetting KeyPanUpAlt = new("key.panUpAlt", "controls.panUpAlt", Hexmarch.Engine.Input.Key.Up) { Hidden = true };
    public static readonly KeySetting KeyPanDown = new("key.panDown", "controls.panDown", Hexmarch.Engine.Input.Key.S) { Hidden = true };
    public static readonly KeySetting KeyPanDownAlt = new("key.panDownAlt", "controls.panDownAlt", Hexmarch.Engine.Input.Key.Down) { Hidden = true };
    public static readonly KeySetting KeyPanLeft = new("key.panLeft", "controls.panLeft", Hexmarch.Engine.Input.Key.A) { Hidden = true };
    public static readonly KeySetting KeyPanLeftAlt = new("key.panLeftAlt", "controls.panLeftAlt", Hexmarch.Engine.Input.Key.Left) { Hidden = true };
    public static readonly KeySetting KeyPanRight = new("key.panRight", "controls.panRight", Hexmarch.Engine.Input.Key.D) { Hidden = true };
    public static readonly KeySetting KeyPanRightAlt = new("key.panRightAlt", "controls.panRightAlt", Hexmarch.Engine.Input.Key.Right) { Hidden = true };
    public static readonly KeySetting KeyHome = new("key.home", "controls.home", Hexmarch.Engine.Input.Key.Home) { Hidden = true };
    public static readonly KeySetting KeyFightSpeed = new("key.fightSpeed", "controls.fightSpeed", Hexmarch.Engine.Input.Key.F) { Hidden = true };
    public static readonly KeySetting KeyUndo = new("key.undo", "controls.undo", Hexmarch.Engine.Input.Key.Z) { Hidden = true };
    public static readonly KeySetting KeyPause = new("key.pause", "controls.pause", Hexmarch.Engine.Input.Key.Escape) { Hidden = true };
    public static readonly KeySetting KeyNextArmy = new("key.nextArmy", "controls.nextArmy", Hexmarch.Engine.Input.Key.Tab) { Hidden = true };
    public static readonly KeySetting KeyGiveOrder = new("key.giveOrder", "controls.giveOrder", Hexmarch.Engine.Input.Key.Enter) { Hidden = true };
    public static readonly KeySetting KeyHowToPlay = new("key.howToPlay", "controls.howToPlay", Hexmarch.Engine.Input.Key.F1) { Hidden = true };
    public static readonly KeySetting KeyOverlay = new("key.overlay", "controls.overlay", Hexmarch.Engine.Input.Key.F3) { Hidden = true };
    public static readonly KeySetting KeyScreenshot = new("key.screenshot", "controls.screenshot", Hexmarch.Engine.Input.Key.L) { Hidden = true };
    public static readonly KeySetting KeyFullscreen = new("key.fullscreen", "controls.fullscreen", Hexmarch.Engine.Input.Key.F11) { Hidden = true };

    // The window's remembered place, kept for the next start; no row of the panel. A place can lie left of or above
    // the primary screen (negative), so whether one was remembered at all is a setting of its own.
    public static readonly ToggleSetting WindowPlaced = new("windowPlaced", "Window placed", false) { Hidden = true };
    public static readonly SliderSetting WindowX = new("windowX", "Window left", 0f, -100000f, 100000f, 1f) { Hidden = true };
    public static readonly SliderSetting WindowY = new("windowY", "Window top", 0f, -100000f, 100000f, 1f) { Hidden = true };
    public static readonly SliderSetting WindowWidth = new("windowWidth", "Window width", 1280f, 320f, 16384f, 1f) { Hidden = true };
    public static readonly SliderSetting WindowHeight = new("windowHeight", "Window height", 720f, 240f, 16384f, 1f) { Hidden = true };

    /// <summary>Every field above, in declaration order.</summary>
    public static IReadOnlyList<Setting> All => _all ??= typeof(SettingsTable)
        .GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)
        .Where(f => typeof(Setting).IsAssignableFrom(f.FieldType))
        .OrderBy(f => f.MetadataToken)
        .Select(f => (Setting)f.GetValue(null)!)
        .ToList();

    private static List<Setting>? _all;

    public static Setting? Find(string key) => All.FirstOrDefault(s => s.Key == key);
}
