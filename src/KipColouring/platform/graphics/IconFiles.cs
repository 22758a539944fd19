using System.Buffers.Binary;
using System.Text;

namespace KipColouring.Platform.Graphics;

/// <summary>
/// The icon containers of Windows (.ico) and macOS (.icns), both holding PNG images as they are:
/// each system has read PNG entries since Windows Vista and macOS 10.7.
/// </summary>
public static class IconFiles
{
    /// <summary>The sizes an .ico can hold; its directory stores 256 as 0.</summary>
    public static readonly IReadOnlyList<int> icoSizes = [16, 24, 32, 48, 64, 128, 256];

    /// <summary>The .icns entry type that holds a PNG of each size.</summary>
    public static readonly IReadOnlyDictionary<int, string> icnsTypes = new Dictionary<int, string>
    {
        [16] = "icp4",
        [32] = "icp5",
        [64] = "icp6",
        [128] = "ic07",
        [256] = "ic08",
        [512] = "ic09",
        [1024] = "ic10",
    };

    private const int IcoHeaderSize = 6;
    private const int IcoEntrySize = 16;
    private const int IcnsHeaderSize = 8;

    /// <summary>An .ico of square PNG images, smallest first; each size must be one of <see cref="icoSizes"/>.</summary>
    public static byte[] Ico(IReadOnlyList<(int size, byte[] png)> images)
    {
        foreach (var (size, _) in images)
        {
            if (!icoSizes.Contains(size))
            {
                throw new ArgumentException($"an .ico cannot hold a {size} px image", nameof(images));
            }
        }
        var file = new byte[IcoHeaderSize + IcoEntrySize * images.Count + images.Sum(image => image.png.Length)];
        var span = file.AsSpan();
        BinaryPrimitives.WriteUInt16LittleEndian(span[2..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], (ushort)images.Count);
        int offset = IcoHeaderSize + IcoEntrySize * images.Count;
        for (int n = 0; n < images.Count; n++)
        {
            var (size, png) = images[n];
            var entry = span.Slice(IcoHeaderSize + n * IcoEntrySize, IcoEntrySize);
            entry[0] = entry[1] = (byte)(size % 256);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[8..], (uint)png.Length);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[12..], (uint)offset);
            png.CopyTo(span[offset..]);
            offset += png.Length;
        }
        return file;
    }

    /// <summary>An .icns of square PNG images; each size must have an entry type in <see cref="icnsTypes"/>.</summary>
    public static byte[] Icns(IReadOnlyList<(int size, byte[] png)> images)
    {
        using var file = new MemoryStream();
        file.Write(Encoding.ASCII.GetBytes("icns"));
        WriteBigEndian(file, (uint)(IcnsHeaderSize + images.Sum(image => IcnsHeaderSize + image.png.Length)));
        foreach (var (size, png) in images)
        {
            if (!icnsTypes.TryGetValue(size, out var type))
            {
                throw new ArgumentException($"an .icns has no entry for a {size} px image", nameof(images));
            }
            file.Write(Encoding.ASCII.GetBytes(type));
            WriteBigEndian(file, (uint)(IcnsHeaderSize + png.Length));
            file.Write(png);
        }
        return file.ToArray();
    }

    private static void WriteBigEndian(Stream stream, uint value)
    {
        Span<byte> bytes = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(bytes, value);
        stream.Write(bytes);
    }
}
