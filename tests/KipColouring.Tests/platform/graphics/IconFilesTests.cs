/*
 * Writes small .ico and .icns files with IconFiles and walks through their bytes as a reader
 * would, following the stored lengths and offsets to each image. The .ico numbers are
 * little-endian and the .icns numbers big-endian. The last test checks that sizes outside a
 * container's range throw.
 */
using System.Buffers.Binary;
using System.Text;
using KipColouring.Platform.Graphics;

namespace KipColouring.Tests.Platform.Graphics;

/// <summary>The .ico and .icns containers, read back as Windows and macOS read them.</summary>
public class IconFilesTests
{
    /// <summary>
    /// The payloads are not real PNGs; their differing lengths and bytes make a wrong offset or
    /// length show up.
    /// </summary>
    private static readonly List<(int size, byte[] png)> icoImages = [(16, [1, 2, 3]), (48, [4, 5]), (256, [6, 7, 8, 9])];
    private static readonly List<(int size, byte[] png)> icnsImages = [(16, [1, 2, 3]), (128, [4]), (1024, [5, 6])];

    [Fact]
    public void Ico_directory_names_each_image_with_its_size_and_where_its_bytes_lie()
    {
        var file = IconFiles.Ico(icoImages);

        // The six-byte header: a reserved 0, type 1 for icons, then the number of images.
        Assert.Equal(0, BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(0)));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(2)));
        Assert.Equal(icoImages.Count, BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(4)));
        for (int n = 0; n < icoImages.Count; n++)
        {
            // Directory entries of 16 bytes follow the header. Width and height are one byte each,
            // bits per pixel sit at 6, the data length at 8 and its offset from the start of the
            // file at 12.
            var entry = file.AsSpan(6 + 16 * n, 16);
            var (size, png) = icoImages[n];
            // 256 is written as 0: a byte holds no more.
            Assert.Equal(size % 256, entry[0]);
            Assert.Equal(size % 256, entry[1]);
            Assert.Equal(32, BinaryPrimitives.ReadUInt16LittleEndian(entry[6..]));
            int length = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[8..]);
            int offset = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[12..]);
            Assert.Equal(png, file.AsSpan(offset, length).ToArray());
        }
        // Nothing pads the file: 6 + 16 * 3 + 9 = 63 bytes.
        Assert.Equal(6 + 16 * icoImages.Count + icoImages.Sum(i => i.png.Length), file.Length);
    }

    [Fact]
    public void Icns_holds_each_image_under_its_type_and_gives_the_whole_length()
    {
        var file = IconFiles.Icns(icnsImages);

        Assert.Equal("icns", Encoding.ASCII.GetString(file, 0, 4));
        Assert.Equal(file.Length, (int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(4)));
        // Skips the magic and the total length.
        int offset = 8;
        foreach (var (size, png) in icnsImages)
        {
            Assert.Equal(IconFiles.icnsTypes[size], Encoding.ASCII.GetString(file, offset, 4));
            // A block's length includes its own 8-byte header, so 3 bytes of image give 11 and the
            // next block starts at 19.
            int length = (int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(offset + 4));
            Assert.Equal(png, file.AsSpan(offset + 8, length - 8).ToArray());
            offset += length;
        }
        Assert.Equal(file.Length, offset);
    }

    /// <summary>
    /// The flag picks the container. In an .ico, 512 would leave 0 in the size byte, the same as
    /// 256.
    /// </summary>
    [Theory]
    [InlineData(20, true)]
    [InlineData(512, true)]
    [InlineData(24, false)]
    [InlineData(2048, false)]
    public void A_size_the_container_cannot_hold_is_refused(int size, bool ico)
    {
        List<(int, byte[])> images = [(size, [1])];

        Assert.Throws<ArgumentException>(() => ico ? IconFiles.Ico(images) : IconFiles.Icns(images));
    }
}
