using Hexmarch.Content.Templates;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Rendering;
using Hexmarch.Engine.Scenes;
using Hexmarch.Engine.Ui;

namespace Hexmarch.Content.Scenes;

/// <summary>What every menu screen of its own starts with: its camera, and a canvas with the backdrop over the whole window.</summary>
internal static class MenuScreen
{
    public static SceneObject Canvas(SceneBuild scene, PanelLook look, string name)
    {
        SceneCamera.Add(scene).Get<Camera>()!.BackgroundColor = look.ScreenClear;
        var canvas = UiBuild.ScreenCanvas(name, look.Reference);
        // Laid out over the whole reference window: the UI scale enlarges it only on a larger window.
        canvas.Get<ScreenCanvas>()!.MustFit = look.Reference;
        UiBuild.Fill(canvas, "Backdrop").Owner.Add(new UiImage { Sprite = SpriteLibrary.White, Color = look.ScreenBackdrop });
        return canvas;
    }
}
