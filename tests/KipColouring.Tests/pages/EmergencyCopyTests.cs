using KipColouring.Core;
using KipColouring.Pages;
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Vector;
using KipColouring.Tests.Platform.Storage;

namespace KipColouring.Tests.Pages;

/// <summary>The copy a failed save leaves outside the data folder, offered back when the page opens.</summary>
public sealed class EmergencyCopyTests : IDisposable
{
    private static readonly Rgba32 saved = new(0, 0, 200, 255), rescued = new(200, 0, 0, 255);

    private readonly PageFixture fixture = new();
    private readonly KipSvgPageConfig config;

    public EmergencyCopyTests() => config = fixture.Page();

    public void Dispose() => fixture.Dispose();

    // Which of the two files is the newer decides which the page opens with; neither is lost.
    [Theory]
    [InlineData(true, false)] // saved, then the copy of a later failed save
    [InlineData(false, true)] // the copy, then another window's save that succeeded
    [InlineData(false, false)] // the copy only
    public void The_page_opens_with_the_newer_of_the_saved_drawing_and_the_emergency_copy(bool savedFirst, bool savedLater)
    {
        var drawingFile = KipSvgPage.GetDrawingSavePath(config);
        var copyFile = EmergencyCopy.PathOf(config);
        Directory.CreateDirectory(fixture.EmergencyPath);
        File.WriteAllBytes(copyFile, Png(rescued));
        if (savedFirst || savedLater)
        {
            File.WriteAllBytes(drawingFile, Png(saved));
            File.SetLastWriteTimeUtc(drawingFile, File.GetLastWriteTimeUtc(copyFile) + TimeSpan.FromMinutes(savedLater ? 1 : -1));
        }
        using var log = new LoggedLines(config.svdId);

        var page = PageFixture.Build(config);

        bool copyWins = !savedLater;
        Assert.Equal(copyWins ? rescued : saved, page.DrawingTexture.GetPixel32(0, 0));
        Assert.Equal(copyWins, page.IsDrawingFromEmergencyCopy);
        Assert.Equal(copyWins, File.Exists(copyFile));
        Assert.Equal(!copyWins, File.Exists(drawingFile + ".old"));
        Assert.Single(log.All);

        Assert.True(page.SaveDrawing());
        Assert.False(File.Exists(copyFile));
    }

    private static byte[] Png(Rgba32 colour)
    {
        var texture = new Texture(200, 200);
        texture.Fill(colour);
        texture.Apply();
        return PngCodec.Encode(texture);
    }
}
