using System.Numerics;
using KipColouring.Platform.Engine;
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Vector;
using static Raylib_cs.Raylib;
using Image = Raylib_cs.Image;
using PixelFormat = Raylib_cs.PixelFormat;
using RlColor = Raylib_cs.Color;
using Rlgl = Raylib_cs.Rlgl;
using RlRectangle = Raylib_cs.Rectangle;

namespace KipColouring.Platform.Raylib;

/// <summary>
/// Turns a frame's draw list into the window's quads (background, world sprites through the
/// camera, then the UI) and draws them, or the part of them in one rectangle.
/// </summary>
internal sealed class RaylibRenderer(GpuTextures textures, DisplayRasters rasters)
{
    // Smaller see-through quads are drawn whole: splitting them would cost more draws than it saves.
    private const int LargeQuad = 256 * 256;

    private readonly List<Quad> quads = [];
    private readonly List<WindowRect> runs = [];

    /// <summary>
    /// This frame's quads in drawing order, without those hidden under an opaque one; their textures
    /// are brought up to date on the GPU. The list is reused by the next call.
    /// </summary>
    public IReadOnlyList<Quad> Quads(DrawList list, int width, int height)
    {
        quads.Clear();
        rasters.DrawNew(VectorSprites(list, width, height));
        foreach (var draw in list.World)
        {
            AddSprite(draw.sprite, ScreenSpace.WorldToScreen(draw.WorldRect, list, width, height), draw.Tint, height);
        }
        foreach (var draw in list.Ui)
        {
            if (draw.sprite == null)
            {
                quads.Add(new Quad(null, default, ScreenSpace.ToWindow(draw.ScreenRect, height), draw.Tint.ToRgba32()));
            }
            else
            {
                AddSprite(draw.sprite, draw.ScreenRect, draw.Tint, height);
            }
        }
        HiddenQuads.Remove(quads);
        foreach (var quad in quads)
        {
            if (quad.texture != null)
            {
                textures.Get(quad.texture);
            }
        }
        return quads;
    }

    /// <summary>
    /// The background and, in order, every quad that reaches into <paramref name="area"/>, clipped to
    /// it; what lies under the last opaque quad covering the whole area is left out, as it would be
    /// drawn over, and a large see-through quad is drawn only where its picture is not clear.
    /// </summary>
    public void Draw(IReadOnlyList<Quad> frame, Color background, WindowRect area)
    {
        Clip(area);
        int first = LastCovering(frame, area);
        if (first < 0)
        {
            ClearBackground(ToRaylib(background.ToRgba32()));
            first = 0;
        }
        bool blending = true;
        for (int i = first; i < frame.Count; i++)
        {
            var quad = frame[i];
            if (!quad.Target.Overlaps(area))
            {
                continue;
            }
            // An opaque quad replaces what is below whether blended or not, and copying is cheaper.
            bool opaque = quad.HidesWhatIsBelow;
            if (opaque == blending)
            {
                SetBlending(blending = !blending);
            }
            if (!opaque && quad.texture != null && quad.Target.Width * quad.Target.Height >= LargeQuad)
            {
                DrawInRuns(quad, area);
            }
            else
            {
                DrawQuad(quad);
            }
        }
        SetBlending(true);
        EndScissorMode();
    }

    /// <summary>
    /// The frame drawn whole into a render target of its own, as the kept picture is drawn, read
    /// back top row first; alpha is dropped, as the window shows none.
    /// </summary>
    public Image DrawnWhole(DrawList list, int width, int height)
    {
        var target = LoadRenderTexture(width, height);
        try
        {
            BeginTextureMode(target);
            Draw(Quads(list, width, height), list.Background, new WindowRect(0, 0, width, height));
            EndTextureMode();
            var image = LoadImageFromTexture(target.Texture);
            // Render targets are stored upside down.
            ImageFlipVertical(ref image);
            ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
            return image;
        }
        finally
        {
            UnloadRenderTexture(target);
        }
    }

    private void DrawInRuns(Quad quad, WindowRect area)
    {
        runs.Clear();
        VisibleRuns.Of(quad, area, runs);
        foreach (var run in runs)
        {
            Clip(run);
            DrawQuad(quad);
        }
        Clip(area);
    }

    private void DrawQuad(Quad quad)
    {
        var target = new RlRectangle(quad.Target.Left, quad.Target.Top, quad.Target.Width, quad.Target.Height);
        if (quad.texture == null)
        {
            DrawRectangleRec(target, ToRaylib(quad.Tint));
        }
        else
        {
            var source = ScreenSpace.TextureSource(quad.Source);
            DrawTexturePro(textures.Get(quad.texture), source, target, Vector2.Zero, 0, ToRaylib(quad.Tint));
        }
    }

    /// <summary>Draws what is queued and clips what follows to the rectangle.</summary>
    private static void Clip(WindowRect rect) => BeginScissorMode(rect.Left, rect.Top, rect.Width, rect.Height);

    private static void SetBlending(bool on)
    {
        Rlgl.DrawRenderBatchActive();
        if (on)
        {
            Rlgl.EnableColorBlend();
        }
        else
        {
            Rlgl.DisableColorBlend();
        }
    }

    private static int LastCovering(IReadOnlyList<Quad> frame, WindowRect area)
    {
        for (int i = frame.Count - 1; i >= 0; i--)
        {
            if (frame[i].Target.Contains(area) && frame[i].HidesWhatIsBelow)
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>The frame's vector sprites with the window size each is drawn at, in drawing order.</summary>
    internal static IEnumerable<(Sprite sprite, int width, int height)> VectorSprites(DrawList list, int width, int height)
    {
        foreach (var draw in list.World)
        {
            if (draw.sprite.texture == null && Drawn(ScreenSpace.WorldToScreen(draw.WorldRect, list, width, height), height) is { } target)
            {
                yield return (draw.sprite, target.Width, target.Height);
            }
        }
        foreach (var draw in list.Ui)
        {
            if (draw.sprite is { texture: null } sprite && Drawn(draw.ScreenRect, height) is { } target)
            {
                yield return (sprite, target.Width, target.Height);
            }
        }
    }

    /// <summary>Where a sprite lands in the window; none when it is too small to draw.</summary>
    private static WindowRect? Drawn(RectF screenRect, int screenHeight)
    {
        var target = ScreenSpace.ToWindow(screenRect, screenHeight);
        return target.Width < 1 || target.Height < 1 ? null : target;
    }

    private void AddSprite(Sprite sprite, RectF screenRect, Color tint, int screenHeight)
    {
        var target = ScreenSpace.ToWindow(screenRect, screenHeight);
        if (target.Width < 1 || target.Height < 1)
        {
            return;
        }
        var texture = sprite.texture ?? rasters.Get(sprite, target.Width, target.Height);
        var source = sprite.texture != null ? sprite.Rect : new RectF(0, 0, texture.width, texture.height);
        quads.Add(new Quad(texture, source, target, tint.ToRgba32()));
    }

    private static RlColor ToRaylib(Rgba32 c) => new(c.r, c.g, c.b, c.a);
}
