using System.Runtime.InteropServices;
using Raylib_cs;

namespace Hexmarch.Raylib;

/// <summary>Copies between the window's framebuffer (0) and off-screen ones, for the window's picture copies.</summary>
internal static partial class Framebuffers
{
    public const uint Any = 0x8D40;
    private const uint Read = 0x8CA8;
    private const uint Draw = 0x8CA9;
    private const int ColorBufferBit = 0x4000;

    /// <summary>Copies the colour pixel for pixel; samples are resolved where only the source has them.</summary>
    public static void Copy(uint from, uint to, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(Read, from);
        Rlgl.BindFramebuffer(Draw, to);
        BlitFramebuffer(0, 0, width, height, 0, 0, width, height, ColorBufferBit);
        Rlgl.BindFramebuffer(Any, 0);
    }

    /// <summary>rlgl's blit from the bound read framebuffer to the bound draw one; the binding declares it without its arguments.</summary>
    [LibraryImport(Raylib_cs.Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer")]
    private static partial void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);
}
