/*
 * Gives the stamp tests one place to set up a tool, a drawing and a mask, and to read back what a
 * stroke did. Init must come before Begin or Tap, since it ties the tool to the surface and page.
 * Begin then hands the tool the rig's own Drawing and Mask instead of the surface's, so pixels are
 * read from Drawing while reported strokes are counted on the surface.
 */
using KipColouring.Core;
using KipColouring.Pages;
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Storage;
using KipColouring.Tests.Core;
using KipColouring.Tests.Pages;
using KipColouring.Tools;

namespace KipColouring.Tests.Tools;

/// <summary>
/// A stamp tool initialised on the 200 × 200 fixture page of a real surface, painting a small
/// drawing of its own over a hand-made region texture. The surface's undo count shows the change reports.
/// </summary>
public sealed class StampRig : IDisposable
{
    private readonly PageFixture fixture = new();
    public readonly SurfaceRig surfaceRig = new();

    public StampRig(int width = 20, int height = 20, Rgba32? fill = null)
    {
        Drawing = Filled(width, height, fill ?? white);
        // The mask matches the drawing in size and is all region 0, the default region of Begin
        // and Tap, so a plain tap is not limited by regions.
        Mask = Filled(width, height, RegionColour(0));
    }

    public static readonly Rgba32 white = new(255, 255, 255, 255);

    public Texture Drawing { get; }
    public Texture Mask { get; }
    public KipSvgPage Page => surfaceRig.surface.kipSvgPage!;
    public int Reports => surfaceRig.surface.UndoCount;

    /// <summary>
    /// Returns the same tool under its own type, so a test can create, initialise and keep it in
    /// one expression.
    /// </summary>
    public T Init<T>(T tool) where T : StampTool
    {
        tool.InitTool(surfaceRig.surface, Page, Material.Default);
        return tool;
    }

    public void Begin(StampTool tool, float x, float y, int region = 0) =>
        tool.OnTouchBegan(new Vec2(x, y), Drawing, Mask, region);

    public void Tap(StampTool tool, float x, float y, int region = 0)
    {
        Begin(tool, x, y, region);
        tool.OnTouchEnd(new Vec2(x, y));
    }

    public Rgba32 Pixel(int x, int y) => Drawing.GetPixel32(x, y);

    /// <summary>Every pixel of the drawing that no longer has its starting colour.</summary>
    public HashSet<(int x, int y)> Changed(Rgba32 start)
    {
        var changed = new HashSet<(int x, int y)>();
        for (int y = 0; y < Drawing.height; y++)
        {
            for (int x = 0; x < Drawing.width; x++)
            {
                // Compares final colours only, so a pixel painted with its starting colour does
                // not count as changed.
                if (Pixel(x, y) != start)
                {
                    changed.Add((x, y));
                }
            }
        }
        return changed;
    }

    public void SetRegion(int x, int y, int region) => SetMask(x, y, RegionColour(region));

    public void SetMask(int x, int y, Rgba32 color)
    {
        var pixels = Mask.GetPixels32();
        // Pixels lie row by row, so in a mask 20 wide (3, 2) is index 43. An x outside the row
        // would land in another row.
        pixels[y * Mask.width + x] = color;
        Mask.SetPixels32(pixels);
    }

    /// <summary>
    /// Any negative index gives opaque black, the mask colour for no region.
    /// </summary>
    public static Rgba32 RegionColour(int region) =>
        region < 0 ? new Rgba32(0, 0, 0, 255) : KipSvgUtil.ColorFromIndex(region).ToRgba32();

    public static Texture Filled(int width, int height, Rgba32 color)
    {
        var texture = new Texture(width, height);
        var pixels = new Rgba32[width * height];
        Array.Fill(pixels, color);
        texture.SetPixels32(pixels);
        texture.Apply();
        return texture;
    }

    public void Dispose() => fixture.Dispose();
}
