/*
 * Dresses a soldier's body in parts cut from four unit-sized shapes, each part a scaled child
 * object whose mesh comes from one shared cache. SoldierMesh.Build calls AddSideMark for either
 * side, then BuildGuard once for a defender or Build once per level for an attacker. AddSideMark
 * and Build append the drawers that take the side's colour to the caller's cloth list, which
 * SoldierMesh.Build colours after the last of these calls. Places are measured from the body's
 * origin, so they depend on the body and head sizes set there.
 */
using System.Numerics;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Rendering;
using Hexmarch.Engine.Rendering.Meshes;

namespace Hexmarch.Content.Models;

/// <summary>
/// What a soldier wears over its body: the mark of its side, which reads without colour (an attacker carries a
/// banner on its back, a defender a round shield), and one outfit per weapon level, each with its own outline
/// from a bare-headed recruit to a gold-crowned champion. Cloth parts come out white so that the side's colour
/// tints them.
/// </summary>
public static class SoldierOutfits
{
    public const string BannerName = "Banner";
    public const string ShieldName = "Shield";
    public const string OutfitName = "Outfit";

    /// <summary>How many outfits there are: levels past the last wear the last.</summary>
    public const int Count = 6;

    /// <summary>The names the outfits go by in the gallery and in tests.</summary>
    public static readonly string[] Names = ["Recruit", "Leather", "Iron", "Steel", "Horned", "Gold"];

    private static readonly Color Leather = new(0.45f, 0.28f, 0.15f);
    private static readonly Color Iron = new(0.5f, 0.52f, 0.56f);
    private static readonly Color Steel = new(0.8f, 0.83f, 0.88f);
    private static readonly Color Gold = new(0.95f, 0.75f, 0.2f);
    private static readonly Color Bone = new(0.93f, 0.9f, 0.8f);
    private static readonly Color Wood = new(0.5f, 0.33f, 0.18f);

    /// <summary>
    /// Filled on demand and never emptied. Soldiers share these meshes, so a side's colour goes on
    /// the drawer and not into the mesh.
    /// </summary>
    private static readonly Dictionary<(string, Color), Mesh> Meshes = new();

    /// <summary>
    /// The maker is not part of the key, so a shape name must stand for one maker only: a second
    /// shape called "ball" would get back whichever mesh of that colour was made first.
    /// </summary>
    private static Mesh M(string shape, Color c, Func<Color, Mesh> make)
    {
        // Held while the mesh is made too, so two threads asking for the same key cannot both
        // build it.
        lock (Meshes)
        {
            if (!Meshes.TryGetValue((shape, c), out var mesh)) Meshes[(shape, c)] = mesh = make(c);
            return mesh;
        }
    }

    /// <summary>
    /// These four shapes measure 1 along each axis (radius 0.5, height 1), so the size given to
    /// Part is the finished size: a Drum at (0.2, 0.035, 0.2) is a belt 0.2 wide and 0.035 high.
    /// </summary>
    private static Mesh Ball(Color c) => M("ball", c, k => MeshBuilder.Sphere(0.5f, 6, 8, k));
    private static Mesh Block(Color c) => M("block", c, k => MeshBuilder.Box(Vector3.One, k));
    private static Mesh Drum(Color c) => M("drum", c, k => MeshBuilder.Cylinder(0.5f, 1f, 10, k));
    private static Mesh Spike(Color c) => M("spike", c, k => MeshBuilder.Cone(0.5f, 1f, 8, k));

    /// <summary>The side's mark under the body; adds the parts the side's colour paints to <paramref name="cloth"/>.</summary>
    public static void AddSideMark(SceneObject body, bool isEnemy, List<MeshDrawer> cloth)
    {
        if (!isEnemy)
        {
            // The holder keeps scale 1 so that pole and flag each get their own size; under a
            // scaled part they would be stretched with it.
            var banner = Empty(body, BannerName, new Vector3(0f, 0.05f, -0.1f));
            Part(banner, "Pole", Drum(Wood), new Vector3(0f, 0.22f, 0f), new Vector3(0.02f, 0.56f, 0.02f));
            // Half the flag's 0.17 width is 0.085, so a centre at 0.09 starts it at the pole and
            // lets it fly to one side.
            cloth.Add(Part(banner, "Flag", Block(Color.White), new Vector3(0.09f, 0.42f, 0f), new Vector3(0.17f, 0.13f, 0.015f)).Get<MeshDrawer>()!);
            return;
        }
        var shield = Empty(body, ShieldName, new Vector3(-0.165f, 0.02f, 0.05f));
        // A drum's axis runs along Y. The quarter turn lays it along the body's X, so the disc
        // faces sideways, and the places of the parts below are read in that turned frame.
        shield.Placement.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        cloth.Add(Part(shield, "Face", Drum(Color.White), Vector3.Zero, new Vector3(0.2f, 0.03f, 0.2f)).Get<MeshDrawer>()!);
        Part(shield, "Boss", Ball(Steel), new Vector3(0f, -0.015f, 0f), new Vector3(0.05f));
    }

    /// <summary>What every defender wears: a wide-brimmed kettle hat that no outfit of the player's soldiers has.</summary>
    public static SceneObject BuildGuard(SceneObject body)
    {
        var outfit = Empty(body, $"{OutfitName} guard", Vector3.Zero);
        // Repeats the head's place from SoldierMesh.Build, because the outfit hangs from the body
        // and not from the head. If the head moves there, this and the same value in Build must
        // follow.
        var head = new Vector3(0f, 0.24f, 0f);
        Part(outfit, "Hat", Drum(Iron), head + new Vector3(0f, 0.05f, 0f), new Vector3(0.15f, 0.08f, 0.15f));
        Part(outfit, "Brim", Drum(Iron), head + new Vector3(0f, 0.015f, 0f), new Vector3(0.26f, 0.015f, 0.26f));
        Part(outfit, "Belt", Drum(Leather), new Vector3(0f, -0.03f, 0f), new Vector3(0.2f, 0.035f, 0.2f));
        return outfit;
    }

    /// <summary>The outfit of one weapon level as a child of the body, at the body's own place.</summary>
    public static SceneObject Build(SceneObject body, int level, List<MeshDrawer> cloth)
    {
        // Level 9 becomes 5 and level -1 becomes 0; the object's name carries the clamped level.
        level = Math.Clamp(level, 0, Count - 1);
        var outfit = Empty(body, $"{OutfitName} {level}", Vector3.Zero);
        var head = new Vector3(0f, 0.24f, 0f);
        switch (level)
        {
            case 0:
                // The band's radius of 0.075 just clears the head's 0.07; a smaller one would
                // vanish inside it.
                cloth.Add(Part(outfit, "Headband", Drum(Color.White), head + new Vector3(0f, 0.02f, 0f), new Vector3(0.15f, 0.025f, 0.15f)).Get<MeshDrawer>()!);
                break;
            case 1:
                Part(outfit, "Cap", Ball(Leather), head + new Vector3(0f, 0.035f, 0f), new Vector3(0.155f, 0.09f, 0.155f));
                Part(outfit, "Belt", Drum(Leather), new Vector3(0f, -0.03f, 0f), new Vector3(0.2f, 0.035f, 0.2f));
                break;
            case 2:
                Part(outfit, "Helmet", Ball(Iron), head + new Vector3(0f, 0.03f, 0f), new Vector3(0.155f, 0.12f, 0.155f));
                Part(outfit, "Nasal", Block(Iron), head + new Vector3(0f, 0f, 0.07f), new Vector3(0.02f, 0.07f, 0.015f));
                Part(outfit, "Belt", Drum(Leather), new Vector3(0f, -0.03f, 0f), new Vector3(0.2f, 0.035f, 0.2f));
                break;
            case 3:
                Part(outfit, "Helmet", Ball(Steel), head + new Vector3(0f, 0.03f, 0f), new Vector3(0.16f, 0.13f, 0.16f));
                cloth.Add(Part(outfit, "Crest", Block(Color.White), head + new Vector3(0f, 0.11f, -0.01f), new Vector3(0.025f, 0.07f, 0.14f)).Get<MeshDrawer>()!);
                // The centre at 0.07 plus half the 0.05 depth reaches 0.095, just proud of the
                // body's 0.09 radius.
                Part(outfit, "Breastplate", Block(Steel), new Vector3(0f, 0.03f, 0.07f), new Vector3(0.15f, 0.16f, 0.05f));
                break;
            case 4:
                Part(outfit, "Helmet", Ball(Iron), head + new Vector3(0f, 0.03f, 0f), new Vector3(0.16f, 0.13f, 0.16f));
                Horn(outfit, head, 1f, Bone);
                Horn(outfit, head, -1f, Bone);
                // The pads hang from the outfit, not from the arms, so turning an arm does not
                // carry them along.
                Part(outfit, "PadR", Ball(Iron), new Vector3(0.11f, 0.12f, 0f), new Vector3(0.09f, 0.06f, 0.09f));
                Part(outfit, "PadL", Ball(Iron), new Vector3(-0.11f, 0.12f, 0f), new Vector3(0.09f, 0.06f, 0.09f));
                cloth.Add(Cape(outfit).Get<MeshDrawer>()!);
                break;
            // Takes level 5, the last one the clamp lets through. Raising Count without adding a
            // case would give the new levels this outfit as well.
            default:
                Part(outfit, "Helmet", Ball(Gold), head + new Vector3(0f, 0.03f, 0f), new Vector3(0.16f, 0.13f, 0.16f));
                for (int k = 0; k < 5; k++)
                {
                    // Five spikes stand 72 degrees apart on a ring of radius 0.06: k = 0 sits at x
                    // 0.06, z 0, and k = 1 at about x 0.019, z 0.057.
                    float a = k * MathF.PI * 2f / 5f;
                    Part(outfit, $"Crown {k}", Spike(Gold), head + new Vector3(0.06f * MathF.Cos(a), 0.11f, 0.06f * MathF.Sin(a)), new Vector3(0.03f, 0.06f, 0.03f));
                }
                Part(outfit, "Breastplate", Block(Gold), new Vector3(0f, 0.03f, 0.07f), new Vector3(0.15f, 0.16f, 0.05f));
                Part(outfit, "PadR", Ball(Gold), new Vector3(0.11f, 0.12f, 0f), new Vector3(0.09f, 0.06f, 0.09f));
                Part(outfit, "PadL", Ball(Gold), new Vector3(-0.11f, 0.12f, 0f), new Vector3(0.09f, 0.06f, 0.09f));
                cloth.Add(Cape(outfit).Get<MeshDrawer>()!);
                break;
        }
        return outfit;
    }

    /// <summary>
    /// The side is 1 or -1 and mirrors both place and lean: 1 puts the horn at x 0.09 and tips it
    /// outward by 0.7 radians, about 40 degrees.
    /// </summary>
    private static void Horn(SceneObject outfit, Vector3 head, float side, Color c)
    {
        var horn = Part(outfit, side > 0 ? "HornR" : "HornL", Spike(c), head + new Vector3(0.09f * side, 0.06f, 0f), new Vector3(0.035f, 0.11f, 0.035f));
        horn.Placement.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.7f * side);
    }

    /// <summary>
    /// Returned uncoloured in white, so the caller must add its drawer to the cloth list.
    /// </summary>
    private static SceneObject Cape(SceneObject outfit) =>
        Part(outfit, "Cape", Block(Color.White), new Vector3(0f, -0.02f, -0.095f), new Vector3(0.17f, 0.3f, 0.015f));

    private static SceneObject Empty(SceneObject parent, string name, Vector3 at)
    {
        var obj = parent.AddChild(new SceneObject(name));
        obj.Placement.LocalPosition = at;
        return obj;
    }

    /// <summary>
    /// The scale sits on the part itself, so anything hung under it would be scaled too; group
    /// parts under an Empty instead.
    /// </summary>
    private static SceneObject Part(SceneObject parent, string name, Mesh mesh, Vector3 at, Vector3 size)
    {
        var obj = Empty(parent, name, at);
        obj.Placement.LocalScale = size;
        obj.Add(new MeshDrawer { Mesh = mesh });
        return obj;
    }
}
