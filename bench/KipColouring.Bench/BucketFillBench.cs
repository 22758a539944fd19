using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using BenchmarkDotNet.Attributes;
using KipColouring.Core;
using KipColouring.Pages;
using KipColouring.Platform.Graphics;
using KipColouring.Tools;

namespace KipColouring.Bench;

/// <summary>
/// A bucket tap on the background of the 1024 × 894 page (three quarters of it), and one on a
/// small region (a circle 72 pixels across), each tapped as the app does (down and up on the
/// surface, to the rows marked for the upload) with its undo step, in M: one plain
/// copy of the drawing. The peer is the plain way to fill from a whole-page mask, eight pixels at
/// a time without a division (and the same pass writing the colour unblended, the floor of any
/// pass over a mask). For reference: a scanline flood as simple paint programs write it, keeping
/// its buffers between fills (far slower than either, so no yardstick), and three plain copies,
/// the floor of a fill that reads, writes and keeps an undo copy of a whole page. Two more rows
/// price what a tap does not do every time: decoding the region runs (once per page) and
/// rendering the page's mask (never).
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
[MinColumn]
public class BucketFillBench
{
    private KipDrawingPaintBucket bucket = null!;
    private KipSvgDrawing surface = null!;
    private KipSvgPage page = null!;
    private BenchUpload upload = null!;
    private Rgba32[] mask = null!;
    private Rgba32[] regionPixels = null!;
    private Rgba32[] pixels = null!;
    private Rgba32[] copy = null!;
    private FloodScanlineReference scanline = null!;
    private FillBlend blend;

    [Params(1f, 0.5f)]
    public float opacity;

    [GlobalSetup]
    public void Setup()
    {
        bucket = new KipDrawingPaintBucket { color = new Color(0.9f, 0.4f, 0.1f, 1), opacity = opacity };
        surface = BucketBenchPage.Surface(bucket);
        page = surface.kipSvgPage!;
        upload = new BenchUpload(page.DrawingTexture);
        mask = RenderedMask();
        regionPixels = page.texture2dRegion.GetPixels32();
        pixels = page.DrawingTexture.GetPixels32();
        copy = new Rgba32[pixels.Length];
        scanline = new FloodScanlineReference(BucketBenchPage.width, BucketBenchPage.height);
        blend = new FillBlend(bucket.color.ToRgba32(), (int)(opacity * 255));
        CheckTheFillsAgree();
    }

    [Benchmark]
    public void BucketTap() => Tap(2, 2);

    /// <summary>The circle in the bottom left corner of the drawing.</summary>
    [Benchmark]
    public void SmallRegionTap() => Tap(64, 64);

    [Benchmark(Baseline = true)]
    public void OnePlainCopy() => pixels.CopyTo(copy, 0);

    [Benchmark]
    public void ThreePlainCopies()
    {
        pixels.CopyTo(copy, 0);
        copy.CopyTo(pixels, 0);
        pixels.CopyTo(copy, 0);
    }

    /// <summary>Blends eight pixels at a time and keeps those the mask marks.</summary>
    [Benchmark]
    public void PlainMaskPass() => MaskPass(new Blended(blend));

    /// <summary>The floor of any pass over a whole-page mask: the colour written as it is.</summary>
    [Benchmark]
    public void PlainMaskCopy() => MaskPass(new Unblended(blend.Colour));

    [Benchmark]
    public void ScanlineFlood() => scanline.Fill(regionPixels, 2, 2, pixels, blend.Colour, blend.O);

    /// <summary>The first tap on a page decodes its region texture into runs; a new version forces it.</summary>
    [Benchmark]
    public void RegionRunsDecode()
    {
        page.texture2dRegion.Apply();
        FillRegionRuns.Of(page);
    }

    [Benchmark]
    public Rgba32[] RenderedMask() => page.GetFloodFillColors32(0, Material.Default, Color.white)!;

    /// <summary>As the app taps: down and up at a drawing pixel, the rows it changed marked for the upload.</summary>
    private void Tap(float px, float py)
    {
        surface.OnTouchDown(BenchSurface.WorldAt(surface, px, py));
        surface.OnTouchEnd(BenchSurface.WorldAt(surface, px, py));
        upload.Upload();
    }

    /// <summary>Generic over a struct, so the paint is inlined as a hand-written loop would have it.</summary>
    private void MaskPass<TPaint>(TPaint paint) where TPaint : struct, IPaint
    {
        var target = MemoryMarshal.AsBytes(pixels.AsSpan());
        var marks = MemoryMarshal.Cast<Rgba32, uint>(mask.AsSpan());
        var red = Vector256.Create(0xFFu);
        var half = Vector256.Create(128u);
        int i = 0;
        for (; i + 8 <= marks.Length; i += 8)
        {
            var inside = Vector256.GreaterThan(Vector256.Create(marks[i..]) & red, half).AsByte();
            var old = Vector256.Create<byte>(target[(i * 4)..]);
            Vector256.ConditionalSelect(inside, paint.Paint(old), old).CopyTo(target[(i * 4)..]);
        }
        for (; i < marks.Length; i++)
        {
            if (mask[i].r > 128)
            {
                pixels[i] = paint.Paint(pixels[i]);
            }
        }
    }

    private interface IPaint
    {
        Vector256<byte> Paint(Vector256<byte> pixels);

        Rgba32 Paint(Rgba32 pixel);
    }

    private readonly struct Blended(FillBlend blend) : IPaint
    {
        public Vector256<byte> Paint(Vector256<byte> pixels) => blend.Blend(pixels);

        public Rgba32 Paint(Rgba32 pixel) => blend.Blend(pixel);
    }

    private readonly struct Unblended(Rgba32 colour) : IPaint
    {
        private readonly Vector256<byte> colours = Vector256.Create(MemoryMarshal.Cast<Rgba32, uint>([colour])[0]).AsByte();

        public Vector256<byte> Paint(Vector256<byte> pixels) => colours;

        public Rgba32 Paint(Rgba32 pixel) => colour;
    }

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
        long tapBytes = upload.BytesLastUpload;
        SmallRegionTap();
        Console.WriteLine($"// region 0 holds {filled} of {mask.Length} pixels ({100.0 * filled / mask.Length:F0} %); " +
            $"a tap uploads {tapBytes / 1024} KiB, one on the small circle {upload.BytesLastUpload / 1024} KiB");
    }
}
