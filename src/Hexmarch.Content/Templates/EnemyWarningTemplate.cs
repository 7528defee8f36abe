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
        var shaft = obj.Add(new LineDrawer { Width = t.ShaftWidth * 1.3f, PositionCount = 2 });
        var head = obj.AddChild(new SceneObject("ArrowHead"));
        var cone = head.AddChild(new SceneObject("Cone"));
        cone.Placement.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        var cap = cone.Add(new MeshDrawer { Mesh = MeshBuilder.Cone(t.HeadRadius * 1.3f, t.HeadLength * 1.3f), Surface = new Surface("Enemy arrow head") { Unlit = true } });

        var size = new Vector2(230f, 92f);
        var card = UiBuild.WorldCanvas("Enemy Card", size, WorldCanvasSizing.Fixed, t.ForecastScale);
        obj.AddChild(card);
        UiBuild.Image(card, "Back", SpriteLibrary.Rounded, t.WarningBack, UiBuild.Middle, Vector2.Zero, size);
        var title = UiBuild.Text(card, "Title", "", 22f, Color.White, UiBuild.TopLeft, new Vector2(12f, -4f), new Vector2(206f, 28f), UiAlign.Left);
        title.Bold = true;
        var own = UiBuild.Text(card, "Own", "", 22f, t.OwnLine, UiBuild.TopLeft, new Vector2(12f, -32f), new Vector2(206f, 28f), UiAlign.Left);
        var enemy = UiBuild.Text(card, "Enemy", "", 22f, t.EnemyLine, UiBuild.TopLeft, new Vector2(12f, -60f), new Vector2(206f, 28f), UiAlign.Left);
        card.SetActive(false);
        var warning = obj.Add(new EnemyOrderWarning
        {
            _line = shaft, _head = head, _headDrawers = [cap], _card = card, _titleLine = title, _ownLine = own, _enemyLine = enemy,
        });
        obj.SetActive(false);
        return warning;
    }
}
