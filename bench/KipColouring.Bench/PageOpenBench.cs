using System.Diagnostics;
using System.Runtime.InteropServices;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using KipColouring.Core;
using KipColouring.Pages;
using KipColouring.Pages.LineArt;
using KipColouring.Platform.Engine;
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Storage;
using KipColouring.Platform.Vector;
using KipColouring.Scenes;
using KipColouring.Screens;
using KipColouring.Services;
using SkiaSharp;
using Svg.Skia;

namespace KipColouring.Bench;

/// <summary>
/// The whole open of a page as the child waits for it in a 1280 × 720 window. The tap chose the
/// page and the curtain slid over the menu, frame by frame at 60 a second, while the page was
/// built on a worker (each iteration's set-up, which writes the longest of those frames to the
/// log, so a slide slowed by the building shows); what is timed is the wait from the frame the
/// curtain has covered the menu to the first frame of the drawing screen: the scene built, the
/// screen started, the page taken (waited for, if still building) with its saved drawing, and the
/// frame's pictures drawn at their on-screen size and turned over for upload as the window does.
/// Cold (the first open in a process that has shown the menu) and warm. A catalogue page is set
/// against Svg.Skia's own load and draw of its two documents at the drawing's size, a family's
/// picture against SkiaSharp's decode of it and our region finding alone.
/// </summary>
[SimpleJob(RunStrategy.ColdStart, launchCount: 12, warmupCount: 0, iterationCount: 1, invocationCount: 1, id: "cold")]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 5, iterationCount: 20, invocationCount: 1, id: "warm")]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByJob, BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn, MinColumn, MaxColumn, MedianColumn]
public class PageOpenBench
{
    private const int ScreenWidth = 1280, ScreenHeight = 720;
    private const string CataloguePage = "cat", OwnPicture = "my_picture";
    private const float FrameSeconds = 1 / 60f;

    private readonly string folder = Path.Combine(Path.GetTempPath(), "kip-bench-open-" + Environment.ProcessId);
    private WindowLikeBackend backend = null!;
    private SceneEngine engine = null!;
    private KipSvgPageConfig catalogued = null!;
    private byte[] picture = [];
    private (int width, int height) drawingSize;

    [GlobalSetup]
    public void Setup()
    {
        Directory.CreateDirectory(Path.Combine(folder, OwnPages.FolderName));
        catalogued = PageCatalogue.Load().Single(p => p.svdId == CataloguePage);
        drawingSize = DrawingSize(catalogued);
        // A page opened before: its kept drawing is read back as it opens.
        File.WriteAllBytes(Path.Combine(folder, CataloguePage + ".png"), PngCodec.Encode(new Texture(drawingSize.width, drawingSize.height)));
        picture = LinePicture();
        File.WriteAllBytes(Path.Combine(folder, OwnPages.FolderName, OwnPicture + ".png"), picture);

        backend = new WindowLikeBackend(ScreenWidth, ScreenHeight);
        engine = BenchApp.StartIn(backend, folder);
        ShowMenu();
        // The child looks at the menu for a moment: what it starts on workers is done by the tap.
        while (Menu.kipSvgPageConfigs.Length < 2 || Menu.kipSvgPageConfigs.Any(p => !p.IsPreviewReady))
        {
            Thread.Sleep(10);
            engine.Step(1 / 60f);
        }
        Thread.Sleep(500);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        BenchApp.ForgetSingletons();
        PictureGallery.WaitForWrites(TimeSpan.FromSeconds(10));
        Directory.Delete(folder, true);
    }

    [IterationSetup(Target = nameof(OpenCataloguePage))]
    public void TapCataloguePage() => TapAndSlide(pages => pages.Single(p => p.svdId == CataloguePage));

    [IterationSetup(Target = nameof(OpenOwnPicture))]
    public void TapOwnPicture() => TapAndSlide(pages => pages.Single(p => p.source?.FileName == OwnPicture + ".png"));

    [Benchmark, BenchmarkCategory("catalogue page")]
    public DrawList OpenCataloguePage() => Open();

    [Benchmark(Baseline = true), BenchmarkCategory("catalogue page")]
    public int SvgSkiaLoadAndDrawBoth() =>
        LoadAndDraw(catalogued.regionTextAsset!.Text) + LoadAndDraw(catalogued.outlineTextAsset!.Text);

    [Benchmark, BenchmarkCategory("family's picture")]
    public DrawList OpenOwnPicture() => Open();

    [Benchmark(Baseline = true), BenchmarkCategory("family's picture")]
    public int DecodeAndFindRegions()
    {
        var (width, height) = PictureSize;
        using var decoded = SKBitmap.Decode(picture, new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul))
            ?? throw new InvalidOperationException("no picture");
        var pixels = MemoryMarshal.Cast<byte, Rgba32>(decoded.GetPixelSpan());
        var ink = LineArtInk.Of(pixels, decoded.Width, decoded.Height);
        return LineArtRegions.Find(ink, decoded.Width, decoded.Height, out _).Length;
    }

    /// <summary>The family's picture is drawn at the size its regions are found at, so neither side scales it.</summary>
    private static (int width, int height) PictureSize => FoundRegions.FindingSize(BucketBenchPage.width, BucketBenchPage.height);

    private MainMenuMngr Menu => engine.FindComponents<MainMenuMngr>().Single();

    /// <summary>
    /// Back on the menu, the page tapped and the curtain's slide run at 60 frames a second until
    /// it covers the menu, so the drawing scene comes in the next frame.
    /// </summary>
    private void TapAndSlide(Func<KipSvgPageConfig[], KipSvgPageConfig> choose)
    {
        if (engine.ActiveSceneName != US.MainMenuScene)
        {
            engine.LoadScene(US.MainMenuScene);
            ShowMenu();
        }
        var curtain = Menu.menuAnimLoading ?? throw new InvalidOperationException("the menu has no curtain");
        var page = choose(Menu.kipSvgPageConfigs);
        Menu.LoadPage(page);
        var longest = TimeSpan.Zero;
        int frames = 0;
        long frameStart = Stopwatch.GetTimestamp();
        do
        {
            long stepStart = Stopwatch.GetTimestamp();
            engine.Step(FrameSeconds);
            var took = Stopwatch.GetElapsedTime(stepStart);
            longest = took > longest ? took : longest;
            frames++;
            var rest = TimeSpan.FromSeconds(FrameSeconds) - Stopwatch.GetElapsedTime(frameStart);
            if (rest > TimeSpan.Zero)
            {
                Thread.Sleep(rest);
            }
            frameStart = Stopwatch.GetTimestamp();
        }
        while (curtain.IsAnimating);
        Console.WriteLine($"// curtain slide of {page.svdId}: {frames} frames, the longest {longest.TotalMilliseconds:F1} ms");
    }

    /// <summary>The curtain covers the menu: the drawing scene comes in this frame.</summary>
    private DrawList Open()
    {
        engine.Step(FrameSeconds);
        var frame = backend.LastDrawList!;
        if (engine.FindComponents<DrawingMngr>().SingleOrDefault()?.kipSvgDrawing?.IsInitCompleted != true)
        {
            throw new InvalidOperationException("the page did not open in the first frame after the curtain covered the menu");
        }
        return frame;
    }

    private void ShowMenu()
    {
        for (int i = 0; i < 3; i++)
        {
            engine.Step(1 / 60f);
        }
    }

    private int LoadAndDraw(string text)
    {
        using var svg = new SKSvg();
        using var drawn = svg.FromSvg(text) ?? throw new InvalidOperationException("no picture");
        using var bitmap = new SKBitmap(drawingSize.width, drawingSize.height);
        using var canvas = new SKCanvas(bitmap);
        canvas.Scale(drawingSize.width / drawn.CullRect.Width, drawingSize.height / drawn.CullRect.Height);
        canvas.DrawPicture(drawn);
        return bitmap.Width;
    }

    /// <summary>The drawing screen's box for this window (nine tenths of its height), and the page fitted into it.</summary>
    private static (int width, int height) DrawingSize(KipSvgPageConfig page)
    {
        float box = ScreenHeight * DrawingMngr.drawingHeightPercentage, aspect = page.viewPortWidth / page.viewPortHeight;
        return aspect > 1 ? ((int)box, (int)(box / aspect)) : ((int)(aspect * box), (int)box);
    }

    /// <summary>A scan-like picture of lines at the size its regions are found at: the bench's 57-region page drawn.</summary>
    private static byte[] LinePicture()
    {
        var lines = VectorSpriteBuilder.Build(SvgImporter.Import(BucketBenchPage.Outline()).Tessellate(TessellationOptions.Standard), 1,
            new Vec2(0.5f, 0.5f), 128, flipY: true);
        var (width, height) = PictureSize;
        return PngCodec.Encode(SpriteRendering.RenderToTexture(lines, width, height, Material.Default, 4));
    }
}
