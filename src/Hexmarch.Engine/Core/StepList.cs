using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Hexmarch.Engine.Core;

/// <summary>
/// The behaviours that take one kind of step, in the order they joined. Adding during a pass defers the newcomer to
/// the next pass; removing during a pass skips the removed one if it was not reached yet. Each behaviour knows its
/// place, so leaving is constant time however many there are. A behaviour is listed only while it is created,
/// enabled and on a live object (the world takes it out at once when that ends), so a pass reads nothing but the
/// listed behaviour itself: its gone flag, which destruction sets at once and which counts until the end of the frame.
/// Steady passes allocate nothing.
/// With many behaviours the pass waits on memory: each behaviour is its own heap object, and the wait for it heads
/// everything its step does. The pass therefore asks the processor for the behaviour a few places ahead while it runs
/// the current one; that hint never changes what runs.
/// </summary>
internal sealed class StepList<T> where T : class
{
    private readonly StepKind _kind;
    private T?[] _items = new T?[16];
    private int _count;
    private int _holes;

    /// <summary>How many places ahead the pass asks for a behaviour: measured best among 4, 12 and 24 with 200,000.</summary>
    private const int LookAhead = 12;

    public StepList(StepKind kind) => _kind = kind;

    public int Count => _count - _holes;

    public void Add(T step, Behaviour owner)
    {
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        owner.StepSlots[(int)_kind] = _count + 1;
        _items[_count++] = step;
    }

    public void Remove(Behaviour owner)
    {
        ref int slot = ref owner.StepSlots[(int)_kind];
        if (slot == 0) return;
        _items[slot - 1] = null;
        slot = 0;
        _holes++;
    }

    /// <summary>Calls every listed step once; the caller type makes the call (a struct, so the call is direct).</summary>
    public void Run<TCall>(string what) where TCall : struct, IStepCall<T>
    {
        int count = _count;
        var items = _items;
        for (int i = 0; i < count; i++)
        {
            if (i + LookAhead < count) AskAhead(items[i + LookAhead]);
            var step = items[i];
            if (step is null) continue;
            var owner = Unsafe.As<Behaviour>(step);
            if (owner.IsGone) continue;
            try { default(TCall).Call(step); }
            catch (Exception e) { Logging.DevLog.Exception(e, $"{what} of {owner}"); }
        }
        if (_holes > 0) Compact();
    }

    /// <summary>
    /// Hints the processor to bring the behaviour's object into cache. The address is taken without pinning: should the
    /// collector move the object meanwhile, the hint fetches a line nobody reads, and a prefetch never faults.
    /// </summary>
    private static unsafe void AskAhead(T? step)
    {
        if (Sse.IsSupported && step is not null) Sse.Prefetch0(Unsafe.AsPointer(ref Unsafe.As<StrongBox<byte>>(step).Value));
    }

    /// <summary>Closes the holes left by removals, keeping the order, and tells the ones that moved their new place.</summary>
    private void Compact()
    {
        int kept = 0;
        for (int i = 0; i < _count; i++)
        {
            var step = _items[i];
            if (step is null) continue;
            if (kept != i)
            {
                _items[kept] = step;
                Unsafe.As<Behaviour>(step).StepSlots[(int)_kind] = kept + 1;
            }
            kept++;
        }
        Array.Clear(_items, kept, _count - kept);
        _count = kept;
        _holes = 0;
    }
}

/// <summary>The three kinds of step a behaviour can take, each with its own list.</summary>
internal enum StepKind { Frame, LateFrame, Physics }

/// <summary>A behaviour's place in each step list, plus one; 0 while it is not listed.</summary>
[InlineArray(3)]
internal struct StepSlots
{
    private int _first;
}

/// <summary>Makes one kind of step call.</summary>
internal interface IStepCall<in T>
{
    void Call(T step);
}

internal readonly struct FrameCall : IStepCall<IFrameStep>
{
    public void Call(IFrameStep step) => step.OnFrame();
}

internal readonly struct LateFrameCall : IStepCall<ILateFrameStep>
{
    public void Call(ILateFrameStep step) => step.OnLateFrame();
}

internal readonly struct PhysicsCall : IStepCall<IPhysicsStep>
{
    public void Call(IPhysicsStep step) => step.OnPhysicsStep();
}
