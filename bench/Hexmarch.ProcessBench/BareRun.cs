/*
 * Steps a stage headless, copies what its cameras would draw, then times a window that redraws
 * that frozen copy. Run drives it all: Snapshot and Collect read the draw list into plain records,
 * View.Upload turns each record into GPU meshes and draw groups, and the frame loop goes through
 * the views in camera order. Snapshots keep engine coordinates for the pieces, and Mirror converts
 * them when a view is made. The world is not stepped after the snapshots, so the loop's cost is
 * drawing and presenting alone. Uploads must follow InitWindow, since they need its graphics
 * context.
 */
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
/// and colours are copied for every camera, then the window draws that copy every frame (tiles merged into one
/// mesh per look, alike soldiers' parts instanced, see-through meshes far to near), as a hand-written raylib
/// program drawing this picture would. No UI.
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
        // ToList copies every camera's pieces now, before the window opens, instead of leaving the
        // query to run later.
        var snapshots = cameras.Select(cam => Snapshot(list, cam)).ToList();

        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        InitWindow(1280, 720, "bare twin");
        // A target of 0 lifts raylib's frame limit, so uncapped runs are not held back by its
        // wait.
        SetTargetFPS(s.Capped ? 60 : 0);
        var shader = new LitShader(ScenePass.LightDirection);
        var material = LoadMaterialDefault();
        material.Shader = shader.Plain;
        var instanced = LoadMaterialDefault();
        instanced.Shader = shader.Instanced;
        // Shared by all views, so a mesh seen by two cameras is uploaded once.
        var meshes = new Dictionary<EngineMesh, GpuMesh>();
        var views = snapshots.Select(snap => View.Upload(snap, meshes)).ToList();

        var times = new FrameTimes(s.WarmUp, s.Frames);
        while (!WindowShouldClose() && !times.Done)
        {
            times.Tick();
            BeginDrawing();
            foreach (var view in views)
            {
                // A camera that does not clear draws over what the earlier cameras left in the
                // same frame.
                if (view.Clears) ClearBackground(view.Background);
                // Has to come before BeginMode3D, which builds the projection from the clip planes
                // set at that moment.
                Rlgl.SetClipPlanes(view.Near, view.Far);
                BeginMode3D(view.Camera);
                foreach (var (mesh, unlit, doubleSided) in view.Merged)
                {
                    Look(shader, unlit, doubleSided);
                    // Merged vertices already hold each piece's placement and colour from Append,
                    // hence the identity matrix and white. The colour must be set again each time
                    // because later draws leave their own in this shared material.
                    material.Maps[(int)MaterialMapIndex.Diffuse].Color = Raylib_cs.Color.White;
                    DrawMesh(mesh.Handle, material, Matrix4x4.Identity);
                }
                foreach (var g in view.Groups)
                {
                    Look(shader, g.Unlit, g.DoubleSided);
                    // A group of one takes the plain material and shader; only two or more go
                    // through the instanced pair.
                    if (g.Transforms.Length == 1)
                    {
                        material.Maps[(int)MaterialMapIndex.Diffuse].Color = g.Color;
                        DrawMesh(g.Mesh.Handle, material, g.Transforms[0]);
                        continue;
                    }
                    instanced.Maps[(int)MaterialMapIndex.Diffuse].Color = g.Color;
                    // Pins the array, as the native call reads the matrices through a raw pointer.
                    fixed (Matrix4x4* t = g.Transforms) DrawMeshInstanced(g.Mesh.Handle, instanced, t, g.Transforms.Length);
                }
                // See-through meshes are still tested against depth but do not write it, so one
                // cannot hide another drawn after it.
                Rlgl.DisableDepthMask();
                foreach (var t in view.Transparent)
                {
                    Look(shader, t.Unlit, doubleSided: true);
                    material.Maps[(int)MaterialMapIndex.Diffuse].Color = t.Color;
                    DrawMesh(t.Mesh.Handle, material, t.Transform);
                }
                // Writing must be back on before the next view or frame, because clearing the
                // depth buffer also obeys this mask.
                Rlgl.EnableDepthMask();
                Rlgl.EnableBackfaceCulling();
                EndMode3D();
            }
            EndDrawing();
        }
        // Reads the last drawn picture, so it has to run while the window and its context still
        // exist.
        if (s.Screenshot is not null) TakeScreenshot(s.Screenshot);
        CloseWindow();
        // The piece count adds up all cameras, so an object seen by two of them counts twice.
        return times.Line("bare") + FormattableString.Invariant($" pieces={snapshots.Sum(p => p.Pieces.Count)}");
    }

    private sealed record CameraSnapshot(Camera3D Camera, Raylib_cs.Color Background, bool Clears, double Near, double Far, Vector3 Eye, List<Piece> Pieces);

    /// <summary>
    /// Freezes one camera. Raylib wants a point to look at instead of a direction, so the target is
    /// the eye moved along Forward; the unmirrored eye is kept too, for sorting see-through pieces
    /// in engine coordinates.
    /// </summary>
    private static CameraSnapshot Snapshot(DrawList list, EngineCamera cam)
    {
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
        return new CameraSnapshot(camera, Mirror.Color(cam.BackgroundColor), cam.ClearsBackground, cam.NearClip, cam.FarClip, eye, pieces);
    }

    /// <summary>One camera's share of the picture on the GPU: merged tiles, instanced groups, see-through meshes far to near.</summary>
    private sealed class View
    {
        public required Camera3D Camera;
        public required Raylib_cs.Color Background;
        public required bool Clears;
        public required double Near, Far;
        public readonly List<(GpuMesh Mesh, bool Unlit, bool DoubleSided)> Merged = new();
        public List<(GpuMesh Mesh, Raylib_cs.Color Color, bool Unlit, bool DoubleSided, Matrix4x4[] Transforms)> Groups = new();
        public List<(GpuMesh Mesh, Raylib_cs.Color Color, bool Unlit, Matrix4x4 Transform)> Transparent = new();

        public static View Upload(CameraSnapshot snap, Dictionary<EngineMesh, GpuMesh> meshes)
        {
            var view = new View { Camera = snap.Camera, Background = snap.Background, Clears = snap.Clears, Near = snap.Near, Far = snap.Far };
            // Colour does not split these groups, since it goes into the vertices; only the two
            // settings that Look changes between draws do.
            foreach (var look in snap.Pieces.Where(p => p.Static && !p.Transparent).GroupBy(p => (p.Unlit, p.DoubleSided)))
            {
                var data = new GpuMeshData(4096, 12288);
                foreach (var p in look)
                {
                    // When the next mesh does not fit, the filled buffer is uploaded and emptied,
                    // and the piece then opens the next merged mesh. Uploading must come before
                    // Clear, as one buffer serves the whole look.
                    if (!data.Fits(p.Mesh)) { view.Merged.Add((UploadData(data), look.Key.Unlit, look.Key.DoubleSided)); data.Clear(); }
                    data.Append(p.Mesh, p.World, p.Color);
                }
                // Uploads the remainder that never filled the buffer.
                if (data.VertexCount > 0) view.Merged.Add((UploadData(data), look.Key.Unlit, look.Key.DoubleSided));
            }
            GpuMesh MeshOf(EngineMesh m)
            {
                if (!meshes.TryGetValue(m, out var g)) { meshes[m] = g = new GpuMesh(); g.Upload(m); }
                return g;
            }
            // Groups by the converted raylib colour, so engine colours that convert to the same
            // value share one draw. Each group keeps one transform per piece.
            view.Groups = snap.Pieces.Where(p => !p.Static && !p.Transparent)
                .GroupBy(p => (p.Mesh, Color: Mirror.Color(p.Color), p.Unlit, p.DoubleSided))
                .Select(g => (MeshOf(g.Key.Mesh), g.Key.Color, g.Key.Unlit, g.Key.DoubleSided, g.Select(p => Mirror.Transform(p.World)).ToArray()))
                .ToList();
            // Takes static and moving pieces alike, farthest first, so nearer ones blend over
            // those behind. Distance is measured to the piece's origin, and squares order the same
            // way: pieces 5 and 3 away give 25 before 9.
            view.Transparent = snap.Pieces.Where(p => p.Transparent)
                .OrderByDescending(p => Vector3.DistanceSquared(p.World.Translation, snap.Eye))
                .Select(p => (MeshOf(p.Mesh), Mirror.Color(p.Color), p.Unlit, Mirror.Transform(p.World)))
                .ToList();
            return view;
        }
    }

    /// <summary>
    /// Sets both states on every call, because shader values and culling persist from the previous
    /// draw.
    /// </summary>
    private static void Look(LitShader shader, bool unlit, bool doubleSided)
    {
        shader.SetUnlit(unlit);
        if (doubleSided) Rlgl.DisableBackfaceCulling();
        else Rlgl.EnableBackfaceCulling();
    }

    private static GpuMesh UploadData(GpuMeshData data)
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
            // Keeps drawers that have a mesh, are active and sit on a layer this camera shows:
            // layer 3 tests bit 8 of the mask.
            if (d.Mesh is null || !d.IsActiveAndEnabled || (cam.CullingMask & (1 << d.Owner.Layer)) == 0) continue;
            // Static drawers are kept even outside the view, so the merged meshes hold the whole
            // map; moving ones are tested once, against the frozen camera.
            if (!isStatic && !frustum.Intersects(d.WorldBounds)) continue;
            into.Add(new Piece(d.Mesh, d.WorldMatrix, d.FinalColor, d.Surface.Unlit, d.Surface.DoubleSided, isStatic, d.IsTransparent));
        }
    }
}
