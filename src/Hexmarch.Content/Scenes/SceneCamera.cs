using System.Numerics;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Rendering;
using Hexmarch.Engine.Scenes;

namespace Hexmarch.Content.Scenes;

/// <summary>The fixed main camera of the scenes without a map: up and behind the origin, looking at it.</summary>
public static class SceneCamera
{
    public static SceneObject Add(SceneBuild scene)
    {
        var camera = new SceneObject("Main Camera", Camera.MainCameraTag);
        camera.Add<Camera>();
        camera.Placement.Position = new Vector3(0, 10, -10);
        camera.Placement.LookAt(Vector3.Zero);
        scene.Add(camera);
        return camera;
    }
}
