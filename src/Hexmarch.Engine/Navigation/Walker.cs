using System.Numerics;
using Hexmarch.Engine.Core;

namespace Hexmarch.Engine.Navigation;

/// <summary>
/// Moves its object over the world's walkable surface toward <see cref="Destination"/>, speeding up with
/// <see cref="Acceleration"/> up to <see cref="Speed"/>, braking to halt <see cref="StoppingDistance"/> short of the end,
/// and turning its object toward where it walks when <see cref="TurnsObject"/> is set. A destination that
/// cannot be reached takes it to the reachable point nearest it. It moves once a frame, on game time.
/// </summary>
public sealed class Walker : Behaviour
{
    private readonly List<Vector3> _corners = new();
    private int _next;
    private bool _planned;
    private HexCoord _plannedCell;
    private int _plannedVersion;
    private WalkSurface? _plannedSurface;
    private Vector3 _plannedDestination;

    /// <summary>Top speed in world units per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>World units per second squared, for speeding up and braking; 0 or less means at once.</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>Degrees per second.</summary>
    public float TurnSpeed { get; set; } = 120f;
    public float StoppingDistance { get; set; }

    /// <summary>While set the walker stands still; its destination is kept.</summary>
    public bool IsStopped { get; set; }

    /// <summary>Whether the walker turns its object about the vertical axis toward where it walks.</summary>
    public bool TurnsObject { get; set; } = true;

    public Vector3 Destination { get; private set; }
    public bool HasDestination { get; private set; }
    public Vector3 Velocity { get; private set; }
    public float CurrentSpeed { get; private set; }

    /// <summary>Whether the current path ends at the destination rather than the nearest reachable point.</summary>
    public bool PathReachesDestination { get; private set; }

    /// <summary>The corners of the current path, where it started included.</summary>
    public IReadOnlyList<Vector3> Corners => _corners;

    /// <summary>Number of searches run so far; a walker sent to the same cell every frame does not add to it.</summary>
    public int PlanCount { get; private set; }

    /// <summary>Length of the path still to walk.</summary>
    public float RemainingDistance
    {
        get
        {
            if (_next >= _corners.Count) return 0f;
            var at = Placement.Position;
            float total = Vector3.Distance(at, _corners[_next]);
            for (int i = _next + 1; i < _corners.Count; i++) total += Vector3.Distance(_corners[i - 1], _corners[i]);
            return total;
        }
    }

    public void SetDestination(Vector3 destination)
    {
        Destination = destination;
        HasDestination = true;
    }

    /// <summary>Forgets the destination and the path; the walker stands still until given a new one.</summary>
    public void ResetPath()
    {
        HasDestination = false;
        _planned = false;
        _corners.Clear();
        _next = 0;
        CurrentSpeed = 0f;
        Velocity = Vector3.Zero;
    }

    /// <summary>Puts the object at a point at once and plans afresh from there.</summary>
    public void Warp(Vector3 position)
    {
        Placement.Position = position;
        _planned = false;
        CurrentSpeed = 0f;
    }

    protected override void OnEnabled() => World.Service<NavigationWorld>().AddWalker(this);

    protected override void OnDisabled()
    {
        Owner.World?.FindService<NavigationWorld>()?.RemoveWalker(this);
        CurrentSpeed = 0f;
        Velocity = Vector3.Zero;
    }

    internal void Step(NavigationWorld nav, float dt)
    {
        if (!HasDestination || nav.Surface is not { } surface || dt <= 0f) return;
        if (IsStopped || Speed <= 0f)
        {
            CurrentSpeed = 0f;
            Velocity = Vector3.Zero;
            return;
        }
        PlanIfDue(nav, surface);
        Walk(dt);
    }

    private void PlanIfDue(NavigationWorld nav, WalkSurface surface)
    {
        var goalCell = surface.Grid.FromWorld(Destination);
        if (!_planned || goalCell != _plannedCell || nav.BlockVersion != _plannedVersion || surface != _plannedSurface)
        {
            PathReachesDestination = nav.FindPath(Placement.Position, Destination, _corners);
            _next = Math.Min(1, _corners.Count);
            _planned = true;
            _plannedCell = goalCell;
            _plannedVersion = nav.BlockVersion;
            _plannedSurface = surface;
            _plannedDestination = Destination;
            PlanCount++;
        }
        else if (Destination != _plannedDestination && PathReachesDestination && _corners.Count > 1)
        {
            // Same goal cell: only the end point moves.
            _corners[^1] = Destination with { Y = _corners[^1].Y };
            _plannedDestination = Destination;
            if (_next >= _corners.Count) _next = _corners.Count - 1;
        }
    }

    private void Walk(float dt)
    {
        var start = Placement.Position;
        float remaining = RemainingDistance;
        float free = remaining - StoppingDistance;
        if (free <= 1e-5f)
        {
            CurrentSpeed = 0f;
            Velocity = Vector3.Zero;
            return;
        }

        float wanted = Acceleration > 0f ? MathF.Min(Speed, MathF.Sqrt(2f * Acceleration * free)) : Speed;
        float speed = Acceleration > 0f ? MoveTowards(CurrentSpeed, wanted, Acceleration * dt) : wanted;
        float travel = MathF.Min(MathF.Max(speed, 1e-3f) * dt, free);
        if (free - travel < Acceleration * dt * dt) travel = free; // the last sliver, so braking never crawls

        var at = start;
        while (travel > 0f && _next < _corners.Count)
        {
            var segment = _corners[_next] - at;
            float length = segment.Length();
            if (length <= travel)
            {
                at = _corners[_next];
                travel -= length;
                _next++;
            }
            else
            {
                at += segment * (travel / length);
                travel = 0f;
            }
        }

        Placement.Position = at;
        CurrentSpeed = speed;
        Velocity = (at - start) / dt;
        var flat = new Vector3(Velocity.X, 0f, Velocity.Z);
        if (TurnsObject && flat.LengthSquared() > 1e-8f)
            Placement.Rotation = Rotations.RotateTowards(Placement.Rotation, Rotations.LookRotation(flat), TurnSpeed * dt);
    }

    private static float MoveTowards(float from, float to, float maxStep) =>
        MathF.Abs(to - from) <= maxStep ? to : from + MathF.Sign(to - from) * maxStep;
}
