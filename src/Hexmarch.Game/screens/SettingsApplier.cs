using Hexmarch.Engine.Hosting;
using Hexmarch.Engine.Input;
using Hexmarch.Engine.Ui;

/// <summary>
/// Puts the player's settings into effect for the whole run: the UI scale, the window's mode, the sound and its
/// volumes, the edge scrolling and the fog of war of each scene as it loads, the store's copies after the store is
/// cleared, and the window's place for the next start. F11 and Alt+Enter switch fullscreen.
/// </summary>
public class SettingsApplier : Behaviour, IFrameStep
{
    private PlayerSettings? _settings;
    private SaveData? _watchedSave;

    protected override void OnCreated()
    {
        _settings = World.Service<PlayerSettings>();
        _settings.Changed += Apply;
        World.Scenes.SceneLoaded += OnSceneLoaded;
        World.Service<WindowControl>().WindowedChanged += RememberWindow;
        ApplyAll();
    }

    protected override void OnDestroyed()
    {
        if (_settings is not null) _settings.Changed -= Apply;
        if (Owner.World is { } world)
        {
            world.Scenes.SceneLoaded -= OnSceneLoaded;
            world.FindService<WindowControl>()?.WindowedChanged -= RememberWindow;
        }
        if (_watchedSave is not null) _watchedSave.Cleared -= CopyToStore;
    }

    /// <summary>
    /// Before the window opens: the mode, the smoothing and the remembered place and size (the size is the
    /// caller's to use). Null for the size when nothing was remembered.
    /// </summary>
    public static (int Width, int Height) PrepareWindow(World world)
    {
        var settings = world.Service<PlayerSettings>();
        var control = world.Service<WindowControl>();
        control.Fullscreen = settings.Get(SettingsTable.Fullscreen);
        control.AntiAliasing = settings.Get(SettingsTable.AntiAliasing);
        int x = (int)settings.Get(SettingsTable.WindowX), y = (int)settings.Get(SettingsTable.WindowY);
        control.OpenAt = settings.Get(SettingsTable.WindowPlaced) ? (x, y) : null;
        return ((int)settings.Get(SettingsTable.WindowWidth), (int)settings.Get(SettingsTable.WindowHeight));
    }

    public void OnFrame()
    {
        bool alt = Keyboard.IsHeld(World, Key.LeftAlt) || Keyboard.IsHeld(World, Key.RightAlt);
        if (KeyBindings.WentDown(World, SettingsTable.KeyFullscreen) || (alt && Keyboard.WentDown(World, Key.Enter)))
            _settings!.Set(SettingsTable.Fullscreen, !_settings.Get(SettingsTable.Fullscreen));
    }

    private void OnSceneLoaded(int buildIndex)
    {
        WatchStore();
        ApplyAll();
    }

    private void WatchStore()
    {
        if (SaveData.Instance is not { } save || save == _watchedSave || save.Owner.World != World) return;
        if (_watchedSave is not null) _watchedSave.Cleared -= CopyToStore;
        _watchedSave = save;
        save.Cleared += CopyToStore;
    }

    private void CopyToStore() => _settings!.CopyToStore();

    private void ApplyAll()
    {
        _settings!.CopyToStore();
        foreach (var s in SettingsTable.All) Apply(s);
    }

    private void Apply(Setting setting)
    {
        var settings = _settings!;
        if (setting == SettingsTable.UiScale) World.Service<UiWorld>().UserScale = settings.Get(SettingsTable.UiScale);
        else if (setting == SettingsTable.Fullscreen) World.Service<WindowControl>().Fullscreen = settings.Get(SettingsTable.Fullscreen);
        else if (setting == SettingsTable.EdgeScrolling)
            foreach (var camera in World.FindAll<CameraControllerr>(includeInactive: true)) camera.edgeScrolling = settings.Get(SettingsTable.EdgeScrolling);
        else if (setting == SettingsTable.FogOfWar) World.Service<FogOption>().On = settings.Get(SettingsTable.FogOfWar);
        else if (setting == SettingsTable.Sound || setting is SliderSetting { MixerParameter: not null }) ApplySound();
    }

    private void ApplySound()
    {
        var settings = _settings!;
        foreach (var mixer in World.FindAll<MixerController>(includeInactive: true))
        {
            mixer.RestrictMaster(settings.Get(SettingsTable.Sound));
            foreach (var s in SettingsTable.All)
                if (s is SliderSetting { MixerParameter: { } parameter } slider) mixer.SetVolume(parameter, settings.Get(slider));
        }
    }

    private void RememberWindow(WindowPlacement placement)
    {
        if (_settings!.Get(SettingsTable.Fullscreen)) return;
        _settings.Set(SettingsTable.WindowPlaced, true);
        _settings.Set(SettingsTable.WindowX, Math.Clamp(placement.X, -100000, 100000));
        _settings.Set(SettingsTable.WindowY, Math.Clamp(placement.Y, -100000, 100000));
        _settings.Set(SettingsTable.WindowWidth, Math.Clamp(placement.Width, 320, 16384));
        _settings.Set(SettingsTable.WindowHeight, Math.Clamp(placement.Height, 240, 16384));
    }
}
