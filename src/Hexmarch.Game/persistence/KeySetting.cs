using System.Text.Json;
using InputKey = Hexmarch.Engine.Input.Key;

/// <summary>
/// The key the player binds to one action, kept in the settings file by the key's name ("W", "F3", "Escape"). It
/// has no row of the settings panel: the controls card lists the bindings and takes a new key for each.
/// </summary>
public sealed record KeySetting(string Key, string Label, InputKey DefaultKey) : Setting(Key, Label)
{
    public override float DefaultValue => (int)DefaultKey;

    public InputKey KeyOf(float value) => Enum.IsDefined((InputKey)(int)value) && (int)value != 0 ? (InputKey)(int)value : DefaultKey;

    public override bool TryRead(JsonElement e, out float value, out string problem)
    {
        value = DefaultValue;
        problem = "";
        if (e.ValueKind == JsonValueKind.String && Enum.TryParse<InputKey>(e.GetString(), ignoreCase: false, out var key)
            && key != InputKey.None && Enum.IsDefined(key) && !int.TryParse(e.GetString(), out _))
        {
            value = (int)key;
            return true;
        }
        problem = $"is {e.GetRawText()}, not the name of a key";
        return false;
    }

    public override object ToJson(float value) => KeyOf(value).ToString();
    public override string Show(float value) => KeyOf(value).ToString();
    public override float Step(float value, int direction) => value;
}
