using Hexmarch.Engine.Core;

/// <summary>Shared wait objects for timed routines; a wait on one of them allocates nothing.</summary>
public static class Delays
{
    public static readonly Wait oneSecond = Wait.Seconds(1f);
    public static readonly Wait halfSecond = Wait.Seconds(0.5f);
    public static readonly Wait fiveSecond = Wait.Seconds(5f);
    public static readonly Wait zeroPointTwo = Wait.Seconds(0.2f);
    public static readonly Wait zeroPointOne = Wait.Seconds(0.1f);
    public static readonly Wait halfSecondReal = Wait.RealSeconds(0.5f);
    public static readonly Wait fixedUpdateDelay = Wait.PhysicsStep;
    public static readonly Wait oneFrame = Wait.EndOfFrame;
}
