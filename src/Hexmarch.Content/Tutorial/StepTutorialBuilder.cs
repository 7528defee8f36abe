using System.Numerics;
using Hexmarch.Content.Levels;
using Hexmarch.Content.Sprites;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Navigation;
using Hexmarch.Engine.Rendering;
using Hexmarch.Engine.Scenes;
using Hexmarch.Engine.Ui;

namespace Hexmarch.Content.Tutorial;

/// <summary>
/// The step tutorial of a stage whose level lists steps: the bobbing arrow, the on-screen hint that goes at the
/// first touch, and per step the line of text it reveals (and for a shop step a ring around the shop's button).
/// </summary>
public static class StepTutorialBuilder
{
    public const string CanvasName = "Step Tutorial Canvas";

    /// <summary>Our camera flies at about 11; the arrow hovers low enough to stay well inside its view.</summary>
    public const float HoverHeight = 1.7f;

    /// <summary>How far it bobs either way: a whole unit swings it across much of a screen this close.</summary>
    public const float BobHeight = 0.2f;

    private static readonly Color Panel = new(0.08f, 0.1f, 0.16f, 0.85f);

    private const float BorderWidth = 0.08f;

    /// <summary>Pixels from the top of the screen to a step's line of text: under the hint and the capture banner.</summary>
    public const float StepTextTop = 172f;
    private static readonly Color BorderColor = new(0.05f, 0.06f, 0.1f);

    /// <param name="armyAt">The army standing on a tile, if any.</param>
    public static TutorialManager Build(SceneBuild scene, IReadOnlyList<TutorialStepData> data, HexGrid grid,
        Func<HexCoord, ArmyBase?> armyAt, UiRect? shopButton)
    {
        var canvas = UiBuild.ScreenCanvas(CanvasName, new Vector2(1280, 720), sortOrder: 40);
        var hint = UiBuild.Image(canvas, "Step Hint", SpriteLibrary.Rounded, Panel, UiBuild.Top, new Vector2(0, -22), new Vector2(560, 48)).Owner;
        UiBuild.Text(hint, "Text", "", 24, Color.White, UiBuild.Middle, Vector2.Zero, new Vector2(540, 40)).Say("tutorial.followArrow");
        hint.Add(new UITutorial());

        // The on-screen arrow points down at the shop's button, for the steps that point at the shop.
        var uiArrow = shopButton is not null
            ? UiBuild.Image(shopButton.Owner.Parent!, "Step Arrow", GameIcons.Arrow, Color.White, shopButton.AnchorMin,
                shopButton.AnchoredPosition + new Vector2((0.5f - shopButton.Pivot.X) * shopButton.Size.X, (1f - shopButton.Pivot.Y) * shopButton.Size.Y + 14f),
                new Vector2(48, 48), UiBuild.Bottom)
            : UiBuild.Image(canvas, "Step Arrow", GameIcons.Arrow, Color.White, UiBuild.Top, new Vector2(-330, -83), new Vector2(40, 40));
        uiArrow.Color = new Color(0f, 0f, 0f, 0f);
        // On the fog's layer: its camera draws it over the map and in front of the fog plane, so hidden land neither hides nor dims it.
        var arrow = new SceneObject("Tutorial Arrow", "Untagged", Layers.Fog);
        // A flat arrow turned to the camera, pointing down with its tip on the object's own place: unlit, in the
        // step's own colour, over a dark border so that it reads on light and dark land alike.
        var face = arrow.AddChild(new SceneObject("Face", "Untagged", Layers.Fog));
        face.Add(new MeshDrawer { Mesh = StepArrowMesh.Build(BorderColor, BorderWidth), Surface = new Surface("Step Arrow") { Unlit = true } });
        var pointer = arrow.Add(new TutorialArrow { uiArrow = uiArrow, HoverHeight = HoverHeight, BobHeight = BobHeight, FaceCamera = true, Size = new Vector2(StepArrowMesh.HeadWidth, StepArrowMesh.Length) });
        pointer.Parts = [face.Get<MeshDrawer>()!];

        var targets = new SceneObject("Step Targets");
        var steps = new TutorialManager.TutorialStep[data.Count];
        var armies = new ArmyBase?[data.Count];
        var shop = new bool[data.Count];
        for (int i = 0; i < data.Count; i++)
        {
            var d = data[i];
            var target = targets.AddChild(new SceneObject($"Step {i} Target"));
            var revealed = new List<SceneObject>();
            if (d.Text.Length > 0)
            {
                // Below the place of the capture banner, which a capture (the step's own, often) shows at the same time.
                var line = UiBuild.Image(canvas, $"Step {i} Text", SpriteLibrary.Rounded, Panel, UiBuild.Top, new Vector2(0, -StepTextTop), new Vector2(600, 46)).Owner;
                UiBuild.Text(line, "Text", "", 22, Color.White, UiBuild.Middle, Vector2.Zero, new Vector2(540, 40)).SayData(d.Text);
                line.SetActive(false);
                revealed.Add(line);
            }
            if (d.Shop && shopButton is not null)
            {
                shop[i] = true;
                // A glow behind the button: a sibling drawn just before it, a little larger.
                var parent = shopButton.Owner.Parent!;
                var grow = new Vector2(20, 20);
                var ring = UiBuild.Image(parent, "Step Ring", SpriteLibrary.Rounded, ParseColor(d.Color) with { A = 0.9f }, shopButton.AnchorMin,
                    shopButton.AnchoredPosition + (shopButton.Pivot - new Vector2(0.5f, 0.5f)) * grow, shopButton.Size + grow, shopButton.Pivot);
                ring.Owner.SiblingIndex = shopButton.Owner.SiblingIndex;
                ring.Owner.SetActive(false);
                revealed.Add(ring.Owner);
            }
            else if (d.Tile is { Length: 2 } tile)
            {
                var cell = new HexCoord(tile[0], tile[1]);
                target.Placement.Position = grid.ToWorld(cell);
                armies[i] = armyAt(cell);
            }
            steps[i] = new TutorialManager.TutorialStep
            {
                name = d.Name, stepTargetTransform = target, objectToActivateInStep = revealed.ToArray(),
                stepColor = ParseColor(d.Color), disabledUiArrow = false,
            };
        }

        var manager = targets.Add(new TutorialManager { steps = steps, tutorialArrow = pointer });
        targets.Add(new StepTutorialAdvance { manager = manager, armies = armies, shopSteps = shop });
        scene.Add(targets);
        scene.Add(arrow);
        scene.Add(canvas);
        // The steps begin with the round, not behind the start panel.
        var gate = new SceneObject("Step Tutorial Start");
        gate.Add(new ShowWithRound { objects = [targets, arrow, canvas] });
        scene.Add(gate);
        foreach (var part in new[] { targets, arrow, canvas }) part.SetActive(false);
        return manager;
    }

    private static Color ParseColor(string hex) => Color.TryParseHex(hex, out var c) ? c : Color.White;
}
