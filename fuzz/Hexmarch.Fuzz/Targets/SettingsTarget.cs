using System.Text;
using Hexmarch.Engine.Core;

namespace Hexmarch.Fuzz.Targets;

/// <summary>
/// The settings file reader, through its own file on disk as the game reads it: it never throws, and every setting
/// it gives is one the settings panel could have chosen (a switch on or off, a number in its slider's range, one
/// of a choice's entries).
/// </summary>
internal sealed class SettingsTarget : FuzzTarget
{
    // In memory where the machine has such a folder: a million files written through the disk would take hours.
    private readonly string _folder = Directory.CreateDirectory(Path.Combine(
        Directory.Exists("/dev/shm") ? "/dev/shm" : Path.GetTempPath(), "hexmarch-fuzz-settings-" + Guid.NewGuid().ToString("N"))).FullName;
    private readonly PlayerSettings _settings = new World().Service<PlayerSettings>();

    public override string Name => "settings";

    public override IReadOnlyList<byte[]> Tokens { get; } = SeedFiles.Ascii(
        "true", "false", "null", "[]", "{}", "\"100%\"", "\"75%\"", "1e39", "-1", "0.5", "NaN", "\"\\ud800\"",
        "\"sound\"", "\"uiScale\"", "\"windowWidth\"", "\"musicVolume\"", "// note\n", ",", ":");

    public override IEnumerable<byte[]> Seeds()
    {
        var path = Path.Combine(_folder, PlayerSettings.FileName);
        _settings.UseFile(path);
        _settings.Set(SettingsTable.Sound, false);
        _settings.Set(SettingsTable.MusicVolume, 0.3f);
        _settings.Set(SettingsTable.UiScale, 3);
        _settings.Set(SettingsTable.WindowWidth, 1600);
        yield return File.ReadAllBytes(path);
        yield return Encoding.UTF8.GetBytes("{}\n");
        foreach (var file in SeedFiles.Of(Name)) yield return file;
    }

    public override string Run(byte[] input)
    {
        var path = Path.Combine(_folder, PlayerSettings.FileName);
        foreach (var leftover in Directory.GetFiles(_folder)) File.Delete(leftover);
        File.WriteAllBytes(path, input);
        _settings.UseFile(path);
        _settings.Load();
        foreach (var setting in SettingsTable.All)
        {
            float v = _settings.Value(setting);
            bool fits = setting switch
            {
                ToggleSetting => v is 0f or 1f,
                SliderSetting s => v >= s.Min && v <= s.Max,
                ChoiceSetting c => v >= 0 && v < c.Choices.Length && v == MathF.Floor(v),
                _ => float.IsFinite(v),
            };
            if (!fits) throw new FuzzFailure($"gave {setting.Key} = {v}, which the settings panel cannot choose");
        }
        if (!File.Exists(path)) return "moved aside";
        return "ok, " + SettingsTable.All.Count(s => _settings.Value(s) != s.DefaultValue) + " not the default";
    }
}
