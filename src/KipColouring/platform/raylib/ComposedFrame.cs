using System.Numerics;
using KipColouring.Platform.Engine;
using KipColouring.Platform.Graphics;
using static Raylib_cs.Raylib;
using RenderTexture = Raylib_cs.RenderTexture2D;
using RlColor = Raylib_cs.Color;
using Rlgl = Raylib_cs.Rlgl;
using RlRectangle = Raylib_cs.Rectangle;

namespace KipColouring.Platform.Raylib;

/// <summary>
/// The last composed picture of the window, kept in a render target. A frame whose draw list,
/// textures and window size are those of the last one shows the kept picture instead of drawing
/// everything again, so a screen nobody touches costs one copy per frame.
/// </summary>
internal sealed class ComposedFrame : IDisposable
{
    // Vector pictures are redrawn sharp a few frames after their size settles; compose until then.
    private const int framesComposedAfterChange = 8;

    private readonly List<TextureMark> texturesSeen = [];
    private RenderTexture target;
    private bool hasTarget;
    private DrawList? composed;
    private int unchangedFrames;

    /// <summary>True when this frame has to be drawn anew; the kept picture is then out of date.</summary>
    public bool NeedsComposing(DrawList list, int width, int height)
    {
        bool same = hasTarget && target.Texture.Width == width && target.Texture.Height == height
            && composed != null && SameDraws(composed, list) && TexturesUnchanged();
        unchangedFrames = same ? unchangedFrames + 1 : 0;
        return unchangedFrames <= framesComposedAfterChange;
    }

    /// <summary>Draws the frame into the kept picture with <paramref name="draw"/>.</summary>
    public void Compose(DrawList list, int width, int height, Action<DrawList> draw)
    {
        if (!hasTarget || target.Texture.Width != width || target.Texture.Height != height)
        {
            Dispose();
            target = LoadRenderTexture(width, height);
            hasTarget = true;
        }
        BeginTextureMode(target);
        draw(list);
        EndTextureMode();
        composed = list;
        texturesSeen.Clear();
        texturesSeen.AddRange(TexturesOf(list).Select(t => t.Mark()));
    }

    /// <summary>Copies the kept picture to the window as it is, without blending it over anything.</summary>
    public void Show()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        // Render targets are stored upside down.
        var source = new RlRectangle(0, 0, target.Texture.Width, -target.Texture.Height);
        DrawTextureRec(target.Texture, source, Vector2.Zero, RlColor.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        if (hasTarget)
        {
            UnloadRenderTexture(target);
            hasTarget = false;
        }
    }

    private bool TexturesUnchanged() => texturesSeen.TrueForAll(seen => seen.IsCurrent);

    private static bool SameDraws(DrawList a, DrawList b) =>
        a.cameraCenter == b.cameraCenter && a.cameraHalfExtents == b.cameraHalfExtents && a.background == b.background
        && a.world.SequenceEqual(b.world) && a.ui.SequenceEqual(b.ui);

    private static IEnumerable<Texture> TexturesOf(DrawList list) =>
        list.world.Select(d => d.sprite.texture).Concat(list.ui.Select(d => d.sprite?.texture)).OfType<Texture>();
}
