using System.Diagnostics;
using KipColouring;
using KipColouring.Core;
using KipColouring.Pages;
using KipColouring.Platform.Engine;
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Headless;
using KipColouring.Platform.Storage;
using KipColouring.Platform.Ui;
using KipColouring.Scenes;
using KipColouring.Screens;
using KipColouring.Services;

namespace KipColouring.Bench;

/// <summary>
/// One app frame on the headless backend: the whole app on the drawing screen of its first page,
/// during a continuous crayon stroke, during bucket taps and idle, at two window sizes, both run
/// for over a second before either is reported. Each frame is timed whole (its upload hands the
/// changed rows to the GPU as they lie, with no copy of ours), and given in M, one plain copy of the drawing array timed in the same run. Run with: dotnet run -c Release --project bench/KipColouring.Bench -- frames
/// </summary>
public static class FrameFigures
{
    public const string Argument = "frames";
    private const float Frame = 1 / 60f;
    private const int FramesPerCase = 600;
    private static readonly TimeSpan warmUp = TimeSpan.FromSeconds(1.5);

    public static void Run()
    {
        var sizes = new[] { (1280, 720), (1920, 1080) };
        // Both sizes run for a while before anything is reported, so no figure carries the
        // compiling of code that the other size would have paid for.
        foreach (var (width, height) in sizes)
        {
            using var app = new App(width, height);
            var warming = Stopwatch.StartNew();
            while (warming.Elapsed < warmUp)
            {
                app.AllCases();
            }
        }
        foreach (var (width, height) in sizes)
        {
            using var app = new App(width, height);
            app.AllCases();
            var (stroke, idle, bucket) = app.AllCases();
            app.Report("stroke", stroke);
            app.Report("bucket tap", bucket);
            app.Report("idle", idle);
        }
    }

    private readonly record struct FrameSample(double Milliseconds, long BytesUploaded);

    private sealed class App : IDisposable
    {
        private readonly string folder = Path.Combine(Path.GetTempPath(), "kip-bench-frames-" + Environment.ProcessId);
        private readonly HeadlessBackend backend;
        private readonly SceneEngine engine;
        private readonly KipSvgDrawing surface;
        private readonly Texture drawing;
        private readonly Rgba32[] copy;
        private readonly int width, height;

        public App(int width, int height)
        {
            (this.width, this.height) = (width, height);
            Directory.CreateDirectory(folder);
            backend = new HeadlessBackend(width, height);
            engine = BenchApp.StartIn(backend, folder);
            Step(2);
            Click(CentreOf("Slot0"));
            Step(60);
            surface = engine.FindComponents<DrawingMngr>().Single().kipSvgDrawing!;
            drawing = surface.kipSvgPage!.DrawingTexture;
            copy = new Rgba32[drawing.width * drawing.height];
            Step(30);
        }

        /// <summary>
        /// Back and forth along the longest run of one region on a row of the page, so every
        /// frame's stamps land in the region the stroke began in.
        /// </summary>
        public List<FrameSample> StrokeFrames(int count)
        {
            Click(CentreOf("crayon"));
            var (row, start, end) = LongestRegionRun();
            var samples = new List<FrameSample>();
            float x = start, step = 12;
            backend.PressLeft(ScreenAt(x, row));
            Timed();
            for (int i = 0; i < count; i++)
            {
                if (x + step < start || x + step > end)
                {
                    step = -step;
                }
                x += step;
                backend.HoldLeft(ScreenAt(x, row));
                samples.Add(Timed());
            }
            backend.ReleaseLeft(ScreenAt(x, row));
            Timed();
            return samples;
        }

        public List<FrameSample> BucketFrames(int taps)
        {
            Click(CentreOf("bucket"));
            var samples = new List<FrameSample>();
            for (int i = 0; i < taps; i++)
            {
                var at = ScreenAt(i % 2 == 0 ? drawing.width * 0.05f : drawing.width * 0.5f, drawing.height * 0.05f);
                backend.PressLeft(at);
                samples.Add(Timed());
                backend.ReleaseLeft(at);
                Timed();
            }
            return samples;
        }

        public (List<FrameSample> stroke, List<FrameSample> idle, List<FrameSample> bucket) AllCases() =>
            (StrokeFrames(FramesPerCase), IdleFrames(FramesPerCase), BucketFrames(FramesPerCase / 4));

        public List<FrameSample> IdleFrames(int count) => Enumerable.Range(0, count).Select(_ => Timed()).ToList();

        public void Report(string name, List<FrameSample> samples)
        {
            double m = PlainCopyMilliseconds();
            var times = samples.Select(s => s.Milliseconds).Order().ToArray();
            var bytes = samples.Select(s => s.BytesUploaded).Order().ToArray();
            if (name != "idle" && bytes[^1] == 0)
            {
                throw new InvalidOperationException($"{name} at {width}x{height} uploaded nothing: it missed the page");
            }
            double median = times[times.Length / 2], p99 = times[(int)(times.Length * 0.99)];
            Console.WriteLine($"{width}x{height} {name,-10}: median {median:F3} ms = {median / m:F2} M, p99 {p99:F3} ms = {p99 / m:F2} M; " +
                $"uploaded median {bytes[bytes.Length / 2] / 1024.0:F0} KiB, max {bytes[^1] / 1024.0:F0} KiB a frame " +
                $"(whole drawing {drawing.width * drawing.height * 4 / 1024.0:F0} KiB); M = {m:F3} ms for {drawing.width} x {drawing.height}");
        }

        public void Dispose()
        {
            BenchApp.ForgetSingletons();
            Directory.Delete(folder, true);
        }

        /// <summary>One frame, timed.</summary>
        private FrameSample Timed()
        {
            var clock = Stopwatch.StartNew();
            Step(1);
            return new FrameSample(clock.Elapsed.TotalMilliseconds, backend.BytesUploadedLastFrame);
        }

        /// <summary>The screen point over a drawing pixel, through the camera and the outline's bounds.</summary>
        private Vec2 ScreenAt(float px, float py)
        {
            var bounds = surface.spriteRendererOutline!.WorldBounds;
            var camera = engine.MainCamera;
            float pixelsPerUnit = height / (2 * camera.OrthographicSize);
            float wx = bounds.xMin + (px + 0.5f) / drawing.width * bounds.width;
            float wy = bounds.yMin + (py + 0.5f) / drawing.height * bounds.height;
            return new Vec2((wx - camera.Position.x) * pixelsPerUnit + width / 2f, (wy - camera.Position.y) * pixelsPerUnit + height / 2f);
        }

        private (int row, int start, int end) LongestRegionRun()
        {
            var regions = surface.kipSvgPage!.texture2dRegion;
            var best = (row: 0, start: 0, end: 0);
            // Away from the picture's frame, where the outline covers the edge.
            for (int y = regions.height / 10; y < regions.height * 9 / 10; y++)
            {
                int runStart = 0;
                for (int x = 1; x <= regions.width; x++)
                {
                    if (x < regions.width && regions.GetPixel32(x, y) == regions.GetPixel32(runStart, y))
                    {
                        continue;
                    }
                    if (x - runStart > best.end - best.start && KipSvgUtil.IndexFromColor32(regions.GetPixel32(runStart, y)) >= 0)
                    {
                        best = (y, runStart, x - 1);
                    }
                    runStart = x;
                }
            }
            return best;
        }

        private double PlainCopyMilliseconds()
        {
            var source = drawing.GetPixels32();
            var runs = new double[201];
            for (int i = 0; i < runs.Length; i++)
            {
                var clock = Stopwatch.StartNew();
                source.CopyTo(copy, 0);
                runs[i] = clock.Elapsed.TotalMilliseconds;
            }
            Array.Sort(runs);
            return runs[runs.Length / 2];
        }

        private void Step(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                engine.Step(Frame);
            }
        }

        private void Click(Vec2 at)
        {
            backend.Click(at);
            Step(2);
        }

        private Vec2 CentreOf(string objectName)
        {
            var o = engine.Find(objectName) ?? throw new InvalidOperationException($"no object named {objectName}");
            var image = o.GetComponent<UiImage>() ?? o.Children.Select(c => c.GetComponent<UiImage>()).FirstOrDefault(i => i != null);
            return (image?.DrawnRect ?? o.GetComponent<RectTransform>()!.ScreenRect).center;
        }
    }
}
