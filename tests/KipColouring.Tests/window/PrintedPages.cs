using System.Diagnostics;
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Vector;

namespace KipColouring.Tests.Window;

/// <summary>The pages CUPS-PDF printed, in the folder it writes them to, read back as pictures with pdftoppm.</summary>
internal static class PrintedPages
{
    public const string Queue = "PDF";

    private static readonly string folder = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "PDF");

    /// <summary>The first PDF written since <paramref name="since"/>, waiting for the printer to finish it.</summary>
    public static string? WaitForPdf(DateTime since, TimeSpan timeout)
    {
        var stopwatch = Stopwatch.StartNew();
        while (stopwatch.Elapsed < timeout)
        {
            var found = Directory.Exists(folder)
                ? new DirectoryInfo(folder).EnumerateFiles("*.pdf").FirstOrDefault(file => file.LastWriteTimeUtc >= since && file.Length > 0)
                : null;
            if (found != null)
            {
                // CUPS-PDF writes the file in one go at the job's end; a moment more for the last bytes.
                Thread.Sleep(500);
                return found.FullName;
            }
            Thread.Sleep(200);
        }
        return null;
    }

    /// <summary>The page at <paramref name="dpi"/> dots per inch.</summary>
    public static Texture Rasterise(string pdf, int dpi)
    {
        var prefix = Path.Combine(Path.GetTempPath(), $"kip-printed-{Guid.NewGuid():N}");
        var start = new ProcessStartInfo("pdftoppm") { RedirectStandardError = true };
        foreach (var arg in new[] { "-r", dpi.ToString(), "-png", "-singlefile", pdf, prefix })
        {
            start.ArgumentList.Add(arg);
        }
        using (var process = Process.Start(start)!)
        {
            var errors = process.StandardError.ReadToEnd();
            process.WaitForExit();
            Assert.True(process.ExitCode == 0, $"pdftoppm failed: {errors}");
        }
        var png = prefix + ".png";
        try
        {
            Assert.True(PngCodec.TryDecode(File.ReadAllBytes(png), out int width, out int height, out var pixels));
            var texture = new Texture(width, height);
            texture.SetPixels32(pixels);
            return texture;
        }
        finally
        {
            File.Delete(png);
        }
    }
}
