using System.Numerics;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Rendering;
using Hexmarch.Raylib.Drawing;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineCamera = Hexmarch.Engine.Rendering.Camera;
using EngineMesh = Hexmarch.Engine.Rendering.Mesh;

namespace Hexmarch.ProcessBench;

/// <summary>
/// The bare twin: the same tiles and soldiers from the same camera, drawn with plain raylib calls and the game's
/// shader, with nothing else running: the stage is stepped headless to the snapshot frame, its meshes, placements
/// and colours are copied, then the window draws that copy every frame (tiles merged into one mesh per look,
/// alike soldiers' parts instanced), as a hand-written raylib program drawing this picture would.
/// </summary>
internal static unsafe class BareRun
{
    private sealed record Piece(EngineMesh Mesh, Matrix4x4 World, Hexmarch.Engine.Rendering.Color Color, bool Unlit, bool DoubleSided, bool Static, bool Transparent);

    public static string Run(Settings s)
    {
        var world = StageWorld.Build(s.Scene, s.Autoplay, headless: true);
        world.Screen.Width = 1280;
        world.Screen.Height = 720;
        world.RunFrames(s.WarmUp);
        var list = world.Service<DrawList>();
        var cameras = new List<EngineCamera>();
        list.GetCamerasInOrder(cameras);
        var cam = cameras[0];
        var pieces = new List<Piece>();
        Collect(list.StaticDrawers, cam, pieces, isStatic: true);
        Collect(list.MovingDrawers, cam, pieces, isStatic: false);
        var eye = cam.Placement.Position;
        var camera = new Camera3D
        {
            Position = Mirror.Point(eye),
            Target = Mirror.Point(eye + cam.Placement.Forward),
            Up = Mirror.Point(cam.Placement.Up),
            FovY = cam.FieldOfView,
            Projection = CameraProjection.Perspective,
        };
        var background = Mirror.Color(cam.BackgroundColor);
        double near = cam.NearClip, far = cam.FarClip;

        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        InitWindow(1280, 720, "bare twin");
        SetTargetFPS(s.Capped ? 60 : 0);
        var shader = new LitShader(ScenePass.LightDirection);
        var material = LoadMaterialDefault();
        material.Shader = shader.Plain;
        var instanced = LoadMaterialDefault();
        instanced.Shader = shader.Instanced;

        // Tiles: one merged mesh per look, as many as the vertex limit needs.
        var merged = new List<(GpuMesh Mesh, bool Unlit, bool DoubleSided)>();
        foreach (var look in pieces.Where(p => p.Static && !p.Transparent).GroupBy(p => (p.Unlit, p.DoubleSided)))
        {
            var data = new GpuMeshData(4096, 12288);
            foreach (var p in look)
            {
                if (!data.Fits(p.Mesh)) { merged.Add((Upload(data), look.Key.Unlit, look.Key.DoubleSided)); data.Clear(); }
                data.Append(p.Mesh, p.World, p.Color);
            }
            if (data.VertexCount > 0) merged.Add((Upload(data), look.Key.Unlit, look.Key.DoubleSided));
        }
        // Soldiers and the rest: one instanced call per mesh and colour.
        var meshes = new Dictionary<EngineMesh, GpuMesh>();
        GpuMesh MeshOf(EngineMesh m)
        {
            if (!meshes.TryGetValue(m, out var g)) { meshes[m] = g = new GpuMesh(); g.Upload(m); }
            return g;
        }
        var groups = pieces.Where(p => !p.Static && !p.Transparent)
            .GroupBy(p => (p.Mesh, Color: Mirror.Color(p.Color), p.Unlit, p.DoubleSided))
            .Select(g => (Mesh: MeshOf(g.Key.Mesh), g.Key.Color, g.Key.Unlit, g.Key.DoubleSided, Transforms: g.Select(p => Mirror.Transform(p.World)).ToArray()))
            .ToList();
        var transparent = pieces.Where(p => p.Transparent)
            .OrderByDescending(p => Vector3.DistanceSquared(p.World.Translation, eye))
            .Select(p => (Mesh: MeshOf(p.Mesh), Color: Mirror.Color(p.Color), p.Unlit, Transform: Mirror.Transform(p.World)))
            .ToList();

        var times = new FrameTimes(s.WarmUp, s.Frames);
        while (!WindowShouldClose() && !times.Done)
        {
            times.Tick();
            BeginDrawing();
            ClearBackground(background);
            Rlgl.SetClipPlanes(near, far);
            BeginMode3D(camera);
            foreach (var (mesh, unlit, doubleSided) in merged)
            {
                Look(shader, unlit, doubleSided);
                material.Maps[(int)MaterialMapIndex.Diffuse].Color = Raylib_cs.Color.White;
                DrawMesh(mesh.Handle, material, Matrix4x4.Identity);
            }
            foreach (var g in groups)
            {
                Look(shader, g.Unlit, g.DoubleSided);
                if (g.Transforms.Length == 1)
                {
                    material.Maps[(int)MaterialMapIndex.Diffuse].Color = g.Color;
                    DrawMesh(g.Mesh.Handle, material, g.Transforms[0]);
                    continue;
                }
                instanced.Maps[(int)MaterialMapIndex.Diffuse].Color = g.Color;
                fixed (Matrix4x4* t = g.Transforms) DrawMeshInstanced(g.Mesh.Handle, instanced, t, g.Transforms.Length);
            }
            Rlgl.DisableDepthMask();
            foreach (var t in transparent)
            {
                Look(shader, t.Unlit, doubleSided: true);
                material.Maps[(int)MaterialMapIndex.Diffuse].Color = t.Color;
                DrawMesh(t.Mesh.Handle, material, t.Transform);
            }
            Rlgl.EnableDepthMask();
            Rlgl.EnableBackfaceCulling();
            EndMode3D();
            EndDrawing();
        }
        if (s.Screenshot is not null) TakeScreenshot(s.Screenshot);
        CloseWindow();
        return times.Line("bare") + FormattableString.Invariant($" pieces={pieces.Count}");
    }

    private static void Look(LitShader shader, bool unlit, bool doubleSided)
    {
        shader.SetUnlit(unlit);
        if (doubleSided) Rlgl.DisableBackfaceCulling();
        else Rlgl.EnableBackfaceCulling();
    }

    private static GpuMesh Upload(GpuMeshData data)
    {
        var mesh = new GpuMesh();
        mesh.Upload(data);
        return mesh;
    }

    private static void Collect(IReadOnlyList<MeshDrawer> drawers, EngineCamera cam, List<Piece> into, bool isStatic)
    {
        var frustum = cam.Frustum;
        foreach (var d in drawers)
        {
            if (d.Mesh is null || !d.IsActiveAndEnabled || (cam.CullingMask & (1 << d.Owner.Layer)) == 0) continue;
            if (!isStatic && !frustum.Intersects(d.WorldBounds)) continue;
            into.Add(new Piece(d.Mesh, d.WorldMatrix, d.FinalColor, d.Surface.Unlit, d.Surface.DoubleSided, isStatic, d.IsTransparent));
        }
    }
}
