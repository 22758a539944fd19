using KipColouring.Platform.Graphics;
using static Raylib_cs.Raylib;
using RenderTexture = Raylib_cs.RenderTexture2D;

namespace KipColouring.Platform.Raylib;

/// <summary>
/// The window's picture, kept in a render target and copied whole to the window every frame. A frame draws
/// into it only the part that changed since the last one (the rows a stroke painted, a button
/// that lit up), clipped to that part, so a screen nobody touches needs no drawing at all.
/// </summary>
internal sealed class ComposedFrame(RaylibRenderer renderer) : IDisposable
{
    private readonly FrameChanges changes = new();
    private RenderTexture target;
    private bool hasTarget;
    private bool copiesAsBlock;

    /// <summary>
    /// Brings the kept picture up to date with the frame, drawing it clipped to what changed; false
    /// when nothing did.
    /// </summary>
    public bool Compose(IReadOnlyList<Quad> quads, Color background, int width, int height)
    {
        Prepare(width, height);
        var area = changes.Next(quads, background.ToRgba32(), width, height);
        if (area.IsEmpty)
        {
            return false;
        }
        try
        {
            BeginTextureMode(target);
            renderer.Draw(quads, background, area);
            EndTextureMode();
        }
        catch
        {
            // Part of the picture may be missing: the next frame draws it whole.
            changes.Forget();
            throw;
        }
        return true;
    }

    /// <summary>
    /// Copies the kept picture to the window as it is. The copy as a block starts with a frame that
    /// shows nothing new (<paramref name="changed"/> false): the first one compiles its shader, and
    /// a late frame that repeats the picture on the screen is not seen to be late.
    /// </summary>
    public void Show(bool changed)
    {
        copiesAsBlock |= !changed;
        if (copiesAsBlock)
        {
            FramebufferCopy.ToWindow(target, GetRenderWidth(), GetRenderHeight());
        }
        else
        {
            FramebufferCopy.AsQuad(target);
        }
    }

    /// <summary>Makes the kept picture at the window's size, if it is not that already; the next frame draws it whole.</summary>
    public void Prepare(int width, int height)
    {
        if (!hasTarget || target.Texture.Width != width || target.Texture.Height != height)
        {
            Dispose();
            target = LoadRenderTexture(width, height);
            hasTarget = true;
            changes.Forget();
        }
    }

    public void Dispose()
    {
        if (hasTarget)
        {
            UnloadRenderTexture(target);
            hasTarget = false;
        }
    }
}
