using Hexmarch.Engine.Core;

namespace Hexmarch.Engine.Hosting;

/// <summary>
/// Decides what a window shows, frame by frame, when that is not simply the next frame of one world: a replay
/// being watched runs none of its frames while paused and several per shown frame when sped up, and seeking back
/// replaces its world with one built afresh.
/// </summary>
public interface IFrameDriver
{
    /// <summary>The world shown now; it may be another one after a <see cref="RunShow"/>.</summary>
    World World { get; }

    /// <summary>True once there is nothing more to show (the viewer was closed).</summary>
    bool Finished { get; }

    /// <summary>
    /// One shown frame: runs the frames of <see cref="World"/> that it takes (none while paused) and calls
    /// <paramref name="draw"/> once, after the last of them.
    /// </summary>
    void RunShow(float realDelta, Action draw);
}
