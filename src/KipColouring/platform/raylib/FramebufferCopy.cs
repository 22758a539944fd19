using System.Numerics;
using System.Runtime.InteropServices;
using static Raylib_cs.Raylib;
using RenderTexture = Raylib_cs.RenderTexture2D;
using RlColor = Raylib_cs.Color;
using Rlgl = Raylib_cs.Rlgl;
using RlRectangle = Raylib_cs.Rectangle;

namespace KipColouring.Platform.Raylib;

/// <summary>
/// Copies a render target into the window's back buffer as a block of pixels, which costs a
/// software renderer far less than drawing it as a textured quad. Raylib-cs 7.0.2 declares
/// rlBlitFramebuffer without its parameters, so it is declared here as raylib exports it.
/// A software renderer compiles its blit's shader anew in every process (it keeps no copy of it
/// in its shader cache), some 90 ms, so the window's first frames are copied as a textured quad,
/// whose shader comes from the cache, until a frame at rest can wait for the blit's.
/// </summary>
internal static class FramebufferCopy
{
    // GL_READ_FRAMEBUFFER, GL_DRAW_FRAMEBUFFER and GL_COLOR_BUFFER_BIT.
    private const uint ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9;
    private const int ColourBuffer = 0x4000;

    /// <summary>The whole target over the whole back buffer, whose size the window's pixels may not match on a dense screen.</summary>
    public static void ToWindow(RenderTexture source, int backBufferWidth, int backBufferHeight)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, source.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        rlBlitFramebuffer(0, 0, source.Texture.Width, source.Texture.Height, 0, 0, backBufferWidth, backBufferHeight, ColourBuffer);
        Rlgl.BindFramebuffer(ReadFramebuffer, 0);
    }

    /// <summary>The whole target over the whole back buffer as one textured quad without blending.</summary>
    public static void AsQuad(RenderTexture source)
    {
        int width = source.Texture.Width, height = source.Texture.Height;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        // Render targets are stored bottom row first: a negative height turns the picture upright.
        DrawTexturePro(source.Texture, new RlRectangle(0, 0, width, -height), new RlRectangle(0, 0, GetScreenWidth(), GetScreenHeight()),
            Vector2.Zero, 0, new RlColor(255, 255, 255, 255));
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    [DllImport(Rlgl.NativeLibName)]
    private static extern void rlBlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight,
        int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);
}
