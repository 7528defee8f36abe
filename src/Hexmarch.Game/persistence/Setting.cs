using System.Globalization;
using System.Text.Json;

/// <summary>
/// One player setting: its key in the settings file, the strings key of its row's label in the settings panel and its default.
/// A value is kept as a float (a switch as 0 or 1, a choice as its index); each kind checks what the file holds.
/// </summary>
public abstract record Setting(string Key, string Label)
{
    /// <summary>Kept under this preference-store key too, and written back after the store is cleared.</summary>
    public string? StoreKey { get; init; }

    /// <summary>The strings key of a line under the row, such as "from the next start".</summary>
    public string? Note { get; init; }

    /// <summary>Kept in the file but given no row in the panel (the window's remembered place).</summary>
    public bool Hidden { get; init; }

    public abstract float DefaultValue { get; }

    /// <summary>The value the file holds, or a sentence saying why it cannot be used.</summary>
    public abstract bool TryRead(JsonElement e, out float value, out string problem);

    public abstract object ToJson(float value);

    /// <summary>What the panel shows for a value.</summary>
    public abstract string Show(float value);

    /// <summary>The value one step up (or down) from this one, as the panel's arrows move it.</summary>
    public abstract float Step(float value, int direction);

    protected static string Number(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);
}

/// <summary>On or off.</summary>
public sealed record ToggleSetting(string Key, string Label, bool Default) : Setting(Key, Label)
{
    public override float DefaultValue => Default ? 1f : 0f;

    public override bool TryRead(JsonElement e, out float value, out string problem)
    {
        value = DefaultValue;
        problem = "";
        if (e.ValueKind is JsonValueKind.True or JsonValueKind.False) { value = e.GetBoolean() ? 1f : 0f; return true; }
        problem = $"is {e.GetRawText()}, not true or false";
        return false;
    }

    public override object ToJson(float value) => value >= 0.5f;
    public override string Show(float value) => value >= 0.5f ? "On" : "Off";
    public override float Step(float value, int direction) => value >= 0.5f ? 0f : 1f;
}

/// <summary>A number from <see cref="Min"/> to <see cref="Max"/> in steps of <see cref="Increment"/>.</summary>
public sealed record SliderSetting(string Key, string Label, float Default, float Min, float Max, float Increment) : Setting(Key, Label)
{
    /// <summary>Shown as a percentage of 1 (a volume) rather than as the number itself.</summary>
    public bool Percent { get; init; }

    /// <summary>The mixer's exposed volume that this setting drives, if any.</summary>
    public string? MixerParameter { get; init; }

    public override float DefaultValue => Default;

    public override bool TryRead(JsonElement e, out float value, out string problem)
    {
        value = Default;
        problem = "";
        if (e.ValueKind == JsonValueKind.Number && e.TryGetDouble(out var d) && double.IsFinite(d) && d >= Min && d <= Max)
        {
            value = (float)d;
            return true;
        }
        problem = $"is {e.GetRawText()}, not a number from {Number(Min)} to {Number(Max)}";
        return false;
    }

    public override object ToJson(float value) => Math.Round(value, 4);
    public override string Show(float value) => Percent ? $"{MathF.Round(value * 100f).ToString(CultureInfo.InvariantCulture)}%" : Number(value);

    public override float Step(float value, int direction)
    {
        float steps = MathF.Round((value - Min) / Increment) + direction;
        return Math.Clamp(Min + steps * Increment, Min, Max);
    }
}

/// <summary>One of a few named choices, each with the number it stands for.</summary>
public sealed record ChoiceSetting(string Key, string Label, string[] Choices, float[] Values, int Default) : Setting(Key, Label)
{
    /// <summary>The strings keys the panel shows for the choices, when they are words rather than numbers.</summary>
    public string[]? ChoiceKeys { get; init; }

    public override float DefaultValue => Default;

    public float ValueOf(float index) => Values[Math.Clamp((int)index, 0, Values.Length - 1)];

    public override bool TryRead(JsonElement e, out float value, out string problem)
    {
        value = Default;
        problem = "";
        if (e.ValueKind == JsonValueKind.String && Array.IndexOf(Choices, e.GetString()) is var i and >= 0)
        {
            value = i;
            return true;
        }
        problem = $"is {e.GetRawText()}, not one of {string.Join(", ", Choices.Select(c => $"\"{c}\""))}";
        return false;
    }

    public override object ToJson(float value) => Choices[Math.Clamp((int)value, 0, Choices.Length - 1)];
    public override string Show(float value) => Choices[Math.Clamp((int)value, 0, Choices.Length - 1)];
    public override float Step(float value, int direction) => Math.Clamp((int)value + direction, 0, Choices.Length - 1);
}
