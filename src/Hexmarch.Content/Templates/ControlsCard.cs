/*
 * Builds the controls card's canvas and fills its two lists. Build has the ScreenLayouts service
 * lay out the widgets, then copies one template per entry of ControlsList.Stage and another per
 * key action. It hands the canvas, the key rows and the card's buttons to a ControlsPanel added to
 * that canvas. MenuTemplates.Pause calls it and gives the panel to the pause menu.
 */
using Hexmarch.Content.Layout;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Ui;

namespace Hexmarch.Content.Templates;

/// <summary>
/// The controls card, laid out by ui/controls.json: one line per mouse input, what it is at the left and what it does
/// at the right; then one row per key action in two columns, each with a button that shows its key and takes a new one.
/// </summary>
public static class ControlsCard
{
    public const string LayoutName = "controls";
    public const string MouseLineTemplate = "Mouse Line";
    public const string KeyRowTemplate = "Key Row";
    public static readonly string[] Needed =
        ["Card", "Card/Mouse Lines", "Card/Key Rows", "Card/Binding", "Card/Reset Keys", "Card/Back", MouseLineTemplate, KeyRowTemplate];

    public static (SceneObject Canvas, global::ControlsPanel Panel) Build(World world, PanelLook look)
    {
        var canvas = UiBuild.ScreenCanvas("Controls Panel", look.Reference, sortOrder: MenuTemplates.SettingsSortOrder);
        var layouts = world.Service<ScreenLayouts>();
        var list = ControlsList.Stage;
        var actions = global::KeyBindings.All;
        // The counts go in under the lists' bare names, while the result is looked up by path, as
        // in "Card/Mouse Lines".
        var widgets = layouts.Build(LayoutName, canvas, look, new Dictionary<string, int> { ["Mouse Lines"] = list.Length, ["Key Rows"] = actions.Count });

        // Without the list or its template the lines are left out and the card is still built; a
        // template that is found must hold Input and Action, each with a UiText, or the copy
        // throws.
        if (widgets.GetValueOrDefault("Card/Mouse Lines") is { } lines && layouts.Template(LayoutName, MouseLineTemplate, look) is { } line)
            for (int i = 0; i < list.Length; i++)
            {
                var copy = line.Build();
                copy.Name = "Mouse " + i;
                copy.Find("Input")!.Get<UiText>()!.Say(list[i].Input);
                copy.Find("Action")!.Get<UiText>()!.Say(list[i].Action);
                lines.AddChild(copy);
            }
        var rows = new List<(global::KeySetting, UiButton)>();
        if (widgets.GetValueOrDefault("Card/Key Rows") is { } keys && layouts.Template(LayoutName, KeyRowTemplate, look) is { } keyRow)
            foreach (var action in actions)
            {
                var copy = keyRow.Build();
                copy.Name = "Key " + action.Key;
                copy.Find("Action")!.Get<UiText>()!.Say(action.Label);
                var button = copy.Find("Key")!.Get<UiButton>()!;
                // The button first shows the action's default key, whatever the player has bound;
                // the panel gets the button through rows.
                button.Owner.Find("Label")!.Get<UiText>()!.Text = action.DefaultKey.ToString();
                keys.AddChild(copy);
                rows.Add((action, button));
            }
        // A widget the layout lacks arrives here as null. A Back at the root stands in when
        // Card/Back is missing.
        var panel = canvas.Add(new global::ControlsPanel
        {
            panel = canvas, rows = rows, status = widgets.GetValueOrDefault("Card/Binding")?.Get<UiText>(),
            backButton = (widgets.GetValueOrDefault("Card/Back") ?? widgets.GetValueOrDefault("Back"))?.Get<UiButton>(),
            resetButton = widgets.GetValueOrDefault("Card/Reset Keys")?.Get<UiButton>(),
        });
        return (canvas, panel);
    }
}
