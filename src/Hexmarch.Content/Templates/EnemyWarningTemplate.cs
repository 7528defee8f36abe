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
        cone.Placement.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        var cap = cone.Add(new MeshDrawer { Mesh = MeshBuilder.Cone(t.HeadRadius * t.WarningScale, t.HeadLength * t.WarningScale), Surface = new Surface("Enemy arrow head") { Unlit = true } });

        var size = t.WarningSize;
        var card = UiBuild.WorldCanvas("Enemy Card", size, WorldCanvasSizing.Fixed, t.ForecastScale);
        obj.AddChild(card);
        UiBuild.Image(card, "Back", SpriteLibrary.Rounded, t.WarningBack, UiBuild.Middle, Vector2.Zero, size);
        UiText Line(string name, int i, Color colour)
        {
            var (at, box) = ArrowTuning.CardLine(size, i);
            return UiBuild.Text(card, name, "", t.CardTextSize, colour, UiBuild.TopLeft, at, box, UiAlign.Left);
        }
        var title = Line("Title", 0, Color.White);
        title.Bold = true;
        var own = Line("Own", 1, t.OwnLine);
        var enemy = Line("Enemy", 2, t.EnemyLine);
        card.SetActive(false);
        var warning = obj.Add(new EnemyOrderWarning
        {
            _line = shaft, _head = head, _headDrawers = [cap], _card = card, _titleLine = title, _ownLine = own, _enemyLine = enemy,
        });
        obj.SetActive(false);
        return warning;
    }
}
