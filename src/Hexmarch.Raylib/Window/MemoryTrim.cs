using System.Runtime.InteropServices;
using Hexmarch.Engine.Logging;

namespace Hexmarch.Raylib;

/// <summary>
/// Gives back to the system, once a scene has settled, the memory its loading used and freed: the managed heap's
/// free space and the native heap's (the software renderer compiles its shaders and the level is read there, and
/// the C library keeps what was freed). Without it a stage kept tens of megabytes it no longer used.
/// </summary>
internal sealed partial class MemoryTrim
{
    /// <summary>Frames after a world opens: its first shaders are compiled and its start panel is up by then.</summary>
    public const int SettledFrame = 90;

    private object? _world;
    private int _frames;
    private bool _nativeMissing;

    /// <summary>Call once a frame with the world being shown; trims once at its settled frame.</summary>
    public void Frame(object world)
    {
        if (!ReferenceEquals(world, _world))
        {
            _world = world;
            _frames = 0;
        }
        if (++_frames != SettledFrame) return;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        if (!OperatingSystem.IsLinux() || _nativeMissing) return;
        // Off the frame: walking the native heap takes a few milliseconds, and the C library locks it as it goes.
        Task.Run(() =>
        {
            try
            {
                _ = TrimNativeHeap(0); // 1 when memory went back, 0 when there was none to give
            }
            catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
            {
                // A C library without the call (musl): nothing to give back this way.
                _nativeMissing = true;
                DevLog.Info("The C library cannot trim its heap; the native heap keeps what it freed");
            }
        });
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int TrimNativeHeap(nuint keep);
}
