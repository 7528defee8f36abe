using Hexmarch.Engine.Input;

/// <summary>The right mouse button or Escape drops an order arrow being dragged, ordering nothing.</summary>
public class OrderCancel : Behaviour, IFrameStep
{
    public ArmyManager? armyManager;

    public void OnFrame()
    {
        if (armyManager is null || !armyManager.IsDragging) return;
        var input = World.Service<InputDevices>();
        if (input.IsButtonDown(MouseButton.Right) || KeyBindings.WentDown(World, SettingsTable.KeyPause)) armyManager.CancelDrag();
    }
}
