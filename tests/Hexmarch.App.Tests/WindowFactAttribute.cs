namespace Hexmarch.App.Tests;

/// <summary>
/// A test that opens the real window. Skipped where there is no display, unless HEXMARCH_REQUIRE_DISPLAY=1
/// says that it must run (CI runs the tests under a virtual screen with that set).
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        bool hasDisplay = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        bool required = Environment.GetEnvironmentVariable("HEXMARCH_REQUIRE_DISPLAY") == "1";
        if (!hasDisplay && !required) Skip = "no display (set HEXMARCH_REQUIRE_DISPLAY=1 to insist)";
    }
}
