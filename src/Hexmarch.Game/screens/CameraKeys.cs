using Hexmarch.Engine.Input;
using Hexmarch.Engine.Rendering;

/// <summary>
/// The map camera from the keyboard: W, A, S, D and the arrow keys slide it over the map, Home brings the
/// player's living armies back to the middle of the screen. Nothing moves while the game is paused or while the
/// pan is frozen (its multiplier at 0, as the tutorial's steps set it).
/// </summary>
public class CameraKeys : Behaviour, IFrameStep
{
    public CameraMover? _mover;

    /// <summary>World units per second of real time.</summary>
    public float _speed = 8f;

    /// <summary>While a keyboard order is aimed, the slide keys move its aim instead.</summary>
    public KeyboardOrders? _orders;

    private static readonly (KeySetting Key, float X, float Z)[] Directions =
    [
        (SettingsTable.KeyPanUp, 0f, 1f), (SettingsTable.KeyPanUpAlt, 0f, 1f), (SettingsTable.KeyPanDown, 0f, -1f), (SettingsTable.KeyPanDownAlt, 0f, -1f),
        (SettingsTable.KeyPanLeft, -1f, 0f), (SettingsTable.KeyPanLeftAlt, -1f, 0f), (SettingsTable.KeyPanRight, 1f, 0f), (SettingsTable.KeyPanRightAlt, 1f, 0f),
    ];

    public void OnFrame()
    {
        if (_mover is null || Clock.TimeScale == 0f || _mover.Zarib == 0f) return;
        if (KeyBindings.WentDown(World, SettingsTable.KeyHome)) CentreOnArmies();
        if (_orders is { Aiming: true }) return;
        var direction = Vector3.Zero;
        foreach (var (key, x, z) in Directions)
            if (KeyBindings.IsHeld(World, key)) direction += new Vector3(x, 0f, z);
        // Opposite keys cancel; a diagonal is as fast as a straight slide.
        direction = new Vector3(Math.Sign(direction.X), 0f, Math.Sign(direction.Z));
        if (direction == Vector3.Zero) return;
        _mover.PanBy(Vector3.Normalize(direction) * (_speed * _mover.Zarib * Clock.RealDelta));
    }

    /// <summary>Slides the camera so that the middle of the screen looks at the mean place of the player's living armies.</summary>
    public void CentreOnArmies()
    {
        if (_mover is null || Camera.Main(World) is not { } camera) return;
        var sum = Vector3.Zero;
        int count = 0;
        foreach (var army in World.FindAll<ArmyController>())
        {
            if (army.FightProperties.IsDead || !army.Owner.ActiveInHierarchy) continue;
            sum += army.Placement.Position;
            count++;
        }
        if (count == 0 || !_mover.GroundPoint(camera, World.Screen.Size / 2f, out var middle)) return;
        _mover.PanBy(sum / count - middle);
    }
}
