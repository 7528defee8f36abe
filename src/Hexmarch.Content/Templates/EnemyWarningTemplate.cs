/*
 * Builds the objects of an enemy order's warning under a given parent and wires them into one
 * EnemyOrderWarning. The two-point shaft and the cone head take the order arrow's measures times
 * WarningScale, and ArrowTemplate.Card makes the text card. Both the card and the whole object are
 * returned inactive, so showing the warning means activating them.
 */
using System.Numerics;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Rendering;
using Hexmarch.Engine.Rendering.Meshes;
using Hexmarch.Engine.Ui;

namespace Hexmarch.Content.Templates;

/// <summary>The warning of an enemy order: a shaft and head like the order arrow's, and a card over the attacked army.</summary>
public static class EnemyWarningTemplate
{
    public static EnemyOrderWarning Build(SceneObject parent, ArrowTuning t)
    {
        var obj = parent.AddChild(new SceneObject("EnemyWarning"));
        var shaft = obj.Add(new LineDrawer { Width = t.ShaftWidth * t.WarningScale, PositionCount = 2 });
        var head = obj.AddChild(new SceneObject("ArrowHead"));
        var cone = head.AddChild(new SceneObject("Cone"));
        // Minus 90 degrees about x turns the cone's +y to the head's −z; being on the child, it
        // leaves the head's own rotation free.
        cone.Placement.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        var cap = cone.Add(new MeshDrawer { Mesh = MeshBuilder.Cone(t.HeadRadius * t.WarningScale, t.HeadLength * t.WarningScale), Surface = new Surface("Enemy arrow head") { Unlit = true } });

        var (card, lines) = ArrowTemplate.Card(obj, "Enemy Card", t.WarningSize, t.WarningBack, t, ("Title", Color.White), ("Own", t.OwnLine), ("Enemy", t.EnemyLine));
        // The lines are taken by position, so they must match the order of the tuples passed
        // above.
        var (title, own, enemy) = (lines[0], lines[1], lines[2]);
        title.Bold = true;
        card.SetActive(false);
        var warning = obj.Add(new EnemyOrderWarning
        {
            _line = shaft, _head = head, _headDrawers = [cap], _card = card, _titleLine = title, _ownLine = own, _enemyLine = enemy,
        });
        obj.SetActive(false);
        return warning;
    }
}
