/*
 * Builds a showcase scene by hand: Build places the camera first, then adds one root object per
 * kind of drawing component, and leaves the widgets to UiGalleryScene. Each private builder
 * returns a finished object tree, which joins the scene only once it is complete. The figure ties
 * three pieces together by plain strings: Figure names the joints, FigureGraph names the states,
 * and FigureRig turns a state name and a time into joint poses. A name changed in one of them must
 * be changed in the others, or the pose no longer applies. After the build, Spinner turns the lit
 * shapes frame by frame.
 */
using System.Numerics;
using Hexmarch.Engine.Animation;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Rendering;
using Hexmarch.Engine.Rendering.Meshes;
using Hexmarch.Engine.Rendering.Particles;
using Hexmarch.Engine.Scenes;

namespace Hexmarch.Content.Scenes;

/// <summary>
/// Every drawing component at once, to look at and to test the window with: a merged field of hex tiles in
/// nation colours, lit shapes, a see-through vertex-coloured sheet, lines, particles and a posed, animated
/// figure. The 3D content keeps to the upper left; the right third and the bottom strip stay free for widgets.
/// </summary>
public static class GalleryScene
{
    public const string Name = "gallery";

    /// <summary>A bright unlit ball right of the view's centre; the window test finds it on the screenshot.</summary>
    public const string MarkerName = "Projection Marker";
    /// <summary>
    /// Pure magenta, a mix that the other colours set in this class stay well away from, so a
    /// search of the screenshot for it has little to confuse it with.
    /// </summary>
    public static readonly Color MarkerColor = new(1f, 0f, 1f);

    /// <summary>
    /// Adds the camera and then the content roots. Positions are written as world coordinates
    /// around the origin, so moving the camera shifts the whole composition, including the space
    /// kept free for widgets.
    /// </summary>
    public static void Build(SceneBuild scene)
    {
        var camera = new SceneObject("Main Camera", Camera.MainCameraTag);
        var cam = camera.Add<Camera>();
        cam.FieldOfView = 50f;
        cam.NearClip = 0.3f;
        cam.FarClip = 200f;
        cam.BackgroundColor = new Color(0.16f, 0.22f, 0.32f);
        camera.Add<CameraRigMarker>();
        camera.Placement.Position = new Vector3(0.2f, 8.5f, -9.5f);
        // LookAt works from the current position, so the position is set first. Both points share
        // x = 0.2, so the view has no sideways turn; it drops 11.7 over 13 units, about 42
        // degrees. The target lies below the tiles, which lifts the content above the middle of
        // the picture.
        camera.Placement.LookAt(new Vector3(0.2f, -3.2f, 3.5f));
        scene.Add(camera);

        scene.Add(TileField());
        scene.Add(Shapes());
        scene.Add(Sheet());
        scene.Add(Lines());
        scene.Add(Sparks());
        scene.Add(Figure(new Vector3(-1.2f, 0.3f, -2.2f)));
        scene.Add(Marker());
        UiGalleryScene.AddWidgets(scene);
    }

    /// <summary>
    /// Lays 6 rows of 7 tiles that share one mesh and one surface. Their colour comes from a
    /// property block instead of a surface per tile, so the field stays mergeable.
    /// </summary>
    private static SceneObject TileField()
    {
        var root = new SceneObject("Tiles");
        var mesh = MeshBuilder.HexPrism(0.98f, 0.3f, new Color(0.55f, 0.55f, 0.55f), Color.White);
        var look = new Surface("Tile");
        Color[] nations = [new(0.30f, 0.62f, 0.95f), new(0.90f, 0.36f, 0.32f), new(0.40f, 0.78f, 0.40f), new(0.93f, 0.78f, 0.30f)];
        var block = new PropertyBlock();
        // For hexagons of radius 1, neighbours in a row are √3 apart and rows are 1.5 apart. The
        // mesh is built with 0.98, which leaves a thin gap between tiles.
        float w = MathF.Sqrt(3f);
        for (int r = 0; r < 6; r++)
            for (int q = 0; q < 7; q++)
            {
                var tile = new SceneObject($"Tile {q},{r}", "Hex", 6);
                // Odd rows shift by half a tile so that the hexagons interlock: row 0 starts at x
                // = -6.5, row 1 at about -5.63.
                tile.Placement.LocalPosition = new Vector3(-6.5f + q * w + (r % 2) * w / 2, 0, -3f + r * 1.5f);
                var drawer = tile.Add<MeshDrawer>();
                drawer.Mesh = mesh;
                drawer.Surface = look;
                drawer.Static = true;
                // Integer division makes blocks of colour: columns 0-2, 3-5 and 6 give 0, 1 and 2,
                // and rows 4 and 5 add 2. Tile 6,5 gives 2 + 2 = 4, which the remainder wraps to
                // colour 0.
                block.SetColor(Surface.ColorName, nations[(q / 3 + r / 4 * 2) % nations.Length]);
                // One block is refilled for each tile, so this loop relies on the drawer taking
                // the colour at this call.
                drawer.SetPropertyBlock(block);
                root.AddChild(tile);
            }
        return root;
    }

    /// <summary>
    /// Puts the shapes in one row, each with its own mesh, colour and spin speed. A shape added to
    /// the array lands further right, toward the marker ball.
    /// </summary>
    private static SceneObject Shapes()
    {
        var root = new SceneObject("Shapes");
        (Mesh Mesh, Color Color)[] shapes =
        [
            (MeshBuilder.Box(new Vector3(0.9f)), new Color(0.95f, 0.55f, 0.2f)),
            (MeshBuilder.Sphere(0.5f), new Color(0.35f, 0.75f, 0.95f)),
            (MeshBuilder.Cylinder(0.42f, 1f), new Color(0.6f, 0.9f, 0.4f)),
            (MeshBuilder.Capsule(0.35f, 1.2f), new Color(0.9f, 0.85f, 0.35f)),
            (MeshBuilder.Cone(0.5f, 1f), new Color(0.85f, 0.4f, 0.85f)),
            (MeshBuilder.HexPrism(0.5f, 0.7f, new Color(0.8f, 0.8f, 0.85f)), new Color(1f, 1f, 1f)),
        ];
        for (int i = 0; i < shapes.Length; i++)
        {
            var shape = new SceneObject(shapes[i].Mesh.Name);
            // The six shapes run from x = -3.2 to -3.2 + 5 × 1.35 = 3.55, short of the marker ball
            // at 4.6.
            shape.Placement.LocalPosition = new Vector3(-3.2f + i * 1.35f, 1.0f, 1.6f);
            shape.Placement.LocalEulerDegrees = new Vector3(-15f, 25f, 0f);
            var d = shape.Add<MeshDrawer>();
            d.Mesh = shapes[i].Mesh;
            d.Color = shapes[i].Color;
            // Speeds rise by 12 degrees per second from shape to shape, from 30 for the first to
            // 90 for the sixth, so the shapes drift out of step.
            shape.Add(new Spinner { DegreesPerSecond = 30f + 12f * i });
            root.AddChild(shape);
        }
        return root;
    }

    /// <summary>A sheet whose vertex colours run through hues and whose alpha fades toward its middle.</summary>
    private static SceneObject Sheet()
    {
        var obj = new SceneObject("Tinted Sheet");
        var mesh = MeshBuilder.Quad(3.2f, 2f, 8, 5);
        // One colour per vertex, in the order of the mesh's vertices, because colour i is worked
        // out from vertex i.
        var colors = new Color[mesh.VertexCount];
        var v = mesh.Vertices;
        for (int i = 0; i < colors.Length; i++)
        {
            // Maps the vertex position to 0..1 across and up the sheet. The divisors must equal
            // the width and height given to Quad, and the added half assumes a mesh centred on its
            // own origin.
            float u = v[i].X / 3.2f + 0.5f, h = v[i].Y / 2f + 0.5f;
            // Alpha is 0.25 at the centre and grows with distance until it is capped at 1, from a
            // distance of about 0.45. The middle of an edge is 0.5 away, so 2.2 × 0.5 = 1.1 is cut
            // to 1 and the border is opaque.
            float alpha = 0.25f + 0.75f * MathF.Min(1f, 2.2f * Vector2.Distance(new Vector2(u, h), new Vector2(0.5f, 0.5f)));
            colors[i] = new Color(1f - u, 0.3f + 0.7f * h, u, alpha);
        }
        mesh.SetColors(colors);
        obj.Placement.LocalPosition = new Vector3(-4.2f, 2.1f, 4.2f);
        obj.Placement.LocalEulerDegrees = new Vector3(0, -20f, 0);
        var d = obj.Add<MeshDrawer>();
        d.Mesh = mesh;
        // Transparent is needed for the vertex alpha to show, and Unlit leaves the hues free of
        // shading.
        d.Surface = new Surface("Sheet") { Transparent = true, Unlit = true, DoubleSided = true };
        return obj;
    }

    /// <summary>
    /// Builds a tapering path through four fixed points, and a closed ring around the foot of the
    /// particle fountain.
    /// </summary>
    private static SceneObject Lines()
    {
        var obj = new SceneObject("Lines");
        var arrow = new SceneObject("Order Arrow");
        var line = arrow.Add<LineDrawer>();
        line.SetPositions([new(-4.6f, 0.5f, -1.2f), new(-3.8f, 0.9f, -0.3f), new(-2.8f, 0.6f, 0.1f), new(-1.9f, 0.9f, -0.5f)]);
        line.StartWidth = 0.28f;
        line.EndWidth = 0.06f;
        line.StartColor = new Color(0.2f, 1f, 0.35f);
        line.EndColor = new Color(1f, 1f, 0.2f);
        obj.AddChild(arrow);

        var ring = new SceneObject("Ring");
        ring.Placement.LocalPosition = new Vector3(1.8f, 0.35f, -1.6f);
        var circle = ring.Add<LineDrawer>();
        // The ring's points are offsets from its own object, so the placement above moves the
        // whole circle.
        circle.UseWorldSpace = false;
        const int n = 33;
        // The count is set first so that the indices 0 to 32 exist when the loop fills them.
        circle.PositionCount = n;
        for (int i = 0; i < n; i++)
        {
            // Dividing by n - 1 makes the last point a full turn, the same place as the first,
            // which closes the ring: 33 points give 32 segments. Dividing by n would leave a gap.
            float a = MathF.Tau * i / (n - 1);
            circle.SetPosition(i, new Vector3(MathF.Cos(a) * 0.9f, 0, MathF.Sin(a) * 0.9f));
        }
        circle.Width = 0.08f;
        circle.StartColor = new Color(1f, 0.3f, 0.3f);
        circle.EndColor = new Color(0.3f, 0.5f, 1f);
        obj.AddChild(ring);
        return obj;
    }

    /// <summary>
    /// Shows two ways to emit: a steady looping stream, and a single batch at time 0.
    /// </summary>
    private static SceneObject Sparks()
    {
        var root = new SceneObject("Particles");
        var fountain = new SceneObject("Fountain");
        // Shares x and z with the ring built in Lines; move both together to keep the fountain in
        // its centre.
        fountain.Placement.LocalPosition = new Vector3(1.8f, 0.4f, -1.6f);
        var e = fountain.Add<ParticleEmitter>();
        e.Duration = 2f;
        e.Looping = true;
        // With lifetimes of 1.0 to 1.6 seconds, 60 particles a second keep roughly 60 to 96 alive
        // at once.
        e.EmissionRate = 60f;
        e.StartLifetime = new FloatRange(1.0f, 1.6f);
        e.StartSpeed = new FloatRange(3.5f, 4.5f);
        e.StartSize = new FloatRange(0.14f, 0.24f);
        e.SpreadAngle = 18f;
        e.GravityFactor = 0.6f;
        e.StartColor = new Color(1f, 0.85f, 0.3f);
        e.EndColor = new Color(1f, 0.2f, 0.1f, 0f);
        e.EndSizeFactor = 0.4f;
        root.AddChild(fountain);

        var burst = new SceneObject("Burst");
        burst.Placement.LocalPosition = new Vector3(-3.9f, 2.4f, 0.2f);
        var b = burst.Add<ParticleEmitter>();
        b.Duration = 1.0f;
        // With no steady rate, the particles come from the burst of 40 alone.
        b.EmissionRate = 0f;
        b.Bursts.Add(new ParticleBurst(0f, 40));
        b.SpreadAngle = 180f;
        b.StartSpeed = new FloatRange(1.2f, 2.2f);
        b.StartLifetime = new FloatRange(0.8f, 1.0f);
        b.StartSize = new FloatRange(0.12f, 0.2f);
        b.StartColor = new Color(0.5f, 0.9f, 1f);
        b.EndColor = new Color(0.2f, 0.4f, 1f, 0.25f);
        b.Additive = true;
        root.AddChild(burst);
        return root;
    }

    /// <summary>A figure of boxes and balls whose legs and arms are posed by its animation runner.</summary>
    public static SceneObject Figure(Vector3 position)
    {
        var root = new SceneObject("Figure", "Melee");
        root.Placement.LocalPosition = position;
        root.Placement.LocalEulerDegrees = new Vector3(0, 200f, 0);
        var skin = new Color(0.95f, 0.8f, 0.65f);
        var cloth = new Color(0.25f, 0.45f, 0.85f);
        Part(root, "Body", MeshBuilder.Capsule(0.28f, 0.95f), cloth, new Vector3(0, 1.05f, 0), Vector3.Zero);
        Part(root, "Head", MeshBuilder.Sphere(0.22f), skin, new Vector3(0, 1.75f, 0), Vector3.Zero);
        // Left and right limbs share their mesh and colour, so the window draws each pair in one instanced call.
        var arm = MeshBuilder.Box(new Vector3(0.14f, 0.6f, 0.14f));
        var leg = MeshBuilder.Box(new Vector3(0.18f, 0.65f, 0.18f));
        var trousers = new Color(0.3f, 0.3f, 0.35f);
        Part(root, "ArmL", arm, skin, new Vector3(-0.38f, 1.4f, 0), new Vector3(0, -0.28f, 0));
        Part(root, "ArmR", arm, skin, new Vector3(0.38f, 1.4f, 0), new Vector3(0, -0.28f, 0));
        Part(root, "LegL", leg, trousers, new Vector3(-0.14f, 0.68f, 0), new Vector3(0, -0.32f, 0));
        Part(root, "LegR", leg, trousers, new Vector3(0.14f, 0.68f, 0), new Vector3(0, -0.32f, 0));

        // The graph is assigned before SetBool because it declares the "run" parameter. Setting
        // that to true meets the condition of the idle to run transition, so the figure runs
        // without further input.
        var runner = root.Add<AnimationRunner>();
        runner.Graph = FigureGraph();
        runner.Rig = FigureRig();
        runner.SetBool("run", true);
        return root;
    }

    /// <summary>
    /// Declares parameters, states and the moves between them. The clips carry just a name, a
    /// length and whether they loop; the movement itself comes from FigureRig.
    /// </summary>
    public static AnimationGraph FigureGraph()
    {
        var graph = new AnimationGraph("Figure");
        graph.AddBool("run").AddBool("attack").AddBool("die").AddFloat("Speed").AddFloat("Multiplier", 1f);
        graph.AddState("idle", new AnimationClip("idle", 2f, loops: true));
        // The speed follows "Multiplier", which starts at 1, so a cycle keeps its 0.8 seconds
        // until that parameter is changed.
        graph.AddState("run", new AnimationClip("run", 0.8f, loops: true)).SpeedParameter = "Multiplier";
        graph.AddState("attack", new AnimationClip("attack", 0.7f));
        graph.AddState("die", new AnimationClip("die", 1f));
        graph.AddTransition(null, "die").WhenTrue("die");
        graph.AddTransition("idle", "run").WhenTrue("run");
        graph.AddTransition("run", "idle").WhenFalse("run");
        graph.AddTransition("idle", "attack").WhenTrue("attack");
        graph.AddTransition("run", "attack").WhenTrue("attack");
        // Attack leaves by time, not by a parameter, and returns to idle. If "run" is still true
        // there, the idle to run transition takes the figure back to running.
        graph.AddTransition("attack", "idle").AfterExitTime(1f);
        return graph;
    }

    /// <summary>
    /// Each entry maps a state name and a time to a joint rotation. States an entry does not
    /// mention give the identity, so the limb returns to its rest pose.
    /// </summary>
    public static PoseRig FigureRig()
    {
        var rig = new PoseRig("Figure");
        rig.Add("LegL", (s, t) => s == "run" ? PoseCurves.Swing(Vector3.UnitX, 35f, t) : Quaternion.Identity);
        // The half-cycle phase sets this leg against the other. ArmL has the same phase as LegR,
        // and ArmR the same as LegL, so opposite arm and leg swing together.
        rig.Add("LegR", (s, t) => s == "run" ? PoseCurves.Swing(Vector3.UnitX, 35f, t, phase: 0.5f) : Quaternion.Identity);
        rig.Add("ArmL", (s, t) => s switch
        {
            "run" => PoseCurves.Swing(Vector3.UnitX, 30f, t, phase: 0.5f),
            "idle" => PoseCurves.Swing(Vector3.UnitZ, 4f, t),
            _ => Quaternion.Identity,
        });
        rig.Add("ArmR", (s, t) => s switch
        {
            "run" => PoseCurves.Swing(Vector3.UnitX, 30f, t),
            "attack" => PoseCurves.Strike(Vector3.UnitX, -120f, t, 0.4f),
            _ => Quaternion.Identity,
        });
        // The fall reaches a quarter turn at t = 2/3 and Min holds it there; at t = 1/3 it is 45
        // degrees. The second function adds an offset while running: the absolute sine peaks at
        // 0.06 twice per unit of t, once for each step.
        rig.Add("", (s, t) => s == "die" ? Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2 * MathF.Min(1, t * 1.5f)) : Quaternion.Identity,
            (s, t) => s == "run" ? new Vector3(0, 0.06f * MathF.Abs(MathF.Sin(MathF.Tau * t)), 0) : Vector3.Zero);
        return rig;
    }

    /// <summary>
    /// Builds a limb as two nested objects: a joint at the pivot, which carries the name the rig
    /// uses, and a shape hung from it by meshOffset. Turning the joint therefore swings the mesh
    /// about the pivot. An arm pivots at 1.4 and its mesh centre sits 0.28 lower, so it turns near
    /// its top end, not about its middle.
    /// </summary>
    private static void Part(SceneObject root, string name, Mesh mesh, Color color, Vector3 pivot, Vector3 meshOffset)
    {
        var joint = new SceneObject(name);
        joint.Placement.LocalPosition = pivot;
        var shape = new SceneObject(name + " Shape");
        shape.Placement.LocalPosition = meshOffset;
        var d = shape.Add<MeshDrawer>();
        d.Mesh = mesh;
        d.Color = color;
        joint.AddChild(shape);
        root.AddChild(joint);
    }

    private static SceneObject Marker()
    {
        var obj = new SceneObject(MarkerName);
        obj.Placement.LocalPosition = new Vector3(4.6f, 1.2f, 1.6f);
        var d = obj.Add<MeshDrawer>();
        d.Mesh = MeshBuilder.Sphere(0.3f);
        d.Color = MarkerColor;
        // Unlit keeps light and shade from altering the colour that the screenshot is searched
        // for.
        d.Surface = new Surface("Marker") { Unlit = true };
        return obj;
    }

    /// <summary>Turns its object about the vertical axis.</summary>
    private sealed class Spinner : Behaviour, IFrameStep
    {
        public float DegreesPerSecond { get; init; } = 45f;

        public void OnFrame() =>
            Placement.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, DegreesPerSecond * Clock.Delta * MathF.PI / 180f) * Placement.LocalRotation;
    }
}
