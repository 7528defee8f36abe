using System.Globalization;
using Hexmarch.Engine.Ui;

/// <summary>
/// Finds the words that do not fit, as the layout measures them: every shown text of a screen canvas whose lines are
/// wider or taller than its box even at the smallest size it may shrink to, or whose box leaves the screen.
/// </summary>
public static class TextFit
{
    /// <summary>Half a unit either way is rounding, not overflow.</summary>
    private const float Slack = 0.5f;

    public static List<string> Overflows(World world)
    {
        var ui = world.Service<UiWorld>();
        ui.Layout();
        var measure = ui.TextMeasure;
        var screen = world.Screen.Size;
        var found = new List<string>();
        foreach (var text in world.FindAll<UiText>())
        {
            if (string.IsNullOrEmpty(text.Text) || text.Color.A <= 0f || text.Owner.GetInParent<ScreenCanvas>() is null) continue;
            if (text.Owner.Get<UiRect>() is not { } rect) continue;
            var size = rect.Size;
            var (lines, shown) = text.Fitted(measure, size);
            float width = 0f;
            foreach (var line in lines) width = MathF.Max(width, measure.Width(line, shown, text.Bold));
            float height = lines.Count * shown * text.LineSpacing;
            var where = $"{Path(text.Owner)} \"{Short(text.Text)}\"";
            if (width > size.X + Slack) found.Add($"{where} is {N(width)} wide in a box {N(size.X)} wide");
            if (height > size.Y + Slack) found.Add($"{where} takes {lines.Count} line(s), {N(height)} high in a box {N(size.Y)} high");
            Vector2 a = rect.LocalToScreen(rect.LocalMin), b = rect.LocalToScreen(rect.LocalMax);
            Vector2 min = Vector2.Min(a, b), max = Vector2.Max(a, b);
            if (min.X < -Slack || min.Y < -Slack || max.X > screen.X + Slack || max.Y > screen.Y + Slack)
                found.Add($"{where} leaves the screen: its box spans {N(min.X)}..{N(max.X)} × {N(min.Y)}..{N(max.Y)} on {N(screen.X)} × {N(screen.Y)}");
        }
        return found;
    }

    private static string Path(SceneObject obj) => obj.Parent is null ? obj.Name : Path(obj.Parent) + "/" + obj.Name;

    private static string Short(string text)
    {
        var line = text.Replace('\n', ' ');
        return line.Length <= 48 ? line : line[..45] + "...";
    }

    private static string N(float v) => v.ToString("0", CultureInfo.InvariantCulture);
}
