using System.Diagnostics;
using KipColouring.Platform.Vector;
using KipColouring.Tests.Platform.Storage;

namespace KipColouring.Tests.Pages;

/// <summary>
/// A program that saves a drawing and its icon over and over is killed at random moments, many
/// times: every file left behind decodes as one whole save, and the icon is of the drawing's save
/// or, when the kill fell between the two renames, of the save before.
/// </summary>
public class KilledSaveTests
{
    private const int Kills = 200;
    private const int KillersAtOnce = 8;
    private const string DrawingName = "save_loop.png";
    private const string IconName = "save_loop_icon.png";

    // Built beside the tests, for the same configuration: tests/KipColouring.Tests/bin/<config>/<tfm>/.
    private static readonly string saveLoop = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory,
        "..", "..", "..", "..", "KipColouring.SaveLoop", "bin",
        new DirectoryInfo(AppContext.BaseDirectory).Parent!.Name, new DirectoryInfo(AppContext.BaseDirectory).Name,
        "KipColouring.SaveLoop.dll"));

    [Fact]
    public void Kills_at_random_moments_never_leave_a_torn_file_or_a_mismatched_icon()
    {
        Assert.True(File.Exists(saveLoop), $"the save loop is built at {saveLoop}");
        var folders = Enumerable.Range(0, KillersAtOnce).Select(_ => new TemporaryFolder()).ToArray();
        try
        {
            Parallel.For(0, KillersAtOnce, worker =>
            {
                var random = new Random(worker);
                int lastCount = 0;
                for (int kill = worker; kill < Kills; kill += KillersAtOnce)
                {
                    RunAndKill(folders[worker].Path, random.Next(0, 60));
                    lastCount = CheckFiles(folders[worker].Path, lastCount);
                }
            });
        }
        finally
        {
            foreach (var folder in folders)
            {
                folder.Dispose();
            }
        }
    }

    private static void RunAndKill(string dataPath, int millisecondsAfterFirstSave)
    {
        var start = new ProcessStartInfo("dotnet", [saveLoop, dataPath]) { RedirectStandardOutput = true, RedirectStandardError = true };
        using var process = Process.Start(start)!;
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        // The first save done, the program is in its loop: the kill lands anywhere in a save.
        var firstLine = process.StandardOutput.ReadLine();
        Assert.True(firstLine != null, "the save loop saved nothing");
        Thread.Sleep(millisecondsAfterFirstSave);
        process.Kill();
        process.WaitForExit();
    }

    /// <returns>The drawing's save count, which never goes back.</returns>
    private static int CheckFiles(string dataPath, int lastCount)
    {
        Assert.Empty(Directory.GetFiles(dataPath, "*.bad"));
        int drawing = CountIn(Path.Combine(dataPath, DrawingName), 0, 0);
        int icon = CountIn(Path.Combine(dataPath, IconName), 8, 20);
        Assert.True(drawing >= lastCount, $"the drawing went back from save {lastCount} to {drawing}");
        Assert.True(icon == drawing || icon == drawing - 1, $"the icon is of save {icon}, the drawing of save {drawing}");
        return drawing;
    }

    private static int CountIn(string path, int x, int y)
    {
        Assert.True(PngCodec.TryDecode(File.ReadAllBytes(path), out int width, out _, out var pixels), $"{path} does not decode");
        return SaveLoopPage.CountOf(pixels[y * width + x]);
    }
}
