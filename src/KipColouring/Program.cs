using System.Diagnostics;
using System.Globalization;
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
/// <c>--frame-log FILE</c> (one line per frame: its CPU and wall time and the bytes it uploaded).
/// </summary>
public static class Program
{
    // A long stall (a debugger, a dragged window) must not make every timed thing jump at once.
    private const float LongestFrameSeconds = 0.1f;

    public static int Main(string[] args)
    {
        if (RegionMap.Command(args) is { } regionMapExit)
        {
            return regionMapExit;
        }
        if (AppDataDirectory.Resolve(args) is not { } dataDirectory || OpenDataFolder(dataDirectory) is not { } dataFolder)
        {
            return 3;
        }
        if (!TryParse(args, out var frames, out var screenshot, out var frameLog))
        {
            return 2;
        }
        try
        {
            Run(dataFolder, frames, screenshot, frameLog);
            return 0;
        }
        catch (Exception e)
        {
            DebugLog.Log($"Program: cannot run: {e.GetType().Name}: {e.Message}");
            return 1;
        }
    }

    private static void Run(DataFolder dataFolder, long? frames, string? screenshot, string? frameLog)
    {
        using var frameLines = frameLog == null ? null : new StreamWriter(frameLog);
        AppContent.StartMaking();
        US.SettingsStore = SettingsStore.InDirectory(dataFolder.Path);
        using var backend = new RaylibBackend(dataFolder);
        if (AppIcon.Render(AppIcon.WindowSize) is { } icon)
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
            for (long frame = 1; !backend.CloseRequested && (frames == null || frame <= frames); frame++)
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
                cpu.FrameEnded(backend.BytesUploaded);
            }
            cpu.Report();
            if (screenshot != null)
            {
                engine.CaptureScreenshot(screenshot);
            }
            engine.Quit();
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

    /// <summary>Without a folder to keep them in, drawings would be lost at the first save: stop before a child starts one.</summary>
    private static DataFolder? OpenDataFolder(string dataDirectory)
    {
        try
        {
            var dataFolder = DataFolder.At(dataDirectory);
            dataFolder.EnsureExists();
            DebugLog.WriteToFile(dataFolder.File("log.txt"));
            return dataFolder;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            DebugLog.Log($"Program: cannot keep drawings in {dataDirectory}: {e.Message}; name another folder with {AppDataDirectory.ArgumentName}");
            return null;
        }
    }

    private static bool TryParse(string[] args, out long? frames, out string? screenshot, out string? frameLog)
    {
        frames = null;
        screenshot = null;
        frameLog = null;
        for (int i = 0; i < args.Length; i++)
        {
            string? value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case AppDataDirectory.ArgumentName:
                    // AppDataDirectory reads the folder; one that is missing it has already logged.
                    if (value != null && !value.StartsWith("--", StringComparison.Ordinal))
                    {
                        i++;
                    }
                    break;
                case "--frames" when long.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0:
                    frames = n;
                    i++;
                    break;
                case "--screenshot" when !string.IsNullOrWhiteSpace(value):
                    screenshot = Path.GetFullPath(value);
                    i++;
                    break;
                case FrameCpuLog.ArgumentName when !string.IsNullOrWhiteSpace(value):
                    frameLog = Path.GetFullPath(value);
                    i++;
                    break;
                default:
                    DebugLog.Log($"Program: cannot use \"{args[i]}\"; options are --data-dir DIR, --frames N, --screenshot FILE, {FrameCpuLog.ArgumentName} FILE");
                    return false;
            }
        }
        return true;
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
