using System.Numerics;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Rendering;
using Hexmarch.Engine.Rendering.Meshes;

namespace Hexmarch.Content.Models;

/// <summary>
/// A procedural low-poly soldier: body, head, two arms, a weapon in the right hand that shows its kind, the mark
/// of its side and its outfits (<see cref="SoldierOutfits"/>). Body and arms are cloth, tinted by the side's colour.
/// </summary>
public static class SoldierMesh
{
    public const string BodyName = "Body";
    public const string HeadName = "Head";
    public const string RightArmName = "ArmR";
    public const string LeftArmName = "ArmL";
    public const string WeaponName = "Weapon";
    public const string ArrowName = "HandArrow";
    public const string BaseName = "Base";

    private static readonly Color Skin = new(0.95f, 0.78f, 0.62f);
    /// <summary>Cloth before a side's colour is given, and the cloth of a locked army under its grey.</summary>
    public static readonly Color Cloth = new(0.85f, 0.85f, 0.88f);
    private static readonly Color Steel = new(0.75f, 0.78f, 0.82f);
    private static readonly Color Wood = new(0.55f, 0.36f, 0.2f);
    private static readonly Color Dark = new(0.2f, 0.2f, 0.22f);

    private static readonly Lazy<Mesh> BodyMesh = new(() => MeshBuilder.Capsule(0.09f, 0.3f, color: Color.White));
    private static readonly Lazy<Mesh> BaseMesh = new(() => MeshBuilder.Cylinder(0.12f, 0.012f, 12, new Color(0.12f, 0.12f, 0.15f)));
    private static readonly Lazy<Mesh> HeadMesh = new(() => MeshBuilder.Sphere(0.07f, 6, 8, Skin));
    private static readonly Lazy<Mesh> ArmMesh = new(() => MeshBuilder.Box(new Vector3(0.045f, 0.16f, 0.045f), Color.White));
    private static readonly Lazy<Mesh> SwordMesh = new(() => MeshBuilder.Box(new Vector3(0.025f, 0.24f, 0.01f), Steel));
    private static readonly Lazy<Mesh> GunMesh = new(() => MeshBuilder.Cylinder(0.02f, 0.22f, 6, Dark));
    private static readonly Lazy<Mesh> BowMesh = new(() => MeshBuilder.Box(new Vector3(0.015f, 0.28f, 0.03f), Wood));
    private static readonly Lazy<Mesh> ArrowMesh = new(() => MeshBuilder.Box(new Vector3(0.01f, 0.01f, 0.2f), Wood));

    /// <summary>A weapon model: how it is put into the right hand, and whether it carries an arrow to loose.</summary>
    public sealed record Weapon(bool HoldsArrow, Func<SceneObject, SceneObject?> Build);

    /// <summary>The weapon models by the names the soldier table uses.</summary>
    public static readonly IReadOnlyDictionary<string, Weapon> Weapons = new Dictionary<string, Weapon>(StringComparer.Ordinal)
    {
        ["sword"] = new(false, hand =>
        {
            Part(hand, WeaponName, SwordMesh.Value, new Vector3(0f, -0.18f, 0.03f));
            return null;
        }),
        ["gun"] = new(false, hand =>
        {
            var gun = Part(hand, WeaponName, GunMesh.Value, new Vector3(0f, -0.1f, 0.06f));
            gun.Placement.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
            return null;
        }),
        ["bow"] = new(true, hand =>
        {
            Part(hand, WeaponName, BowMesh.Value, new Vector3(0f, -0.1f, 0.03f));
            var arrow = Part(hand, ArrowName, ArrowMesh.Value, new Vector3(0f, -0.1f, 0.08f));
            arrow.SetActive(false);
            return arrow;
        }),
    };

    /// <summary>What <see cref="Build"/> made: the hand arrow of a weapon that holds one, the cloth drawers the side colour tints, and the outfits by weapon level.</summary>
    public sealed record Built(SceneObject? HandArrow, MeshDrawer[] Cloth, SceneObject[] Outfits, SceneObject Body);

    /// <summary>
    /// Builds the parts under the model object. An attacker gets every outfit, all switched off for its skin to
    /// choose; a defender wears the guard's.
    /// </summary>
    public static Built Build(SceneObject model, SoldierKind kind, bool isEnemy = false)
    {
        var cloth = new List<MeshDrawer>();
        // A dark round base sets each soldier off from the tile it stands on.
        Part(model, BaseName, BaseMesh.Value, new Vector3(0f, 0.006f, 0f));
        var body = Part(model, BodyName, BodyMesh.Value, new Vector3(0f, 0.2f, 0f));
        cloth.Add(body.Get<MeshDrawer>()!);
        Part(body, HeadName, HeadMesh.Value, new Vector3(0f, 0.24f, 0f));
        var right = Part(body, RightArmName, ArmMesh.Value, new Vector3(0.12f, 0.08f, 0f));
        var left = Part(body, LeftArmName, ArmMesh.Value, new Vector3(-0.12f, 0.08f, 0f));
        cloth.Add(right.Get<MeshDrawer>()!);
        cloth.Add(left.Get<MeshDrawer>()!);
        var arrow = Weapons.TryGetValue(kind.Mesh, out var weapon) ? weapon.Build(right) : null;
        SoldierOutfits.AddSideMark(body, isEnemy, cloth);
        SceneObject[] outfits;
        if (isEnemy) outfits = [SoldierOutfits.BuildGuard(body)];
        else
        {
            outfits = new SceneObject[SoldierOutfits.Count];
            for (int level = 0; level < outfits.Length; level++)
            {
                outfits[level] = SoldierOutfits.Build(body, level, cloth);
                outfits[level].SetActive(false);
            }
        }
        foreach (var d in cloth) d.Color = Cloth;
        return new Built(arrow, cloth.ToArray(), outfits, body);
    }

    private static SceneObject Part(SceneObject parent, string name, Mesh mesh, Vector3 at)
    {
        var obj = parent.AddChild(new SceneObject(name));
        obj.Placement.LocalPosition = at;
        obj.Add(new MeshDrawer { Mesh = mesh });
        return obj;
    }
}
