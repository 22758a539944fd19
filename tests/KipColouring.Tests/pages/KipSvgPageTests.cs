/*
 * Checks how a page is laid out from its region and outline documents, and how its drawing and
 * icon are saved, loaded and kept from loss when a file is damaged or cannot be replaced. A test
 * takes a config from the fixture, builds a page, paints by setting the pixels of DrawingTexture
 * and calls SaveDrawing. A second Build with the same config then loads the saved file, so the two
 * pages are linked only through the config and the data folder. Loading happens during Build, so
 * files must be planted and logs opened before it.
 */
using KipColouring.Core;
using KipColouring.Pages;
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Storage;
using KipColouring.Platform.Vector;
using KipColouring.Tests.Platform.Storage;

namespace KipColouring.Tests.Pages;

public class KipSvgPageTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so files saved by one case do
    /// not reach another through this fixture.
    /// </summary>
    private readonly PageFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// The scale is the smaller of the two box-to-page ratios: 1000 by 2000 in a box of 900 gives
    /// min(0.9, 0.45) = 0.45, hence 450 by 900. The last number is the sprite's pixels per unit
    /// divided by that scale, 36 / 0.45 = 80 and 36 / 6 = 6, so the document and its pixels cover
    /// the same world length.
    /// </summary>
    [Theory]
    [InlineData(1000, 2000, 900, 900, 720, 450, 900, 36, 80)]
    [InlineData(2000, 1000, 900, 900, 720, 900, 450, 36, 80)]
    [InlineData(100, 100, 600, 600, 720, 600, 600, 36, 6)]
    public void Sizes_fit_the_page_into_the_box(float vw, float vh, float boxW, float boxH, int screenH,
        float regionW, float regionH, float spritePpu, float svgPpu)
    {
        var page = new KipSvgPage(fixture.Page(viewPortWidth: vw, viewPortHeight: vh), boxW, boxH,
            Material.Default, Color.white, screenH);

        Assert.Equal((regionW, regionH), (page.regionWidth, page.regionHeight));
        Assert.Equal(spritePpu, page.spritePixelsInUnit);
        Assert.Equal(svgPpu, page.svgPixelsPerUnit, 3);
    }

    [Theory]
    [InlineData(200, 100)]
    [InlineData(100, 200)]
    [InlineData(100, 100)]
    public void Outline_regions_and_drawing_cover_the_same_world_rectangle(float width, float height)
    {
        // The rectangle fills the view box, so the bounds are those of the page whether they are
        // taken from the shapes or from the view box.
        var frame = $"""
            <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 {width} {height}">
              <rect x="0" y="0" width="{width}" height="{height}" fill="#000"/>
            </svg>
            """;
        var page = PageFixture.Build(fixture.Page(viewPortWidth: width, viewPortHeight: height,
            regionSvg: frame, outlineSvg: frame), box: 300);

        var drawing = page.spriteDrawing.Bounds;
        Assert.Equal(drawing.width, page.spriteOutline.Bounds.width, 3);
        Assert.Equal(drawing.height, page.spriteOutline.Bounds.height, 3);
        Assert.Equal(drawing.width, page.spriteRegion.Bounds.width, 3);
        Assert.Equal(drawing.height, page.spriteRegion.Bounds.height, 3);
    }

    [Fact]
    public void Every_region_pixel_decodes_to_a_region_and_shape_interiors_to_their_index()
    {
        var page = PageFixture.Build(fixture.Page());
        var region = page.texture2dRegion;

        Assert.Equal((200, 200), (region.width, region.height));
        Assert.Equal(3, page.RegionCount);
        // The edges count as well: a pixel blended between two region colours could decode to an
        // index that is no region, or to the wrong one.
        Assert.All(region.GetPixels32(), p => Assert.InRange(KipSvgUtil.IndexFromColor32(p), 0, 2));
        // SVG y runs down, texture rows up: the circle at (30, 30) sits in the upper left.
        Assert.Equal(1, KipSvgUtil.IndexFromColor32(region.GetPixel32(60, 140)));
        // With 200 pixels over 100 units, pixel (150, 50) is the SVG point (75, (200 - 50) / 2) =
        // (75, 75), inside the square.
        Assert.Equal(2, KipSvgUtil.IndexFromColor32(region.GetPixel32(150, 50)));
        Assert.Equal(0, KipSvgUtil.IndexFromColor32(region.GetPixel32(150, 150)));
        // A read outside the texture must decode to -1, meaning no region, and not to the
        // background, which is region 0.
        Assert.Equal(-1, KipSvgUtil.IndexFromColor(region.GetPixel(-1, 0)));
    }

    [Fact]
    public void A_mask_is_white_exactly_where_the_region_texture_holds_that_index()
    {
        var page = PageFixture.Build(fixture.Page());
        var regionPixels = page.texture2dRegion.GetPixels32();

        for (int index = 0; index < page.RegionCount; index++)
        {
            // The mask has the region texture's size and pixel order, so one index i serves both
            // arrays.
            var mask = page.GetFloodFillColors32(index, Material.Default, Color.white)!;
            for (int i = 0; i < mask.Length; i++)
            {
                bool inside = KipSvgUtil.IndexFromColor32(regionPixels[i]) == index;
                // Pixels outside the region are opaque black, not transparent.
                Assert.Equal(inside ? new Rgba32(255, 255, 255, 255) : new Rgba32(0, 0, 0, 255), mask[i]);
            }
        }
        // Valid indices run from 0 to RegionCount - 1; one step beyond either end gives null
        // instead of an empty mask.
        Assert.Null(page.GetFloodFillColors32(-1, Material.Default, Color.white));
        Assert.Null(page.GetFloodFillColors32(page.RegionCount, Material.Default, Color.white));
    }

    [Fact]
    public void A_fresh_page_is_blank_and_a_saved_drawing_comes_back_pixel_for_pixel()
    {
        var config = fixture.Page();
        var page = PageFixture.Build(config);
        var drawing = page.DrawingTexture;
        Assert.All(drawing.GetPixels32(), p => Assert.Equal(new Rgba32(255, 255, 255, 255), p));
        var pixels = drawing.GetPixels32();
        // Steps of seven leave blank pixels between the painted ones, so a shift by one pixel
        // would show.
        for (int i = 0; i < pixels.Length; i += 7)
        {
            // Alpha takes low values too: i = 1792 gives (0, 7, 90, 0). Its colour must survive
            // although it is fully transparent, which a save with premultiplied alpha would lose.
            pixels[i] = new Rgba32((byte)i, (byte)(i >> 8), 90, (byte)(i % 256));
        }
        drawing.SetPixels32(pixels);
        drawing.Apply();

        Assert.True(page.SaveDrawing());
        var rebuilt = PageFixture.Build(config);

        Assert.True(KipSvgPage.IsDrawingSaveExists(config));
        Assert.Equal(pixels, rebuilt.DrawingTexture.GetPixels32());
    }

    [Fact]
    public void The_icon_lays_the_outline_over_the_drawing_at_the_preview_size_and_the_drawing_file_has_no_outline()
    {
        var config = fixture.Page();
        var page = PageFixture.Build(config);
        var drawing = page.DrawingTexture;
        var red = new Rgba32(255, 0, 0, 255);
        var pixels = drawing.GetPixels32();
        Array.Fill(pixels, red);
        drawing.SetPixels32(pixels);
        drawing.Apply();

        page.SaveDrawing();

        var icon = KipSvgPage.GetIconSprite(config)!.texture!;
        Assert.Equal((40, 40), (icon.width, icon.height));
        // The corner lies on the outline and the centre does not. The same corner is red in the
        // drawing loaded again below, which shows that the lines went into the icon only.
        Assert.Equal(new Rgba32(0, 0, 0, 255), icon.GetPixel32(0, 0));
        Assert.Equal(red, icon.GetPixel32(20, 20));
        var saved = PageFixture.Build(config).DrawingTexture;
        Assert.Equal(red, saved.GetPixel32(0, 0));
    }

    [Fact]
    public void Saving_twice_replaces_both_files()
    {
        var config = fixture.Page();
        var page = PageFixture.Build(config);
        page.SaveDrawing();
        // The bytes are read now because the second save replaces this file.
        var firstIcon = File.ReadAllBytes(KipSvgPage.GetIconSavePath(config));
        page.ClearDrawing();
        var pixels = page.DrawingTexture.GetPixels32();
        Array.Fill(pixels, new Rgba32(0, 0, 255, 255));
        page.DrawingTexture.SetPixels32(pixels);
        page.DrawingTexture.Apply();

        page.SaveDrawing();

        Assert.NotEqual(firstIcon, File.ReadAllBytes(KipSvgPage.GetIconSavePath(config)));
        Assert.Equal(new Rgba32(0, 0, 255, 255), PageFixture.Build(config).DrawingTexture.GetPixel32(5, 5));
        // A temporary file left in the folder would mean that a save did not finish its rename or
        // clean up after itself.
        Assert.Empty(Directory.GetFiles(fixture.DataPath, "*" + AtomicFile.TemporaryExtension));
    }

    [Fact]
    public void A_saved_file_that_does_not_decode_is_moved_aside_and_the_page_starts_blank()
    {
        var config = fixture.Page();
        var path = KipSvgPage.GetDrawingSavePath(config);
        // The first four bytes open a PNG signature and the rest is nonsense, so the file looks
        // like a PNG at its start but cannot be decoded.
        File.WriteAllBytes(path, [0x89, 0x50, 0x4e, 0x47, 1, 2, 3, 4, 5]);
        using var log = new LoggedLines(config.svdId);

        var page = PageFixture.Build(config);

        Assert.All(page.DrawingTexture.GetPixels32(), p => Assert.Equal(new Rgba32(255, 255, 255, 255), p));
        Assert.False(File.Exists(path));
        Assert.True(File.Exists(path + ".bad"));
        Assert.Single(log.All);
    }

    [Fact]
    public void A_file_moved_aside_never_replaces_one_moved_aside_before()
    {
        var config = fixture.Page();
        var path = KipSvgPage.GetDrawingSavePath(config);
        // The third byte differs, so the final check can tell which file ended under which name.
        byte[][] damaged = [[0x89, 0x50, 1], [0x89, 0x50, 2], [0x89, 0x50, 3]];

        foreach (var bytes in damaged)
        {
            File.WriteAllBytes(path, bytes);
            // Building the page moves the damaged file aside, which leaves the path free for the
            // next one.
            PageFixture.Build(config);
        }

        Assert.Equal(damaged, new[] { ".bad", ".2.bad", ".3.bad" }.Select(end => File.ReadAllBytes(path + end)));
    }

    [Fact]
    public void A_saved_drawing_of_another_size_is_scaled_to_the_page()
    {
        var config = fixture.Page();
        var small = PageFixture.Build(config, box: 100);
        var pixels = small.DrawingTexture.GetPixels32();
        // A box of 100 makes the square page's drawing 100 by 100, so this paints columns 0 to 49
        // over the full height.
        for (int y = 0; y < 100; y++)
        {
            for (int x = 0; x < 50; x++)
            {
                pixels[y * 100 + x] = new Rgba32(0, 128, 0, 255);
            }
        }
        small.DrawingTexture.SetPixels32(pixels);
        small.SaveDrawing();

        var page = PageFixture.Build(config, box: 200);

        var drawing = page.DrawingTexture;
        Assert.Equal((200, 200), (drawing.width, drawing.height));
        // Doubling moves the colour edge from column 50 to column 100. Columns 99 and 100 must
        // hold the pure colours, so scaling up by two may not blend across the edge.
        Assert.Equal(new Rgba32(0, 128, 0, 255), drawing.GetPixel32(99, 199));
        Assert.Equal(new Rgba32(255, 255, 255, 255), drawing.GetPixel32(100, 0));
    }

    // The app gives a drawing at most 1024 pixels a side, so a save from any window comes back.
    [Theory]
    [InlineData(100, 100, 1024, 240)] // a large window's save opened in a small one
    [InlineData(100, 100, 240, 1024)] // a small window's save opened in a large one
    [InlineData(200, 100, 1024, 240)] // a wide page
    [InlineData(100, 200, 1024, 240)] // a tall page
    [InlineData(200, 100, 240, 1024)]
    public void A_drawing_saved_in_a_window_of_any_size_is_scaled_to_the_page(float viewPortWidth, float viewPortHeight,
        float savedBox, float openedBox)
    {
        var config = fixture.Page(viewPortWidth: viewPortWidth, viewPortHeight: viewPortHeight);
        var saved = PageFixture.Build(config, box: savedBox);
        var green = new Rgba32(0, 128, 0, 255);
        PaintLowerLeftQuarter(saved.DrawingTexture, green);
        Assert.True(saved.SaveDrawing());

        var page = PageFixture.Build(config, box: openedBox);

        var drawing = page.DrawingTexture;
        int width = drawing.width, height = drawing.height;
        Assert.Equal(((int)page.regionWidth, (int)page.regionHeight), (width, height));
        // The three points lie in the middle of their quarters, far from the edges where scaling
        // may blend. Green at the lower left alone shows that the drawing was neither mirrored nor
        // turned upside down.
        Assert.Equal(green, drawing.GetPixel32(width / 4, height / 4));
        Assert.Equal(new Rgba32(255, 255, 255, 255), drawing.GetPixel32(width * 3 / 4, height / 4));
        Assert.Equal(new Rgba32(255, 255, 255, 255), drawing.GetPixel32(width / 4, height * 3 / 4));
        // A save of another size must be accepted, not moved aside as damaged.
        Assert.Empty(Directory.GetFiles(fixture.DataPath, "*.bad"));
    }

    // The file that cannot be replaced; the other must keep the previous save.
    [Theory]
    [InlineData(true)] // the drawing
    [InlineData(false)] // the icon, renamed after the drawing
    public void A_failed_save_logs_the_file_and_keeps_the_previous_save_whole_and_the_drawing_in_memory(bool drawingBlocked)
    {
        var config = fixture.Page();
        var page = PageFixture.Build(config);
        page.SaveDrawing();
        var drawingPath = KipSvgPage.GetDrawingSavePath(config);
        var iconPath = KipSvgPage.GetIconSavePath(config);
        var (blockedPath, keptPath) = drawingBlocked ? (drawingPath, iconPath) : (iconPath, drawingPath);
        var keptBefore = File.ReadAllBytes(keptPath);
        var pixels = page.DrawingTexture.GetPixels32();
        // The new colour differs from the blank page saved before, so a file replaced by mistake
        // would not match keptBefore.
        Array.Fill(pixels, new Rgba32(9, 9, 9, 255));
        page.DrawingTexture.SetPixels32(pixels);
        // A directory where the file goes makes its replacement fail, even for root.
        File.Delete(blockedPath);
        Directory.CreateDirectory(blockedPath);
        File.WriteAllBytes(Path.Combine(blockedPath, "inside"), keptBefore);
        using var log = new LoggedLines(config.svdId);

        Assert.False(page.SaveDrawing());

        // Exactly one line is logged, and it must name the file that could not be replaced.
        Assert.Contains(blockedPath, Assert.Single(log.All));
        // With the icon blocked, the drawing's rename comes first and can succeed, so the save has
        // to put the previous drawing back. With the drawing blocked, the icon must not be
        // touched.
        Assert.Equal(keptBefore, File.ReadAllBytes(keptPath));
        // The painted pixels stay in memory, so the user's work is still there for another
        // attempt.
        Assert.Equal(pixels, page.DrawingTexture.GetPixels32());
        Assert.Empty(Directory.GetFiles(fixture.DataPath, "*" + AtomicFile.TemporaryExtension));
    }

    [Theory]
    [InlineData("../escape")]
    [InlineData("a/b")]
    [InlineData("")]
    [InlineData("page 1")]
    [InlineData("a_very_long_name_that_no_file_system_would_take_whole_with_its_icon_ending_and_a_temporary_ending_added_to_it_either_way_aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa")]
    public void An_identifier_that_is_no_safe_file_name_is_never_saved_or_loaded(string id)
    {
        var config = fixture.Page(id: id);
        using var log = new LoggedLines("not a safe file name");

        var page = PageFixture.Build(config);

        Assert.False(page.SaveDrawing());
        Assert.Equal("", KipSvgPage.GetDrawingSavePath(config));
        // Directories are counted as well as files, so an id such as a/b may not leave a folder
        // behind either.
        Assert.Empty(Directory.GetFileSystemEntries(fixture.DataPath));
        Assert.NotEmpty(log.All);
    }

    [Fact]
    public void A_region_document_that_is_not_svg_is_a_clear_error()
    {
        // A saved drawing that does not decode gives a blank page, but without a region document
        // there is no page to show, so Build throws.
        Assert.Throws<VectorImportException>(() => PageFixture.Build(fixture.Page(regionSvg: "not svg at all")));
    }

    private static void PaintLowerLeftQuarter(Texture texture, Rgba32 colour)
    {
        var pixels = texture.GetPixels32();
        for (int y = 0; y < texture.height / 2; y++)
        {
            // Row 0 is the bottom row, so the first half of the rows is the lower half. For 1024
            // by 512 this fills 512 pixels in each of 256 rows, starting at y * 1024.
            Array.Fill(pixels, colour, y * texture.width, texture.width / 2);
        }
        texture.SetPixels32(pixels);
        texture.Apply();
    }
}
