using System.Numerics;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Rendering;
using Hexmarch.Engine.Scenes;

namespace Hexmarch.Content.Scenes;

/// <summary>A scene with the game's frame services and a main camera, and nothing to play yet.</summary>
public static class FrameScene
{
    public static void Build(SceneBuild scene)
    {
        var camera = new SceneObject("Main Camera", Camera.MainCameraTag);
        camera.Add<Camera>();
        camera.Placement.Position = new Vector3(0, 10, -10);
        camera.Placement.LookAt(Vector3.Zero);
        scene.Add(camera);
    }
}
