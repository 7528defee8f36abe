/*
 * Gives tests a readable trace of callback order: each entry has the form frame:label.callback,
 * such as "2:a.frame". Recorders given the same list interleave their entries, which shows the
 * order between objects as well.
 */
using Hexmarch.Engine.Core;

namespace Hexmarch.Engine.Tests.Core;

/// <summary>Writes every callback it gets, with the frame it came in, to a shared journal.</summary>
internal sealed class Recorder : Behaviour, IFrameStep, ILateFrameStep, IPhysicsStep
{
    public required List<string> Journal { get; init; }
    public string Label { get; init; } = "r";
    public bool RecordPhysics { get; init; }

    /// <summary>
    /// An owner outside any world has no clock, so its frame is written as -1.
    /// </summary>
    private void Note(string what) => Journal.Add($"{Owner.World?.Clock.FrameCount ?? -1}:{Label}.{what}");

    protected override void OnCreated() => Note("created");
    protected override void OnEnabled() => Note("enabled");
    protected override void OnFirstFrame() => Note("first");
    /// <summary>
    /// Physics steps are noted only on request, so expected journals need not list them.
    /// </summary>
    public void OnPhysicsStep() { if (RecordPhysics) Note("physics"); }
    public void OnFrame() => Note("frame");
    public void OnLateFrame() => Note("late");
    protected override void OnDisabled() => Note("disabled");
    protected override void OnDestroyed() => Note("destroyed");
}
