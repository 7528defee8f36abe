using Hexmarch.Engine.Core;

namespace Hexmarch.Raylib;

/// <summary>
/// A drawing pass whose picture is a row of steps drawn one over the other (the UI's widgets), so that the window
/// can keep the picture as it stands after the leading steps that did not change and draw only the rest over it.
/// </summary>
public interface IStepPass : IBackendPass
{
    /// <summary>
    /// Read after <see cref="IBackendPass.DrawnState"/>: one entry more than there are steps this frame; entry n
    /// changes whenever what the first n steps draw changes (entry 0 stands for no steps at all).
    /// </summary>
    IReadOnlyList<int> StepStates { get; }

    /// <summary>Draws steps first to end - 1; when end is the number of steps, also what the pass draws after them.</summary>
    void DrawSteps(World world, int first, int end);
}
