using System.Diagnostics;
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Vector;

namespace KipColouring.Tests.Window;

/// <summary>
/// Runs the built app in a virtual X display of its own and collects what it left behind:
/// the screenshot of its last frame and its log.
/// </summary>
internal sealed class AppUnderXvfb : IDisposable
{
    private static readonly TimeSpan timeout = TimeSpan.FromSeconds(90);

    public AppUnderXvfb() => Directory.CreateDirectory(DataDirectory);

    public string DataDirectory { get; } = Path.Combine(Path.GetTempPath(), $"kip-window-{Guid.NewGuid():N}");
    /// <summary>The pictures folder the app is given, so that no test writes into the user's own.</summary>
    public string PicturesDirectory => Path.Combine(DataDirectory, "Pictures");
    public string ScreenshotPath => Path.Combine(DataDirectory, "shot.png");
    public string log => File.Exists(LogPath) ? File.ReadAllText(LogPath) : "";

    private string LogPath => Path.Combine(DataDirectory, "log.txt");

    /// <summary>
    /// Runs <paramref name="frames"/> frames, then the app writes its screenshot and exits. A script
    /// runs beside it in the same display; <c>$APP_PID</c> names the app.
    /// </summary>
    public void Run(int frames, string script = "", string screen = DefaultScreen) =>
        Run("dotnet \"$0\"", Path.Combine(AppContext.BaseDirectory, "KipColouring.dll"), frames, script, screen);

    /// <summary>
    /// Runs a published program as a parent's machine would: with no <c>dotnet</c> on its PATH and
    /// no .NET folder named to it. The script beside it keeps the usual PATH.
    /// </summary>
    public void RunPublished(string program, int frames, string script = "") =>
        Run("env -u DOTNET_ROOT -u DOTNET_ROOT_X64 -u DOTNET_HOST_PATH PATH=/nonexistent \"$0\"", program, frames, script, DefaultScreen);

    private const string DefaultScreen = "1280x800";

    private void Run(string command, string app, int frames, string script, string screen)
    {
        var start = new ProcessStartInfo("xvfb-run")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            Environment = { [KipColouring.Platform.Storage.PicturesDirectory.EnvironmentVariable] = PicturesDirectory },
        };
        foreach (var arg in new[] { "-a", "-s", $"-screen 0 {screen}x24", "bash", "-c",
            $"{command} --frames {frames} --screenshot \"$1\" --data-dir \"$2\" & APP_PID=$!\n{script}\nwait $APP_PID",
            app, ScreenshotPath, DataDirectory })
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
        Assert.True(process.ExitCode == 0, $"exit code {process.ExitCode}\n{output.Result}\n{errors.Result}");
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

    public void Dispose() => Directory.Delete(DataDirectory, recursive: true);
}
