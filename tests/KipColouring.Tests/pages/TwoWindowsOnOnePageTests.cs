/*
 * Opens several pages on one config, saves a flat colour from each, and reads the files back to
 * see which drawing went where. A save simply replaces the file while it holds what that page last
 * opened or saved; otherwise the drawing found there is kept under a numbered ending. The test
 * depends on the order in which pages are built and saved.
 */
using KipColouring.Core;
using KipColouring.Pages;
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Vector;
using KipColouring.Tests.Platform.Storage;

namespace KipColouring.Tests.Pages;

/// <summary>Two copies of the app with one page open: neither save replaces the other's unseen.</summary>
public sealed class TwoWindowsOnOnePageTests : IDisposable
{
    private static readonly Rgba32 red = new(200, 0, 0, 255), blue = new(0, 0, 200, 255), green = new(0, 150, 0, 255),
        yellow = new(230, 220, 0, 255), cyan = new(0, 200, 200, 255);

    private readonly PageFixture fixture = new();
    private readonly KipSvgPageConfig config;

    public TwoWindowsOnOnePageTests() => config = fixture.Page();

    public void Dispose() => fixture.Dispose();

    private string drawingFile => KipSvgPage.GetDrawingSavePath(config);

    [Fact]
    public void A_save_over_a_drawing_another_window_saved_since_keeps_that_one_as_a_numbered_old()
    {
        var first = PageFixture.Build(config);
        var second = PageFixture.Build(config);
        using var log = new LoggedLines("saved elsewhere since this window opened it");

        Save(first, red);
        Assert.Empty(OldFiles());

        // The second page was built before red was saved, so red is new to it and is kept as .old.
        Save(second, blue);
        Assert.Equal([(".old", red)], OldFiles());

        // The first page last saw its own red, but the file now holds blue. With .old already
        // taken, blue goes to .2.old.
        Save(first, green);
        Assert.Equal([(".old", red), (".2.old", blue)], OldFiles());

        // What each window saw last is its own save, or what it opened: those are replaced as before.
        Save(first, yellow);
        Save(PageFixture.Build(config), cyan);

        Assert.Equal([(".old", red), (".2.old", blue)], OldFiles());
        Assert.Equal(cyan, Saved(drawingFile));
        Assert.Equal(2, log.All.Count);
        Assert.Contains(drawingFile + ".2.old", log.All[1]);
    }

    /// <summary>
    /// Fills the whole page with one colour, so that Saved can tell a drawing by its first pixel.
    /// </summary>
    private static void Save(KipSvgPage page, Rgba32 colour)
    {
        var pixels = page.DrawingTexture.GetPixels32();
        Array.Fill(pixels, colour);
        page.DrawingTexture.SetPixels32(pixels);
        page.DrawingTexture.Apply();
        Assert.True(page.SaveDrawing());
    }

    private static Rgba32 Saved(string path)
    {
        Assert.True(PngCodec.TryDecode(File.ReadAllBytes(path), out _, out _, out var pixels));
        return pixels[0];
    }

    /// <summary>
    /// Sorting by length puts .old before .2.old, where ordinal order alone would reverse them. The
    /// slice cuts off the drawing's path, so each .old file in the folder must begin with that
    /// path.
    /// </summary>
    private (string ending, Rgba32 colour)[] OldFiles() =>
        Directory.GetFiles(fixture.DataPath, "*.old").OrderBy(path => path.Length).ThenBy(path => path, StringComparer.Ordinal)
            .Select(path => (path[drawingFile.Length..], Saved(path))).ToArray();
}
