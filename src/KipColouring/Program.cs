using System.Diagnostics;
using KipColouring.Content;
using KipColouring.Pages;
using KipColouring.Platform.Engine;
using KipColouring.Platform.Log;
using KipColouring.Platform.Raylib;
using KipColouring.Platform.Storage;
using KipColouring.Scenes;
using KipColouring.Services;

namespace KipColouring;

/// <summary>
/// Opens the window and runs the app. Options: <c>--data-dir DIR</c> (where files are kept),
/// <c>--frames N</c> (stop after N frames), <c>--screenshot FILE</c> (write the last frame as PNG on exit),
/// <c>--frame-log FILE</c> (one line per frame: its CPU and wall time and the bytes it uploaded),
/// <c>--version</c> and <c>--help</c>.
/// </summary>
public static class Program
{
    // A long stall (a debugger, a dragged window) must not make every timed thing jump at once.
    private const float LongestFrameSeconds = 0.1f;

    public static int Main(string[] args)
    {
        if (CommandLine.AnswerQuestion(args, Console.Out) is { } answered)
        {
            return answered;
        }
        if (RegionMap.Command(args) is { } regionMapExit)
        {
            return regionMapExit;
        }
        if (CommandLine.Parse(args) is not { } options)
        {
            return 2;
        }
        if (AppDataDirectory.Resolve(args) is not { } dataDirectory)
        {
            return 3;
        }
        if (StartUp.Open(dataDirectory, out int exitCode) is not { } start)
        {
            return exitCode;
        }
        using (start)
        {
            try
            {
                Run(start, options);
                return 0;
            }
            catch (Exception e)
            {
                start.CompleteLog(glRenderer: null);
                DebugLog.Log($"Program: cannot run: {e.GetType().Name}: {e.Message}");
                return 1;
            }
        }
    }

    private static void Run(StartUp start, CommandLine options)
    {
        var dataFolder = start.DataFolder;
        using var frameLines = options.FrameLog == null ? null : new StreamWriter(options.FrameLog);
        AppContent.StartMaking();
        // Drawn while the window opens; only the window can take it.
        var windowIcon = Task.Run(() => AppIcon.Render(AppIcon.WindowSize));
        US.SettingsStore = SettingsStore.InDirectory(dataFolder.Path);
        using var backend = new RaylibBackend(dataFolder);
        start.CompleteLog(backend.GlRenderer);
        if (windowIcon.GetAwaiter().GetResult() is { } icon)
        {
            backend.SetIcon(icon);
        }
        var audio = new RaylibAudio();
        try
        {
            var engine = new SceneEngine(backend, audio);
            AppScenes.Register(engine.scenes, PagesIn(dataFolder));
            engine.LoadSceneNow(AppScenes.StartScene);
            var errors = new FrameErrors();
            var cpu = new FrameCpuLog("Program", frameLines);
            for (long frame = 1; !backend.CloseRequested && (options.Frames == null || frame <= options.Frames); frame++)
            {
                try
                {
                    engine.Step(Math.Min(backend.FrameSeconds, LongestFrameSeconds));
                }
                catch (Exception e)
                {
                    errors.Report(frame, e);
                }
                if (frame == 1)
                {
                    var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
                    DebugLog.Log($"Program: first frame shown {sinceStart.TotalMilliseconds:F0} ms after the process started");
                }
                if (start.TakeForwardCall())
                {
                    backend.BringForward();
                    DebugLog.Log("Program: a second copy was started and stopped; this window was brought forward");
                }
                cpu.FrameEnded(backend.BytesUploaded);
            }
            cpu.Report();
            if (options.Screenshot != null)
            {
                engine.CaptureScreenshot(options.Screenshot);
            }
            engine.Quit();
            if (!PictureGallery.WaitForWrites(TimeSpan.FromMinutes(1)))
            {
                DebugLog.Log("Program: the finished pictures were still being written after a minute; the app exits without them");
            }
        }
        finally
        {
            audio.Close();
        }
    }

    /// <summary>The app's own pages, then the family's pictures in the data folder, their ids clear of the app's.</summary>
    public static PageLibrary PagesIn(IDataFolder dataFolder)
    {
        var catalogue = new CataloguePages(dataFolder);
        return new PageLibrary(catalogue, new OwnPages(dataFolder, () => catalogue.Ready.Select(page => page.svdId)));
    }

    /// <summary>Logs what a frame threw; an error that repeats the last one is not logged again, or a broken frame would log sixty lines a second.</summary>
    private sealed class FrameErrors
    {
        private string? last;

        public void Report(long frame, Exception e)
        {
            var text = $"{e.GetType().Name}: {e.Message}";
            if (text == last)
            {
                return;
            }
            last = text;
            var where = e.StackTrace?.Split('\n', 2)[0].Trim() ?? "";
            DebugLog.Log($"Program: frame {frame} failed: {text} {where}");
        }
    }
}
