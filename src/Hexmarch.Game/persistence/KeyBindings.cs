using Hexmarch.Engine.Input;

/// <summary>
/// The keys of the stage's actions, as the player bound them in the controls card (kept in the settings file), and
/// the rule that one key does one thing: a key already bound to another action is refused with that action's name.
/// </summary>
public static class KeyBindings
{
    /// <summary>Every bindable action, in the controls card's order.</summary>
    public static IReadOnlyList<KeySetting> All => _all ??= SettingsTable.All.OfType<KeySetting>().ToList();

    private static List<KeySetting>? _all;

    public static Key KeyOf(World world, KeySetting action) => action.KeyOf(world.Service<PlayerSettings>().Value(action));

    /// <summary>The action's key went down this frame.</summary>
    public static bool WentDown(World world, KeySetting action) => world.Service<InputDevices>().IsKeyDown(KeyOf(world, action));

    /// <summary>The action's key is held.</summary>
    public static bool IsHeld(World world, KeySetting action) => world.Service<InputDevices>().IsKeyHeld(KeyOf(world, action));

    /// <summary>The other action that the key already does, if any.</summary>
    public static KeySetting? BoundElsewhere(World world, KeySetting action, Key key)
    {
        foreach (var other in All)
            if (other != action && KeyOf(world, other) == key) return other;
        return null;
    }

    /// <summary>Binds the key to the action unless another action has it; that action, or null when bound.</summary>
    public static KeySetting? Bind(World world, KeySetting action, Key key)
    {
        if (BoundElsewhere(world, action, key) is { } taken) return taken;
        world.Service<PlayerSettings>().Set(action, (int)key);
        return null;
    }

    /// <summary>Every action gets its own key again.</summary>
    public static void ResetAll(World world)
    {
        var settings = world.Service<PlayerSettings>();
        foreach (var action in All) settings.Set(action, action.DefaultValue);
    }
}
