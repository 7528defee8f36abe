/*
 * Checks the fog's alphas against values worked out by hand. A unit gives a vertex (squared
 * distance - 50 * edgeSharpness) / radius², the smallest result among the units wins, and 1 is the
 * ceiling. Each test builds a camera rig with Fog, usually places units with Unit, and steps
 * frames so that the components create the plane and fill its colors. It then reads AlphaAt or the
 * mesh. The frames must come before the first read, because fogPlane and fogPlaneMesh are null
 * until the fog has built them.
 */
using System.Numerics;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Logging;
using Hexmarch.Engine.Rendering;
using Hexmarch.Engine.Rendering.Meshes;

namespace Hexmarch.Game.Tests.fog;

/// <summary>The fog's vertex alphas: a plane of 5-unit cells over the origin, seen from a camera above it.</summary>
public class FogTests : GameTest
{
    /// <summary>
    /// Eight cells over 40 units put the vertices at multiples of 5 from -20 to 20. The fixed
    /// points in the tests, such as x = 5 or 15, therefore fall on vertices of an unturned plane,
    /// and their alphas can be compared with the formula directly.
    /// </summary>
    private Template PlaneTemplate(int layer) => new("Plane", () =>
    {
        var plane = new SceneObject("Plane", "Untagged", layer);
        plane.Add(new MeshDrawer { Mesh = MeshBuilder.Quad(40f, 40f, 8, 8), Surface = new Surface { Transparent = true } });
        return plane;
    });

    /// <summary>
    /// The fog camera is a child of the main camera, and the whole rig is configured before
    /// World.Add brings it into the world. The main camera's odd values (depth 2, far 300, near
    /// 0.5, size 7) are there to be recognised when a test checks what was copied from them.
    /// </summary>
    private T Fog<T>(int layer = Layers.Fog) where T : FogOfWar, new()
    {
        var main = new SceneObject("Main Camera", Camera.MainCameraTag);
        main.Add(new Camera { Depth = 2f, FarClip = 300f, NearClip = 0.5f, Orthographic = true, OrthographicSize = 7f });
        main.Placement.Position = new Vector3(0f, 20f, 0f);
        var fogCamera = main.AddChild(new SceneObject("Fog Camera"));
        fogCamera.Add(new Camera());
        var fog = fogCamera.Add(new T { template_fowPlane = PlaneTemplate(layer), fowPlaneScale = Vector3.One, color_fog = new Color(0.1f, 0.2f, 0.3f) });
        World.Add(main);
        return fog;
    }

    private FowUnit Unit(Vector3 at, float radius = 10f, float sharpness = 0f)
    {
        var unit = Spawn<FowUnit>("Seer");
        unit.radius = radius;
        unit.edgeSharpness = sharpness;
        unit.Placement.Position = at;
        return unit;
    }

    /// <summary>
    /// With radius 10, a vertex 5 away gets 25 / 100 = 0.25. Sharpness 2 takes 50 * 2 = 100 off the
    /// squared distance, so the same vertex gets (25 - 100) / 100 = -0.75: there is no floor at 0.
    /// With radius 5, a vertex 15 away would get 225 / 25 = 9 and is capped at 1.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 10f, 0f, 0.25f)]
    [InlineData(10f, 0f, 10f, 0f, 1f)]
    [InlineData(20f, 0f, 10f, 0f, 1f)]
    [InlineData(0f, 0f, 10f, 0f, 0f)]
    [InlineData(0f, 10f, 10f, 2f, 0f)]
    [InlineData(0f, 5f, 10f, 2f, -0.75f)]
    [InlineData(15f, 0f, 5f, 0f, 1f)]
    public void A_units_clearing_grows_with_the_square_of_the_distance_out_to_its_radius(float x, float z, float radius, float sharpness, float alpha)
    {
        var fog = Fog<Fow_Script>();
        // The unit's height does not count on a horizontal map: the plane's own height stands in for it.
        Unit(new Vector3(0f, 7f, 0f), radius, sharpness);
        Frames(2);
        Assert.Equal(alpha, fog.AlphaAt(new Vector3(x, 0f, z)), 3);
        Assert.Equal(fog.fogPlaneColors.Length, fog.fogPlaneMesh!.Colors.Length);
        Assert.All(fog.fogPlaneMesh.Colors.ToArray(), c => Assert.Equal((0.1f, 0.2f, 0.3f), (c.R, c.G, c.B)));
    }

    /// <summary>
    /// The order of the reads matters. The mesh is inspected first and still holds full fog;
    /// calling AlphaAt then triggers the postponed recomputation, which also updates the mesh
    /// colors.
    /// </summary>
    [Fact]
    public void Frames_nobody_sees_put_the_recomputation_off_until_the_fog_is_read()
    {
        World.Screen.Shown = false;
        var fog = Fog<Fow_Script>();
        Unit(new Vector3(0f, 7f, 0f));
        Frames(2);
        Assert.DoesNotContain(fog.fogPlaneMesh!.Colors.ToArray(), c => c.A < 1f);

        Assert.Equal(0.25f, fog.AlphaAt(new Vector3(5f, 0f, 0f)), 3);
        Assert.Contains(fog.fogPlaneMesh.Colors.ToArray(), c => c.A < 1f);
    }

    /// <summary>
    /// The origin is 5 from the unit in x and 9 in z. Counting x and y alone gives 25 / 100 = 0.25,
    /// while counting z too would give 106 / 100, capped at 1. The fog camera takes over the main
    /// camera's projection but sits one depth higher, 3 against 2.
    /// </summary>
    [Fact]
    public void On_an_upright_map_the_units_depth_does_not_count_and_the_camera_projection_is_copied()
    {
        var fog = Fog<Fow_Script2D>();
        Unit(new Vector3(5f, 0f, -9f));
        Frames(2);
        Assert.Equal(0.25f, fog.AlphaAt(new Vector3(0f, 0f, 0f)), 3);
        Assert.Equal(1f, fog.AlphaAt(new Vector3(5f, 10f, 0f)), 3);
        Assert.True(fog.fowCamera!.Orthographic);
        Assert.Equal(7f, fog.fowCamera.OrthographicSize);
        Assert.Equal((3f, 300f, 0.5f), (fog.fowCamera.Depth, fog.fowCamera.FarClip, fog.fowCamera.NearClip));
    }

    /// <summary>
    /// At the origin the two units give 25 / 100 and 25 / 400, and the smaller, 0.0625, wins. Once
    /// the near unit is off, its own spot is 10 from the other one: 100 / 400 = 0.25.
    /// </summary>
    [Fact]
    public void The_clearest_unit_wins_and_a_disabled_unit_stops_clearing_at_the_next_recomputation()
    {
        var fog = Fog<Fow_Script>();
        fog.updateFrequency = 0.5f;
        var near = Unit(new Vector3(5f, 0f, 0f));
        Unit(new Vector3(-5f, 0f, 0f), radius: 20f);
        Frames(2);
        Assert.Equal(0f, fog.AlphaAt(new Vector3(5f, 0f, 0f)), 3);
        Assert.Equal(0.0625f, fog.AlphaAt(new Vector3(0f, 0f, 0f)), 3);

        // Five frames are about 0.08 s, well inside the 0.5 s interval, so the old alpha must
        // still stand. Forty more frames pass the interval and bring the new one.
        near.Enabled = false;
        Frames(5);
        Assert.Equal(0f, fog.AlphaAt(new Vector3(5f, 0f, 0f)), 3);
        Frames(40);
        Assert.Equal(0.25f, fog.AlphaAt(new Vector3(5f, 0f, 0f)), 3);
    }

    [Fact]
    public void With_no_units_every_vertex_is_full_fog_and_the_fog_switched_off_hides_its_plane()
    {
        var fog = Fog<Fow_Script>();
        Frames(2);
        Assert.All(fog.fogPlaneMesh!.Colors.ToArray(), c => Assert.Equal(1f, c.A));
        World.Service<FogOption>().On = false;
        Frames(1);
        Assert.False(fog.fogPlane!.ActiveSelf);
        World.Service<FogOption>().On = true;
        Frames(1);
        Assert.True(fog.fogPlane.ActiveSelf);
    }

    /// <summary>
    /// Five frames run so that an error repeated each frame would show up as extra entries in the
    /// log.
    /// </summary>
    [Fact]
    public void A_plane_template_on_the_first_layer_logs_once_and_the_fog_still_runs()
    {
        using var log = DevLog.Capture();
        var fog = Fog<Fow_Script>(Layers.Default);
        Unit(Vector3.Zero);
        Frames(5);
        Assert.Equal(["Error: Fog plane is missing the FOW layer!"], log.Errors);
        Assert.Equal(0f, fog.AlphaAt(Vector3.Zero), 3);
    }

    /// <summary>
    /// Recomputes each vertex by brute force, so that whatever way the fog finds its clearest unit,
    /// the result must agree with the plain formula under turn, uneven scale and offset.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1f)]
    [InlineData(30f, 2f, 0.5f)]
    [InlineData(75f, 0.3f, 3f)]
    public void Every_vertex_gets_the_opacity_of_its_clearest_unit_on_a_turned_and_stretched_plane(float turn, float scaleX, float scaleY)
    {
        var fog = Fog<Fow_Script>();
        fog.planeRotation = turn;
        fog.fowPlaneScale = new Vector3(scaleX, scaleY, 1f);
        fog.planeOffset = new Vector3(1.5f, 0.4f, -2f);
        var units = new[]
        {
            Unit(new Vector3(3f, 0f, 2f), 6f), Unit(new Vector3(-8f, 1f, -5f), 3f, 0.5f), Unit(new Vector3(14f, 0f, 9f), 12f, 1f),
        };
        Frames(2);

        var plane = fog.fogPlane!.Placement;
        for (int i = 0; i < fog.fogPlaneVertices.Length; i++)
        {
            var p = Vector3.Transform(fog.fogPlaneVertices[i], plane.WorldMatrix);
            float expected = 1f;
            foreach (var u in units)
            {
                var at = u.Placement.Position;
                // Height is measured from the plane and not from the unit, so neither the 0.4
                // offset nor the second unit's height of 1 enters the distance.
                float dx = p.X - at.X, dy = p.Y - plane.Position.Y, dz = p.Z - at.Z;
                expected = MathF.Min(expected, (dx * dx + dy * dy + dz * dz - 50f * u.edgeSharpness) / (u.radius * u.radius));
            }
            Assert.Equal(expected, fog.fogPlaneColors[i].A, 4);
        }
    }

    [Fact]
    public void The_fog_setting_turned_off_hides_the_plane_and_turned_on_brings_it_back()
    {
        var settings = World.Service<PlayerSettings>();
        // Set runs against a uniquely named temporary file, which keeps the test away from real
        // settings and from other runs. The finally block deletes it even when an assertion fails.
        settings.UseFile(Path.Combine(Path.GetTempPath(), $"hexmarch-fog-settings-{Guid.NewGuid():N}.json"));
        try
        {
            Spawn<SettingsApplier>("Settings");
            var fog = Fog<Fow_Script>();
            Frames(2);
            Assert.True(fog.fogPlane!.ActiveSelf);
            settings.Set(SettingsTable.FogOfWar, false);
            Frames(1);
            Assert.False(fog.fogPlane.ActiveSelf);
            settings.Set(SettingsTable.FogOfWar, true);
            Frames(1);
            Assert.True(fog.fogPlane.ActiveSelf);
        }
        finally
        {
            File.Delete(settings.FilePath);
        }
    }
}
