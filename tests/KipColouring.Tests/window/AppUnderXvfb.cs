using System.Diagnostics;
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Storage;
using KipColouring.Platform.Vector;

namespace KipColouring.Tests.Window;

/// <summary>
/// Runs the built app in a virtual X display of its own and collects what it left behind:
/// the screenshot of its last frame and its log.
/// </summary>
internal sealed class AppUnderXvfb : IDisposable
{
    private static readonly TimeSpan timeout = TimeSpan.FromSeconds(90);

    public AppUnderXvfb()
    {
        Directory.CreateDirectory(DataDirectory);
        Directory.CreateDirectory(ScratchDirectory);
    }

    public string DataDirectory { get; } = Path.Combine(Path.GetTempPath(), $"kip-window-{Guid.NewGuid():N}");

    /// <summary>A folder beside the data folder for a script's own files (<c>$3</c>), which the app never sees.</summary>
    public string ScratchDirectory => DataDirectory + "-scratch";

    /// <summary>
    /// The window as a run before left it, written before the first run: the tests' clicks are
    /// placed in a 1280 × 720 window. Null lets the app open its first window fitted to the screen.
    /// </summary>
    public WindowPlacement? RememberedWindow { get; set; } = new(0, 0, 1280, 720, FullScreen: false);
    /// <summary>The pictures folder the app is given, so that no test writes into the user's own.</summary>
    public string PicturesDirectory => Path.Combine(DataDirectory, "Pictures");

    public string ScreenshotPath => Path.Combine(DataDirectory, "shot.png");
    public string log => File.Exists(LogPath) ? File.ReadAllText(LogPath) : "";

    private string LogPath => Path.Combine(DataDirectory, "log.txt");

    /// <summary>
    /// Runs <paramref name="frames"/> frames, then the app writes its screenshot and exits. A script
    /// runs beside it in the same display; <c>$APP_PID</c> names the app, <c>$2</c> its data folder,
    /// <c>$3</c> the scratch folder, and <c>app ARGS</c> starts another copy of it. <paramref name="before"/>
    /// runs in the display before the app starts; the app must end with <paramref name="exitCode"/>.
    /// </summary>
    public RunOutput Run(int frames, string script = "", string screen = DefaultScreen, string before = "", int exitCode = 0) =>
        Run("dotnet \"$0\"", appPath, frames, script, screen, before, exitCode);

    /// <summary>
    /// Runs a published program as a parent's machine would: with no <c>dotnet</c> on its PATH and
    /// no .NET folder named to it. The script beside it keeps the usual PATH.
    /// </summary>
    public RunOutput RunPublished(string program, int frames, string script = "") =>
        Run("env -u DOTNET_ROOT -u DOTNET_ROOT_X64 -u DOTNET_HOST_PATH PATH=/nonexistent \"$0\"", program, frames, script, DefaultScreen, "", 0);

    /// <summary>
    /// Runs the Windows build under Wine, in a Wine folder of its own in the scratch folder, and
    /// waits for Wine to have written that folder before the run ends. The runtime's code pages,
    /// written and run through two mappings, fail under Wine, so they are kept to one.
    /// </summary>
    public RunOutput RunUnderWine(string program, int frames, string script) =>
        Run("run_wine", program, frames, script, DefaultScreen, $$"""
            export WINEPREFIX="{{ScratchDirectory}}/wine" WINEDEBUG=-all DOTNET_EnableWriteXorExecute=0
            run_wine() { wine "$0" "$@"; local code=$?; wineserver -w; return $code; }
            """, 0);

    private const string DefaultScreen = "1280x800";

    private static string appPath => Path.Combine(AppContext.BaseDirectory, "KipColouring.dll");

    private RunOutput Run(string command, string app, int frames, string script, string screen, string before, int exitCode)
    {
        if (RememberedWindow is { } window && !File.Exists(Path.Combine(DataDirectory, WindowFile.FileName)))
        {
            WindowFile.Write(Path.Combine(DataDirectory, WindowFile.FileName), window);
        }
        var start = new ProcessStartInfo("xvfb-run")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            Environment = { [KipColouring.Platform.Storage.PicturesDirectory.EnvironmentVariable] = PicturesDirectory },
        };
        // -noreset: the server keeps what a client of the script set on it (a root property) after that client leaves.
        foreach (var arg in new[] { "-a", "-s", $"-noreset -screen 0 {screen}x24", "bash", "-c",
            $"app() {{ {command} \"$@\"; }}\n{before}\n{command} --frames {frames} --screenshot \"$1\" --data-dir \"$2\" & APP_PID=$!\n{script}\nwait $APP_PID",
            app, ScreenshotPath, DataDirectory, ScratchDirectory })
        {
            start.ArgumentList.Add(arg);
        }
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"the app did not exit within {timeout.TotalSeconds} s");
        }
        Assert.True(process.ExitCode == exitCode, $"exit code {process.ExitCode}\n{output.Result}\n{errors.Result}");
        return new RunOutput(output.Result, errors.Result);
    }

    /// <summary>The app's own screenshot of its last frame, or one a script took with <c>import</c> into the data folder.</summary>
    public Texture Screenshot(string? name = null)
    {
        var path = name == null ? ScreenshotPath : Path.Combine(DataDirectory, name + ".png");
        Assert.True(File.Exists(path), $"no screenshot {path} was written");
        Assert.True(PngCodec.TryDecode(File.ReadAllBytes(path), out int width, out int height, out var pixels));
        var texture = new Texture(width, height);
        texture.SetPixels32(pixels);
        return texture;
    }

    public void Dispose()
    {
        Directory.Delete(DataDirectory, recursive: true);
        Directory.Delete(ScratchDirectory, recursive: true);
    }
}

/// <summary>What the app and the script beside it printed.</summary>
internal sealed record RunOutput(string Output, string Errors);
