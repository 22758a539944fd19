/*
 * Tests what becomes of a page when its saved drawing or icon is not what the app would have
 * written. Each test asks KipSvgPage for the save path of a fixture config, puts something
 * unexpected there, and then builds the page, loads the icon or saves. A refused drawing leaves a
 * blank page of the normal size, and a refused icon gives null. The file has to be in place before
 * the page is built, as the saved drawing is read then.
 */
using KipColouring.Core;
using KipColouring.Pages;
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Vector;
using KipColouring.Tests.Platform.Storage;
using KipColouring.Tests.Platform.Vector;
using KipColouring.Tests.Release;

namespace KipColouring.Tests.Pages;

/// <summary>Saved drawings and icons that were tampered with or spoiled never hang, exhaust memory or lose the drawing.</summary>
public class SavedFileSafetyTests : IDisposable
{
    private readonly PageFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Reading /dev/zero never ends, /dev/null gives nothing, and opening a fifo for reading waits
    /// until somebody writes to it.
    /// </summary>
    public static TheoryData<string> NotRegularFiles => new() { "/dev/zero", "/dev/null", "fifo", "folder" };

    [Theory]
    [MemberData(nameof(NotRegularFiles))]
    public void A_saved_drawing_that_is_no_regular_file_is_refused_with_one_line(string what)
    {
        var config = fixture.Page();
        var path = KipSvgPage.GetDrawingSavePath(config);
        Plant(path, what);
        using var log = new LoggedLines(path);

        var page = PageFixture.Build(config);

        // Opaque white throughout is a page without a saved drawing.
        Assert.All(page.DrawingTexture.GetPixels32(), p => Assert.Equal(new Rgba32(255, 255, 255, 255), p));
        Assert.Single(log.All);
        Assert.Null(KipSvgPage.GetIconSprite(config));
    }

    [Fact]
    public void A_drawing_that_declares_a_huge_picture_is_moved_aside_undecoded()
    {
        var config = fixture.Page();
        var path = KipSvgPage.GetDrawingSavePath(config);
        // The header alone is enough for the refusal. At four bytes a pixel, decoding 16384 x
        // 16384 would take 1 GiB.
        File.WriteAllBytes(path, PngHeaders.Declaring(16384, 16384));
        using var log = new LoggedLines(path);

        var page = PageFixture.Build(config);

        Assert.Equal((200, 200), (page.DrawingTexture.width, page.DrawingTexture.height));
        Assert.Contains("16384 x 16384", Assert.Single(log.All));
        // Moved and not deleted, so the file can still be looked at.
        Assert.True(File.Exists(path + ".bad"));
    }

    // Up to the largest drawing the app saves, any picture is scaled; beyond it, up to four times the page.
    [Theory]
    [InlineData(240, 1024, 1024, true)]
    [InlineData(240, 1025, 1025, false)]
    [InlineData(240, 1, 1025, false)]
    [InlineData(300, 1200, 1200, true)]
    [InlineData(300, 1201, 1201, false)]
    public void Saved_drawings_load_up_to_the_app_s_largest_or_four_times_the_page(float box, int width, int height, bool loads)
    {
        var config = fixture.Page();
        var path = KipSvgPage.GetDrawingSavePath(config);
        File.WriteAllBytes(path, PngCodec.Encode(new Texture(width, height)));

        var page = PageFixture.Build(config, box);

        // The page keeps its own size either way: a drawing that loads is scaled to the box.
        Assert.Equal(((int)box, (int)box), (page.DrawingTexture.width, page.DrawingTexture.height));
        Assert.Equal(loads, File.Exists(path));
        Assert.Equal(!loads, File.Exists(path + ".bad"));
    }

    [Theory]
    [InlineData(16384, 16384, false)]
    [InlineData(81, 40, false)]
    [InlineData(80, 80, true)]
    [InlineData(40, 40, true)]
    public void Icons_load_only_up_to_twice_the_preview_size_and_are_kept_at_the_preview_size(int width, int height, bool loads)
    {
        var config = fixture.Page();
        var iconPath = KipSvgPage.GetIconSavePath(config);
        // The sizes to be refused are only declared in a header, so no huge picture has to be
        // made.
        File.WriteAllBytes(iconPath, loads ? PngCodec.Encode(new Texture(width, height)) : PngHeaders.Declaring(width, height));

        var icon = KipSvgPage.GetIconSprite(config);

        Assert.Equal(loads, icon != null);
        if (icon != null)
        {
            Assert.Equal((40, 40), (icon.texture!.width, icon.texture.height));
        }
    }

    [Fact]
    public void A_save_replaces_a_planted_link_and_never_writes_through_it()
    {
        var config = fixture.Page();
        // Beside the data folder and not in it, so the fixture does not remove it and the finally
        // block must. The Guid keeps runs at the same time apart.
        var outside = Path.Combine(fixture.DataPath, "..", $"outside-{Guid.NewGuid():N}.txt");
        File.WriteAllText(outside, "not the app's");
        try
        {
            var drawingPath = KipSvgPage.GetDrawingSavePath(config);
            // Links are put at both names a save could write through: the drawing's temporary file
            // and the icon.
            File.CreateSymbolicLink(drawingPath + ".tmp", outside);
            File.CreateSymbolicLink(KipSvgPage.GetIconSavePath(config), outside);

            Assert.True(PageFixture.Build(config).SaveDrawing());

            Assert.Equal("not the app's", File.ReadAllText(outside));
            // A null LinkTarget shows that the link at the icon's path is gone, and not merely
            // that its target was left alone.
            Assert.Null(new FileInfo(KipSvgPage.GetIconSavePath(config)).LinkTarget);
        }
        finally
        {
            File.Delete(outside);
        }
    }

    private static void Plant(string path, string what)
    {
        switch (what)
        {
            case "fifo":
                // mkfifo fails when the name is taken. Deleting a file that is not there does
                // nothing.
                File.Delete(path);
                if (!OperatingSystem.IsWindows())
                {
                    ShellCommand.Run("mkfifo", [path]);
                }
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            default:
                // The device names are used as link targets, so the save path itself exists but
                // leads to something that is no regular file.
                File.CreateSymbolicLink(path, what);
                break;
        }
    }
}
