using Hexmarch.Engine.Input;

/// <summary>Two keys as one axis: −1 while the negative key is held (it wins over the other), +1 for the positive, else 0.</summary>
public static class KeyAxes
{
    public static float Read(World world, Key negative, Key positive)
    {
        var input = world.Service<InputDevices>();
        return input.IsKeyHeld(negative) ? -1f : input.IsKeyHeld(positive) ? 1f : 0f;
    }
}
