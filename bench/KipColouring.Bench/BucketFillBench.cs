using BenchmarkDotNet.Attributes;
using KipColouring.Core;
using KipColouring.Platform.Graphics;
using KipColouring.Tools;

namespace KipColouring.Bench;

/// <summary>
/// A bucket tap on the background of the 1024 × 894 page (three quarters of it), through the
/// surface with its upload and undo snapshot, against one plain pass that reads a whole-page mask
/// and writes the blended pixels (and the same pass writing the colour unblended), and against a
/// scanline flood of the same region. Two more rows price what a tap does not do every time:
/// decoding the region runs (once per page) and rendering the page's mask (never).
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class BucketFillBench
{
    private KipDrawingPaintBucket bucket = null!;
    private KipSvgPage page = null!;
    private Rgba32[] mask = null!;
    private Rgba32[] regionPixels = null!;
    private Rgba32[] pixels = null!;
    private Rgba32 colour;
    private int o;

    [Params(1f, 0.5f)]
    public float opacity;

    [GlobalSetup]
    public void Setup()
    {
        bucket = new KipDrawingPaintBucket { color = new Color(0.9f, 0.4f, 0.1f, 1), opacity = opacity };
        page = BucketBenchPage.Surface(bucket).kipSvgPage!;
        mask = RenderedMask();
        regionPixels = page.texture2dRegion.GetPixels32();
        pixels = page.DrawingTexture.GetPixels32();
        colour = bucket.color.ToRgba32();
        o = (int)(opacity * 255);
        CheckTheFillsAgree();
    }

    [Benchmark]
    public void BucketTap() => bucket.OnTouchBegan(new Vec2(2, 2), page.DrawingTexture, page.texture2dRegion, 0);

    [Benchmark(Baseline = true)]
    public void PlainMaskPass()
    {
        for (int i = 0; i < mask.Length; i++)
        {
            if (mask[i].r > 128)
            {
                pixels[i] = FloodScanlineReference.Blend(pixels[i], colour, o);
            }
        }
    }

    /// <summary>The floor of any pass over a whole-page mask: the colour written as it is.</summary>
    [Benchmark]
    public void PlainMaskCopy()
    {
        for (int i = 0; i < mask.Length; i++)
        {
            if (mask[i].r > 128)
            {
                pixels[i] = colour;
            }
        }
    }

    [Benchmark]
    public void ScanlineFlood() =>
        FloodScanlineReference.Fill(regionPixels, BucketBenchPage.width, BucketBenchPage.height, 2, 2, pixels, colour, o);

    /// <summary>The first tap on a page decodes its region texture into runs; a new version forces it.</summary>
    [Benchmark]
    public void RegionRunsDecode()
    {
        page.texture2dRegion.Apply();
        KipFillRegionRuns.Of(page);
    }

    [Benchmark]
    public Rgba32[] RenderedMask() => page.GetFloodFillColors32(0, Material.Default, Color.white)!;

    /// <summary>The figures compare like with like only when every fill paints the same pixels.</summary>
    private void CheckTheFillsAgree()
    {
        var blank = (Rgba32[])pixels.Clone();
        PlainMaskPass();
        var byMask = (Rgba32[])pixels.Clone();
        blank.CopyTo(pixels, 0);
        ScanlineFlood();
        var byFlood = (Rgba32[])pixels.Clone();
        blank.CopyTo(pixels, 0);
        BucketTap();
        if (!byMask.AsSpan().SequenceEqual(byFlood) || !byMask.AsSpan().SequenceEqual(page.DrawingTexture.GetPixels32()))
        {
            throw new InvalidOperationException("the bucket, the mask pass and the scanline flood filled different pixels");
        }
        int filled = mask.Count(p => p.r > 128);
        Console.WriteLine($"// region 0 holds {filled} of {mask.Length} pixels ({100.0 * filled / mask.Length:F0} %)");
    }
}
