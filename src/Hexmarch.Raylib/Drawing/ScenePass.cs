/*
 * Turns the world's DrawList into raylib calls, once per camera. Open creates the shader and
 * materials; each Draw then refreshes the static batches and, for each camera, gathers visible
 * drawers into instance groups or the see-through list before issuing them. Solid geometry goes
 * first because later stages test against its depth. DrawnState hashes what the picture depends on
 * without drawing, sharing the camera list with Draw. Close releases the GPU objects, so it must
 * run while the window's context still exists.
 */
using System.Numerics;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Rendering;
using Hexmarch.Engine.Rendering.Particles;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineCamera = Hexmarch.Engine.Rendering.Camera;
using EngineMesh = Hexmarch.Engine.Rendering.Mesh;

namespace Hexmarch.Raylib.Drawing;

/// <summary>
/// Draws the world through each enabled camera in depth order: merged static cells, then moving meshes
/// (culled by their bounds; those of one mesh, look and colour in one instanced call), line ribbons, see-through meshes far to near, and particles. With nothing to
/// draw it shows the camera's background and a faint ground grid. Leaves the 2D state as it found it.
/// </summary>
public sealed class ScenePass : IBackendPass
{
    /// <summary>
    /// The way the light travels, in the game's own space: mostly down, so upward faces are the
    /// bright ones. LitShader normalizes and mirrors it.
    /// </summary>
    public static readonly Vector3 LightDirection = new(-0.45f, -1f, 0.55f);

    private readonly List<EngineCamera> _cameras = new();
    private readonly List<(float Distance, MeshDrawer Drawer)> _transparent = new();
    /// <summary>
    /// GPU copies by engine mesh, made on first use in MeshFor and kept until Close. A mesh drawn
    /// both solid and see-through has one in each dictionary.
    /// </summary>
    private readonly Dictionary<EngineMesh, GpuMesh> _meshes = new();
    private readonly Dictionary<EngineMesh, GpuMesh> _blendedMeshes = new();
    private readonly StaticBatches _batches = new();
    private readonly Ribbons _ribbons = new();
    private readonly InstanceGroups _instances = new();
    private readonly Comparison<(float, MeshDrawer)> _farFirst = static (a, b) => b.Item1.CompareTo(a.Item1);
    private LitShader? _shader;
    private Material _material;
    private Material _instancedMaterial;

    public int Order => 100;

    /// <summary>Draw calls of the last frame, for the benchmarks and the debug overlay.</summary>
    public int DrawCalls { get; private set; }

    public void Open(World world)
    {
        _shader = new LitShader(LightDirection);
        _material = LoadMaterialDefault();
        _material.Shader = _shader.Plain;
        // Loaded separately because a Material holds a pointer to its maps: copying the first one
        // would make both share a diffuse colour.
        _instancedMaterial = LoadMaterialDefault();
        _instancedMaterial.Shader = _shader.Instanced;
        _ribbons.Open();
    }

    public void BeforeFrame(World world) { }

    public void Draw(World world)
    {
        // Counts mesh draws over all cameras, an instanced group as one; ribbons, particles and
        // the grid are not included.
        DrawCalls = 0;
        var list = world.FindService<DrawList>();
        list?.GetCamerasInOrder(_cameras);
        if (list is null || _cameras.Count == 0)
        {
            DrawFallback(world);
            return;
        }
        // Must come before the camera loop: DrawWorld draws the cells, and GatherMoving asks the
        // batches which drawers they cover.
        _batches.Refresh(list);
        // Goes by what is listed, not by what is visible, so a scene whose drawers are all
        // disabled or culled shows no grid.
        bool empty = list.StaticDrawers.Count == 0 && list.MovingDrawers.Count == 0 && list.Lines.Count == 0 && list.Emitters.Count == 0;
        for (int i = 0; i < _cameras.Count; i++)
        {
            var cam = _cameras[i];
            if (cam.ClearsBackground) ClearBackground(Mirror.Color(cam.BackgroundColor));
            Begin(cam);
            if (cam.ClearsDepth) ClearDepth();
            if (empty && i == 0) DrawGrid(40, 1f);
            else DrawWorld(list, cam);
            EndMode3D();
        }
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetTexture(0);
        ScreenCapture.RestoreScale(world);
    }

    /// <summary>
    /// Equal results stand for an unchanged picture, so a property that newly affects drawing has
    /// to be added here too. HashCode is seeded per process, so values compare only within one run.
    /// </summary>
    public int DrawnState(World world)
    {
        var h = new HashCode();
        h.Add(world.Screen.Width);
        h.Add(world.Screen.Height);
        var list = world.FindService<DrawList>();
        if (list is null) return h.ToHashCode();
        list.GetCamerasInOrder(_cameras);
        foreach (var cam in _cameras)
        {
            h.Add(cam.Placement.WorldMatrix);
            h.Add(cam.FieldOfView);
            h.Add(cam.Orthographic);
            h.Add(cam.OrthographicSize);
            h.Add(cam.NearClip);
            h.Add(cam.FarClip);
            h.Add(cam.BackgroundColor);
            h.Add(cam.ClearsBackground);
            h.Add(cam.CullingMask);
        }
        AddDrawers(ref h, list.StaticDrawers);
        AddDrawers(ref h, list.MovingDrawers);
        var lines = list.Lines;
        // Disabled lines add nothing, so moving a hidden one does not count as a change.
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (!line.IsActiveAndEnabled) continue;
            h.Add(line.Owner.Layer);
            h.Add(line.StartWidth);
            h.Add(line.EndWidth);
            h.Add(line.StartColor);
            h.Add(line.EndColor);
            for (int k = 0; k < line.PositionCount; k++) h.Add(line.GetWorldPosition(k));
        }
        var emitters = list.Emitters;
        for (int i = 0; i < emitters.Count; i++)
            if (emitters[i].IsActiveAndEnabled && emitters[i].AliveCount > 0) h.Add(world.Clock.FrameCount); // particles fly every frame
        return h.ToHashCode();
    }

    /// <summary>
    /// Leaves out drawers without a mesh or not enabled, as the drawing does. The mesh reference
    /// catches a swapped mesh, and its version, the number MeshFor checks before uploading, catches
    /// an edit without hashing vertices.
    /// </summary>
    private static void AddDrawers(ref HashCode h, IReadOnlyList<MeshDrawer> drawers)
    {
        for (int i = 0; i < drawers.Count; i++)
        {
            var d = drawers[i];
            if (d.Mesh is not { } mesh || !d.IsActiveAndEnabled) continue;
            h.Add(d);
            h.Add(mesh);
            h.Add(mesh.Version);
            h.Add(d.Version);
            h.Add(d.Surface.Version);
            h.Add(d.Owner.Layer);
            h.Add(d.WorldMatrix);
            h.Add(d.FinalColor);
        }
    }

    private void DrawWorld(DrawList list, EngineCamera cam)
    {
        var frustum = cam.Frustum;
        int mask = cam.CullingMask;
        var eye = cam.Placement.Position;

        // A layer is a bit number: layer 3 is seen when the mask contains 8. Cells are drawn with
        // the identity matrix and white, so their vertices must already hold mirrored world
        // positions and final colours.
        foreach (var cell in _batches.Cells)
        {
            if ((mask & (1 << cell.Key.Layer)) == 0 || cell.Meshes.Count == 0 || !frustum.Intersects(cell.Bounds)) continue;
            Use(cell.Key.Unlit, cell.Key.DoubleSided, Raylib_cs.Color.White);
            foreach (var m in cell.Meshes) DrawCall(m, Matrix4x4.Identity);
        }

        // Emptied for each camera, since culling and distances depend on where it stands.
        _transparent.Clear();
        _instances.Clear();
        GatherMoving(list.MovingDrawers, frustum, mask, eye);
        // Static drawers pass through as well: those the batches cover are skipped there, and the
        // rest are drawn one by one or instanced like moving ones.
        GatherMoving(list.StaticDrawers, frustum, mask, eye);
        DrawInstanced();
        Rlgl.EnableBackfaceCulling();

        // Ribbon triangles may wind either way, so culling stays off until the flush below, which
        // is when batched vertices are really drawn. That flush also puts the lines before the
        // see-through meshes, as DrawMesh draws at once while the batch waits.
        Rlgl.DisableBackfaceCulling();
        var lines = list.Lines;
        for (int i = 0; i < lines.Count; i++)
            if (lines[i].IsActiveAndEnabled && (mask & (1 << lines[i].Owner.Layer)) != 0) Ribbons.DrawLine(lines[i], eye);
        Rlgl.DrawRenderBatchActive();

        if (_transparent.Count > 0)
        {
            _transparent.Sort(_farFirst);
            // Depth is still tested but no longer written: solid things hide see-through ones,
            // while these blend over each other from far to near.
            Rlgl.DisableDepthMask();
            foreach (var (_, d) in _transparent)
            {
                // Culling is off here whatever the surface says, so the far side of a see-through
                // shape shows through the near one.
                Use(d.Surface.Unlit, true, Mirror.Color(d.FinalColor));
                DrawCall(MeshFor(d.Mesh!, blendedOnly: true), Mirror.Transform(d.WorldMatrix));
            }
            Rlgl.EnableDepthMask();
        }

        DrawParticles(list.Emitters, cam, mask);
        Rlgl.EnableBackfaceCulling();
    }

    private void GatherMoving(IReadOnlyList<MeshDrawer> drawers, in Frustum frustum, int mask, Vector3 eye)
    {
        for (int i = 0; i < drawers.Count; i++)
        {
            var d = drawers[i];
            if (d.Mesh is not { } mesh || !d.IsActiveAndEnabled || _batches.Covers(d)) continue;
            if ((mask & (1 << d.Owner.Layer)) == 0) continue;
            var bounds = d.WorldBounds;
            if (!frustum.Intersects(bounds)) continue;
            if (d.IsTransparent)
            {
                // The squared distance sorts the same as the true one and saves a root: centres 2
                // and 3 units away give 4 and 9, and 9 is drawn first.
                _transparent.Add((Vector3.DistanceSquared(bounds.Center, eye), d));
                continue;
            }
            // MeshFor returns the same GpuMesh for the same engine mesh, which is what lets alike
            // drawers land in one group.
            _instances.Add(MeshFor(mesh), d.Surface.Unlit, d.Surface.DoubleSided, Mirror.Color(d.FinalColor), Mirror.Transform(d.WorldMatrix));
        }
    }

    /// <summary>One draw call per group of alike drawers; a lone drawer takes the plain path.</summary>
    private unsafe void DrawInstanced()
    {
        foreach (var g in _instances.Used)
        {
            if (!g.Mesh.IsLoaded) continue;
            Use(g.Unlit, g.DoubleSided, g.Color);
            if (g.Count == 1)
            {
                DrawMesh(g.Mesh.Handle, _material, g.Transforms[0]);
            }
            else
            {
                // Use colours only the plain material, so the instanced one needs its own colour
                // here.
                _instancedMaterial.Maps[(int)MaterialMapIndex.Diffuse].Color = g.Color;
                // The array grows by doubling and is often longer than needed: five drawers sit in
                // eight slots, and only g.Count of them are sent. Pinning keeps the array in place
                // while native code reads it.
                fixed (Matrix4x4* transforms = g.Transforms) DrawMeshInstanced(g.Mesh.Handle, _instancedMaterial, transforms, g.Count);
            }
            DrawCalls++;
        }
    }

    private void DrawParticles(IReadOnlyList<ParticleEmitter> emitters, EngineCamera cam, int mask)
    {
        if (emitters.Count == 0) return;
        var right = cam.Placement.Right;
        var up = cam.Placement.Up;
        // Batched vertices take the state in force when flushed, so whatever is pending goes out
        // before depth writes and culling are switched off. For the same reason the particles are
        // flushed before depth writes return.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < emitters.Count; i++)
        {
            var e = emitters[i];
            if (!e.IsActiveAndEnabled || e.AliveCount == 0 || (mask & (1 << e.Owner.Layer)) == 0) continue;
            if (e.Additive) BeginBlendMode(BlendMode.Additive);
            _ribbons.DrawParticles(e, right, up);
            if (e.Additive) EndBlendMode();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// Needs Open to have run. The unlit switch and culling apply to both materials' draws, the
    /// colour only to the plain one's.
    /// </summary>
    private unsafe void Use(bool unlit, bool doubleSided, Raylib_cs.Color color)
    {
        _shader!.SetUnlit(unlit);
        if (doubleSided) Rlgl.DisableBackfaceCulling();
        else Rlgl.EnableBackfaceCulling();
        _material.Maps[(int)MaterialMapIndex.Diffuse].Color = color;
    }

    private void DrawCall(GpuMesh mesh, Matrix4x4 transform)
    {
        if (!mesh.IsLoaded) return;
        DrawMesh(mesh.Handle, _material, transform);
        DrawCalls++;
    }

    /// <param name="blendedOnly">Drawn see-through: its wholly clear triangles are left out (a copy of its own, as the same mesh may be drawn solid elsewhere).</param>
    private GpuMesh MeshFor(EngineMesh mesh, bool blendedOnly = false)
    {
        var meshes = blendedOnly ? _blendedMeshes : _meshes;
        if (!meshes.TryGetValue(mesh, out var gpu)) meshes[mesh] = gpu = new GpuMesh();
        // A changed mesh is uploaded again into the same GpuMesh, so the dictionary entry stays
        // valid.
        if (gpu.SourceVersion != mesh.Version) gpu.Upload(mesh, blendedOnly: blendedOnly);
        return gpu;
    }

    /// <summary>
    /// Forgets the depths of the earlier cameras' picture but keeps its colours: what this camera draws lies over
    /// that picture and is still depth-sorted in itself (the step arrow before the fog plane it hovers over).
    /// </summary>
    private static void ClearDepth()
    {
        // Pending geometry is flushed first so that it is still tested against the old depths. The
        // clear obeys the write masks: depth writing must be on for it to work, and the colour
        // mask off to spare the picture.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
    }

    /// <summary>
    /// Position, target and up are all mirrored, matching the geometry. Raylib reads FovY as the
    /// full view height when orthographic, hence the doubling: a size of 5 shows 10 units. The clip
    /// planes must be set before BeginMode3D, which builds the projection from them.
    /// </summary>
    private static void Begin(EngineCamera cam)
    {
        var p = cam.Placement;
        var pos = p.Position;
        var camera = new Camera3D
        {
            Position = Mirror.Point(pos),
            Target = Mirror.Point(pos + p.Forward),
            Up = Mirror.Point(p.Up),
            FovY = cam.Orthographic ? cam.OrthographicSize * 2f : cam.FieldOfView,
            Projection = cam.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective,
        };
        Rlgl.SetClipPlanes(cam.NearClip, cam.FarClip);
        BeginMode3D(camera);
    }

    /// <summary>No camera: a dark backdrop with a faint grid seen from above, so the window shows it is alive.</summary>
    private static void DrawFallback(World world)
    {
        ClearBackground(new Raylib_cs.Color(24, 32, 44, 255));
        // Set anew, as the planes of the last camera drawn would otherwise still apply.
        Rlgl.SetClipPlanes(0.3, 1000);
        BeginMode3D(new Camera3D(new Vector3(0, 10, 10), Vector3.Zero, Vector3.UnitY, 60f, CameraProjection.Perspective));
        DrawGrid(40, 1f);
        EndMode3D();
        ScreenCapture.RestoreScale(world);
    }

    public void Close(World world)
    {
        // Both dictionaries are walked because the blended copies are GPU meshes of their own.
        foreach (var m in _meshes.Values.Concat(_blendedMeshes.Values)) m.Dispose();
        _meshes.Clear();
        _blendedMeshes.Clear();
        _batches.Dispose();
        _ribbons.Dispose();
        _shader?.Dispose();
        _shader = null;
    }
}
