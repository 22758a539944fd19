using KipColouring.Core;
using KipColouring.Pages;
using KipColouring.Platform.Graphics;
using KipColouring.Tests.Core;
using KipColouring.Tests.Pages;

namespace KipColouring.Tests.Tools;

/// <summary>
/// The drawing surface on the 200 × 200 fixture page (background 0, circle 1 around pixel
/// (60, 140), square 2 over pixels 110..189 × 10..89) with one bucket as its only tool, driven
/// by touches at drawing pixels.
/// </summary>
public sealed class BucketRig
{
    public const int Square = 2;

    public readonly SurfaceRig rig;

    public BucketRig(KipDrawingTool tool, bool zoomAndPan = false, string regionSvg = PageFixture.regions)
    {
        rig = new SurfaceRig(zoomAndPan);
        rig.surface.InitKipSvgDriving(PageFixture.Config(regionSvg: regionSvg), 200, 200, [tool], zoomAndPan, Color.white, 5);
    }

    public KipSvgDrawing surface => rig.surface;
    public KipSvgPage Page => rig.surface.kipSvgPage!;
    public Texture Drawing => rig.Drawing;

    public void Down(int px, int py) => surface.OnTouchDown(rig.WorldAt(px + 0.5f, py + 0.5f));

    public void Move(int px, int py) => surface.OnTouchMove(rig.WorldAt(px + 0.5f, py + 0.5f));

    public void End(int px, int py) => surface.OnTouchEnd(rig.WorldAt(px + 0.5f, py + 0.5f));

    public void Tap(int px, int py)
    {
        Down(px, py);
        End(px, py);
    }

    /// <summary>Which pixels the page's rendered mask puts inside a region.</summary>
    public bool[] Inside(int region) =>
        Page.GetFloodFillColors32(region, Material.Default, Color.white)!.Select(p => p.r > 128).ToArray();

    /// <summary>A drawing of many different colours, so that every pixel's blend shows.</summary>
    public Rgba32[] PaintNoise()
    {
        var random = new Random(7);
        var pixels = new Rgba32[Drawing.width * Drawing.height];
        for (int i = 0; i < pixels.Length; i++)
        {
            pixels[i] = new Rgba32((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256));
        }
        SetDrawing(pixels);
        return pixels;
    }

    public void SetDrawing(Rgba32[] pixels)
    {
        Drawing.SetPixels32(pixels);
        Drawing.Apply();
    }
}
