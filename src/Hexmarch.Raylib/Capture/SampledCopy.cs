using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hexmarch.Raylib;

/// <summary>
/// A copy of the window's multisampled picture with every sample as it was, so that drawing over the copy gives
/// exactly what drawing over the original would. Reaches the few GL entry points rlgl does not offer through the
/// loader's table in the raylib library; where that table is not exported or the window is not multisampled,
/// <see cref="TryOpen"/> returns null and a resolved <see cref="PictureCopy"/> serves instead.
/// </summary>
internal sealed unsafe class SampledCopy : IDisposable
{
    private const uint Renderbuffer = 0x8D41;
    private const uint ColorAttachment0 = 0x8CE0;
    private const uint BackLeft = 0x0402;
    private const uint AlphaSize = 0x2215;
    private const uint Samples = 0x80A9;
    private const uint Rgba8 = 0x8058, Rgb8 = 0x8051;

    private readonly delegate* unmanaged<int, uint*, void> _genRenderbuffers;
    private readonly delegate* unmanaged<int, uint*, void> _deleteRenderbuffers;
    private readonly delegate* unmanaged<uint, uint, void> _bindRenderbuffer;
    private readonly delegate* unmanaged<uint, int, uint, int, int, void> _renderbufferStorageMultisample;
    private readonly delegate* unmanaged<uint, uint, uint, uint, void> _framebufferRenderbuffer;
    private readonly delegate* unmanaged<uint> _getError;
    private readonly int _samples;
    private readonly uint _format;
    private uint _framebuffer, _colour;
    private int _width, _height;

    private SampledCopy(nint[] entries, int samples, uint format)
    {
        _genRenderbuffers = (delegate* unmanaged<int, uint*, void>)entries[0];
        _deleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)entries[1];
        _bindRenderbuffer = (delegate* unmanaged<uint, uint, void>)entries[2];
        _renderbufferStorageMultisample = (delegate* unmanaged<uint, int, uint, int, int, void>)entries[3];
        _framebufferRenderbuffer = (delegate* unmanaged<uint, uint, uint, uint, void>)entries[4];
        _getError = (delegate* unmanaged<uint>)entries[5];
        _samples = samples;
        _format = format;
    }

    /// <summary>After the window opened: a copy for its picture, or null where one cannot be made.</summary>
    public static SampledCopy? TryOpen()
    {
        string[] names =
        [
            "glGenRenderbuffers", "glDeleteRenderbuffers", "glBindRenderbuffer", "glRenderbufferStorageMultisample",
            "glFramebufferRenderbuffer", "glGetError", "glGetIntegerv", "glGetFramebufferAttachmentParameteriv",
        ];
        if (!NativeLibrary.TryLoad(Raylib_cs.Raylib.NativeLibName, typeof(Raylib_cs.Raylib).Assembly, null, out var library)) return null;
        var entries = new nint[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            // Each export is the loader's variable holding the entry point, filled in when the window opened.
            if (!NativeLibrary.TryGetExport(library, "glad_" + names[i], out var slot) || (entries[i] = *(nint*)slot) == 0) return null;
        }
        var getIntegerv = (delegate* unmanaged<uint, int*, void>)entries[6];
        var attachmentParameter = (delegate* unmanaged<uint, uint, uint, int*, void>)entries[7];
        Rlgl.BindFramebuffer(Framebuffers.Any, 0);
        int samples = 0, alpha = 0;
        getIntegerv(Samples, &samples);
        if (samples <= 1) return null;
        attachmentParameter(Framebuffers.Any, BackLeft, AlphaSize, &alpha);
        var copy = new SampledCopy(entries, samples, alpha > 0 ? Rgba8 : Rgb8);
        while (copy._getError() != 0) { }
        return copy;
    }

    /// <summary>Copies what has been drawn into the window so far this frame; false if the driver refused.</summary>
    public bool Take()
    {
        int width = GetRenderWidth(), height = GetRenderHeight();
        if (_framebuffer == 0 || width != _width || height != _height)
        {
            Release();
            if (!Make(width, height)) return false;
        }
        return Blit(0, _framebuffer);
    }

    /// <summary>Puts the copy back into the window, every sample as it was taken.</summary>
    public void Show() => Blit(_framebuffer, 0);

    public void Dispose() => Release();

    private bool Make(int width, int height)
    {
        uint colour;
        _genRenderbuffers(1, &colour);
        _colour = colour;
        _bindRenderbuffer(Renderbuffer, colour);
        _renderbufferStorageMultisample(Renderbuffer, _samples, _format, width, height);
        _bindRenderbuffer(Renderbuffer, 0);
        _framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.BindFramebuffer(Framebuffers.Any, _framebuffer);
        _framebufferRenderbuffer(Framebuffers.Any, ColorAttachment0, Renderbuffer, colour);
        bool complete = Rlgl.FramebufferComplete(_framebuffer);
        Rlgl.BindFramebuffer(Framebuffers.Any, 0);
        (_width, _height) = (width, height);
        if (complete && _getError() == 0) return true;
        Release();
        return false;
    }

    private bool Blit(uint from, uint to)
    {
        Framebuffers.Copy(from, to, _width, _height);
        return _getError() == 0;
    }

    private void Release()
    {
        if (_framebuffer != 0) Rlgl.UnloadFramebuffer(_framebuffer);
        if (_colour != 0)
        {
            uint colour = _colour;
            _deleteRenderbuffers(1, &colour);
        }
        _framebuffer = _colour = 0;
    }
}
