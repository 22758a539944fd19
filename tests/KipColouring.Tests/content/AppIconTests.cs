/*
 * Checks the app icon both as rendered pixels and as the files the icon command writes. The render
 * test samples corners and centre and counts distinct colours through Hue. The command tests run
 * into a temporary folder: a good document must give decodable PNGs whose bytes Holds finds again
 * in the .ico and .icns, and a bad one must give exit code 1, one log line and an empty folder.
 */
using System.Buffers.Binary;
using System.Text;
using KipColouring.Authoring;
using KipColouring.Content;
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Vector;
using KipColouring.Tests.Platform.Storage;

namespace KipColouring.Tests.Content;

public class AppIconTests
{
    public static TheoryData<int> Sizes => new(AppIconFiles.sizes);

    /// <summary>A rounded tile: clear corners, an opaque middle, and the rainbow's colours even at 16 pixels.</summary>
    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_icon_renders_as_a_rounded_coloured_tile_at_every_shipped_size(int size)
    {
        var icon = AppIcon.Render(size)!;

        Assert.Equal((size, size), (icon.width, icon.height));
        Assert.All(new[] { (0, 0), (size - 1, 0), (0, size - 1), (size - 1, size - 1) }, corner =>
            Assert.Equal(0, icon.GetPixel32(corner.Item1, corner.Item2).a));
        Assert.Equal(255, icon.GetPixel32(size / 2, size / 2).a);
        // Only opaque pixels count, so the half-clear ones at the tile's edge add no hues, and
        // greys drop out as -1.
        var hues = icon.GetPixels32().Where(p => p.a == 255).Select(Hue).Where(h => h >= 0).Distinct().Count();
        Assert.True(hues >= 5, $"{hues} colours at {size} px");
    }

    [Fact]
    public void The_icon_command_writes_every_png_and_both_containers_holding_them()
    {
        using var folder = new TemporaryFolder();

        Assert.Equal(0, AppIconFiles.Run(folder.Path));

        var pngs = AppIconFiles.sizes.ToDictionary(size => size, size => File.ReadAllBytes(folder.File(AppIconFiles.PngFileName(size))));
        foreach (var (size, png) in pngs)
        {
            Assert.True(PngCodec.TryDecode(png, out int width, out int height, out _));
            Assert.Equal((size, size), (width, height));
        }
        var ico = File.ReadAllBytes(folder.File(AppIconFiles.IcoFileName));
        // The .ico header keeps its image count in bytes 4 and 5, low byte first.
        Assert.Equal(IconFiles.icoSizes.Count, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4)));
        // The container must hold the very bytes of the separate PNG file, so an image encoded
        // differently would fail even if it looked the same.
        Assert.All(IconFiles.icoSizes, size => Assert.True(Holds(ico, pngs[size]), $"the .ico lacks {size} px"));
        var icns = File.ReadAllBytes(folder.File(AppIconFiles.IcnsFileName));
        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        Assert.All(IconFiles.icnsTypes.Keys, size => Assert.True(Holds(icns, pngs[size]), $"the .icns lacks {size} px"));
    }

    /// <summary>
    /// The first document is cut off inside a tag and is not well-formed XML; the second is
    /// well-formed but has nothing to draw.
    /// </summary>
    [Theory]
    [InlineData("<svg xmlns=\"http://www.w3.org/2000/svg\"><path d=")]
    [InlineData("<svg xmlns=\"http://www.w3.org/2000/svg\"/>")]
    public void An_icon_document_that_does_not_import_fails_the_command_and_writes_nothing(string svgText)
    {
        using var folder = new TemporaryFolder();
        using var log = new LoggedLines("does not import, no icon drawn");

        Assert.Equal(1, AppIconFiles.Run(folder.Path, svgText));

        Assert.Empty(Directory.EnumerateFileSystemEntries(folder.Path));
        Assert.Single(log.All);
    }

    private static bool Holds(byte[] container, byte[] png) => container.AsSpan().IndexOf(png) >= 0;

    /// <summary>One of twelve hue steps, or -1 for greys (outline, shading).</summary>
    private static int Hue(Rgba32 p)
    {
        int max = Math.Max(p.r, Math.Max(p.g, p.b)), min = Math.Min(p.r, Math.Min(p.g, p.b));
        // Returning here for near-greys also keeps delta at 60 or more, so the divisions below
        // never meet zero.
        if (max - min < 60)
        {
            return -1;
        }
        float delta = max - min;
        // Hue in sixths of the circle: red lies at 0, green at 2, blue at 4, and a red with more
        // blue than green comes out negative.
        float hue = max == p.r ? (p.g - p.b) / delta : max == p.g ? 2 + (p.b - p.r) / delta : 4 + (p.r - p.g) / delta;
        // Adding 6 before the remainder wraps negatives round, and doubling gives steps 0 to 11.
        // For (255, 0, 51) the hue is -0.2, which becomes 5.8, then 11.6, so step 11.
        return (int)((hue + 6) % 6 * 2);
    }
}
