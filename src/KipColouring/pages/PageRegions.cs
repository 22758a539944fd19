using KipColouring.Platform.Graphics;
using KipColouring.Platform.Vector;

namespace KipColouring.Pages;

/// <summary>
/// A page's colourable areas: the region texture, whose pixel colours name the region under them
/// (<see cref="KipSvgUtil"/>), a sprite over it, and the mask of one region the buckets fill.
/// </summary>
public abstract class PageRegions
{
    public abstract Texture Texture { get; }

    public abstract Sprite Sprite { get; }

    public abstract int Count { get; }

    /// <summary>White where region <paramref name="index"/> is, opaque black over other regions, clear elsewhere.</summary>
    public abstract Rgba32[] Mask(int index);
}
