/*
 * Builds a still shop world, takes the states that the scene pass and the UI pass report as one
 * pair, and compares that pair after idle frames and again after a single change. Each theory case
 * gets a world of its own, so changes never add up. Because the pair is compared whole, a move in
 * either half is enough to pass the second check.
 */
using System.Numerics;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Rendering;
using Hexmarch.Engine.Ui;
using Hexmarch.Raylib.Drawing;
using Hexmarch.Raylib.Ui;

namespace Hexmarch.App.Tests;

/// <summary>
/// The window skips drawing while the drawing passes report the same state: the state must hold while nothing
/// changes and move with every change a player could see.
/// </summary>
[Collection(InProcessCollection.Name)]
public class DrawnStateTests : InProcessTest
{
    /// <summary>
    /// Each name must match a case of the switch below exactly: an unmatched one changes nothing,
    /// so the last assertion fails.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "camera moves", "camera turns", "a mesh moves", "a mesh is recoloured", "a mesh is hidden",
        "a text changes", "a text is recoloured", "a widget moves", "an image fades", "the screen is resized",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_state_holds_while_the_shop_stands_still_and_moves_with_a_change(string change)
    {
        var world = StillShop.Build();
        var scene = new ScenePass();
        var ui = new UiDrawPass();
        (int, int) State() => (scene.DrawnState(world), ui.DrawnState(world));

        var still = State();
        world.RunFrames(5);
        Assert.Equal(still, State());

        var list = world.Service<DrawList>();
        var drawer = list.MovingDrawers.Concat(list.StaticDrawers).First(d => d.IsActiveAndEnabled && d.Mesh is not null);
        var items = world.Service<UiWorld>().Items;
        // Items without a text give null, which the pattern skips along with inactive and empty
        // texts; First throws if none is left.
        var text = items.Select(i => i.Text).First(t => t is { IsActiveAndEnabled: true, Text.Length: > 0 })!;
        var image = items.Select(i => i.Image).First(i => i is { IsActiveAndEnabled: true })!;
        var camera = Camera.Main(world)!;
        switch (change)
        {
            case "camera moves": camera.Placement.Position += new Vector3(0, 0, 0.5f); break;
            case "camera turns": camera.Placement.Rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.05f); break;
            case "a mesh moves": drawer.Placement.Position += new Vector3(0.1f, 0, 0); break;
            case "a mesh is recoloured": drawer.Color = new Color(0.2f, 0.9f, 0.3f); break;
            case "a mesh is hidden": drawer.Owner.SetActive(false); break;
            case "a text changes": text.Text += "!"; break;
            case "a text is recoloured": text.Color = new Color(1f, 0f, 0f); break;
            case "a widget moves": image.Placement.LocalPosition += new Vector3(3, 0, 0); break;
            // Halving needs an alpha above zero: 1 becomes 0.5, but 0 would stay 0 and change
            // nothing.
            case "an image fades": image.Color = image.Color with { A = image.Color.A * 0.5f }; break;
            case "the screen is resized": world.Screen.Width = 1000; break;
        }
        // Five idle frames left the state equal, so a difference after this one comes from the
        // change.
        world.RunFrame(1f / 60f);
        Assert.NotEqual(still, State());
    }
}
