/*
 * Loads each stage at three zooms and compares screen rectangles: every visible army label against
 * the soldiers of living armies and against the HUD widgets. The cases come from the level order,
 * so a newly listed stage is covered without touching the test. Boxes are measured only after the
 * zoom is set and a few frames have run, which lets the labels settle for that view.
 */
using System.Numerics;
using Hexmarch.Content;
using Hexmarch.Content.Levels;
using Hexmarch.Engine.Rendering;
using Hexmarch.Engine.Scenes;
using Hexmarch.Engine.Storage;
using Hexmarch.Engine.Ui;

namespace Hexmarch.Game.Tests.stage;

/// <summary>On every shipped stage, at the start's zoom and at both zoom limits, no label covers an army or the HUD.</summary>
public class LabelClearanceTests : GameTest
{
    protected override SceneList Scenes => GameScenes.CreateBuildList();

    /// <summary>Each played stage's scene, after the loader and the selector, with a zoom.</summary>
    public static TheoryData<int, string> StagesAndZooms()
    {
        var data = new TheoryData<int, string>();
        int stages = LevelOrder.Read(LevelFile.DefaultFolder, new List<string>()).Count;
        // Scene indices start at 2, so three levels would give scenes 2, 3 and 4 and nine cases.
        for (int i = 0; i < stages; i++)
            foreach (var zoom in new[] { "start", "in", "out" }) data.Add(2 + i, zoom);
        return data;
    }

    [Theory]
    [MemberData(nameof(StagesAndZooms))]
    public void No_label_covers_an_army_or_the_HUD(int stage, string zoom)
    {
        var store = World.Service<PreferenceStore>();
        store.UseFile(Path.Combine(Path.GetTempPath(), $"hexmarch-labels-{Guid.NewGuid():N}.json"));
        // Scene 2 goes with level 1, so the stored level is one less than the scene index.
        store.SetInt(PrefKeys.LEVEL, stage - 1);
        World.Scenes.LoadNow(stage);
        Frames(40);
        var camera = Camera.Main(World)!;
        var wheel = World.FindAll<CameraZoom>().SingleOrDefault() ?? throw new Xunit.Sdk.XunitException($"scene {World.Scenes.CurrentName}: no zoom among {string.Join(",", World.Roots.Select(r => r.Name))}");
        if (zoom != "start") camera.FieldOfView = wheel.Zoomed(camera.FieldOfView, zoom == "in" ? 100f : -100f);
        Frames(3);

        var screen = World.Screen.Size;
        // Armies that are dead, have no fight properties or have no soldier in front of the camera
        // offer nothing to cover and drop out.
        var armies = World.FindAll<ArmyBase>().Where(a => a.FightProperties is { IsDead: false })
            .Select(a => (a.Owner.Name, Box: SoldiersBox(camera, a))).Where(a => a.Box is not null).ToList();
        // Only shown, visibly coloured graphics on a screen canvas count. Those filling 40% of the
        // screen or more are left out, since a label could hardly avoid them: at 1280 by 720 the
        // limit is 368,640 square pixels.
        var hud = World.FindAll<UiGraphic>().Select(g => g.Owner.Get<UiRect>())
            .Where(r => r is { IsShown: true, Canvas: ScreenCanvas } && r.Owner.Get<UiGraphic>()!.Color.A > 0.01f)
            .Select(r => (r!.Owner.Name, Box: ScreenBoxes.Box(r)))
            .Where(h => Area(h.Box) < 0.4f * screen.X * screen.Y).ToList();
        int checkedLabels = 0;
        foreach (var label in World.FindAll<ArmyUi>().Where(l => l._canvas is { ActiveInHierarchy: true }))
        {
            var box = ArmyLabelLayout.ScreenBox(label);
            var own = (box.Min, box.Max);
            // Skips labels wholly outside the screen; one that is partly visible is still checked.
            if (own.Max.X < 0 || own.Max.Y < 0 || own.Min.X > screen.X || own.Min.Y > screen.Y) continue;
            checkedLabels++;
            foreach (var (name, army) in armies)
                Assert.True(ScreenBoxes.Apart(own, army!.Value), $"{label.Owner.Name}'s label covers {name} at {army}: label {own}");
            foreach (var (name, widget) in hud)
                Assert.True(ScreenBoxes.Apart(own, widget), $"{label.Owner.Name}'s label covers the HUD's {name} at {widget}: label {own}");
        }
        // Without this, a stage showing no labels would pass with nothing compared.
        Assert.True(checkedLabels > 0, "no label on the screen");
    }

    private static float Area((Vector2 Min, Vector2 Max) b) => (b.Max.X - b.Min.X) * (b.Max.Y - b.Min.Y);

    /// <summary>Every active soldier of the army from its feet to its head (1 unit up), on the screen.</summary>
    private static (Vector2 Min, Vector2 Max)? SoldiersBox(Camera camera, ArmyBase army)
    {
        // Points nearer than the near plane are dropped because their projection is meaningless.
        // The box takes the smallest and largest X and Y separately: (100, 200) and (140, 160)
        // give (100, 160) to (140, 200).
        var points = army.Soldiers.Where(s => s.ActiveInHierarchy)
            .SelectMany(s => new[] { s.Placement.Position, s.Placement.Position + new Vector3(0f, 1f, 0f) })
            .Select(p => camera.WorldToScreenPoint(p)).Where(p => p.Z > camera.NearClip).Select(p => new Vector2(p.X, p.Y)).ToList();
        // Aggregate without a seed throws on an empty list, so an army out of view gives null.
        if (points.Count == 0) return null;
        return (points.Aggregate(Vector2.Min), points.Aggregate(Vector2.Max));
    }
}
