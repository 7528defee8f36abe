using Hexmarch.Engine.Core;

namespace Hexmarch.Content.Templates;

/// <summary>
/// The map camera's controls on one object: the pan and its rectangle, edge scrolling, the wheel zoom toward the
/// cursor and the keys; and beside the selection, the right-click and Escape cancel of an order arrow.
/// </summary>
public static class MapControlsTemplate
{
    public static CameraControllerr Add(SceneObject obj, CameraTuning c, (float MinX, float MaxX, float MinZ, float MaxZ) bounds, ArmyManager manager)
    {
        var mover = obj.Add(CameraTemplate.Mover(c, bounds));
        var controller = obj.Add(new CameraControllerr { speed = c.EdgeSpeed, Boundary = c.EdgeBand, CameraMover = mover, ArmyManager = manager });
        obj.Add(new CameraZoom { _minFieldOfView = c.MinFieldOfView, _maxFieldOfView = c.MaxFieldOfView, _notches = c.ZoomNotches, _mover = mover });
        var orders = manager.Owner.Add(new KeyboardOrders { armyManager = manager, _mover = mover });
        obj.Add(new CameraKeys { _mover = mover, _speed = c.KeySpeed, _orders = orders });
        manager.Owner.Add(new OrderCancel { armyManager = manager });
        return controller;
    }
}
