using Hexmarch.Engine.Core;

namespace Hexmarch.Raylib;

/// <summary>
/// One part of the window's work each frame: drawing the 3D scene, drawing the UI, feeding input, mixing audio.
/// Passes run in ascending <see cref="Order"/>; drawing passes run between the frame's late steps and its end.
/// </summary>
public interface IBackendPass
{
    int Order { get; }

    /// <summary>After the window opened, before the first frame.</summary>
    void Open(World world);

    /// <summary>Before the world runs its frame: input devices are read here.</summary>
    void BeforeFrame(World world);

    /// <summary>Inside the frame's drawing, after the background was cleared.</summary>
    void Draw(World world);

    /// <summary>
    /// A value that changes whenever what <see cref="Draw"/> would put on screen changes, read after the frame's
    /// late steps. When no pass's value changed, the window shows the last picture again instead of drawing it.
    /// A pass that cannot tell returns something new every frame; one that draws nothing returns a constant.
    /// </summary>
    int DrawnState(World world) => world.Clock.FrameCount;

    /// <summary>
    /// Whether this pass draws over the picture the passes before it made, as the UI draws over the map. From the
    /// first such pass on, passes draw over a kept copy of the earlier passes' picture while those report no change.
    /// </summary>
    bool DrawsOnTop => false;

    /// <summary>Before the window closes.</summary>
    void Close(World world);
}
