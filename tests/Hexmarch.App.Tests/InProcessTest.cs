namespace Hexmarch.App.Tests;

/// <summary>A test that builds a game world in this process (or runs the executable's entry point in it), holding the world's turn from construction to disposal.</summary>
public abstract class InProcessTest : IDisposable
{
    private readonly IDisposable _turn = InProcessWorld.Hold();

    public virtual void Dispose()
    {
        _turn.Dispose();
        GC.SuppressFinalize(this);
    }
}
