using System.Buffers.Binary;

namespace KipColouring.Platform.Graphics;

/// <summary>
/// The chunks of a PNG file walked before any decoder sees it. The decoder's time in text and
/// other metadata chunks grows much faster than their size, and a picture needs none of them.
/// </summary>
public static class PngChunks
{
    /// <summary>Ancillary chunks (text, profiles, Exif and the like) together may hold at most this.</summary>
    public const long MaxAncillaryBytes = 1 << 20;

    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    public static bool IsPng(ReadOnlySpan<byte> bytes) => bytes.StartsWith(Signature);

    /// <summary>
    /// Why the file's ancillary chunks are too large to decode, or null when they are not (or the
    /// file is no PNG, or is cut short: the decoder tells those apart).
    /// </summary>
    public static string? TooMuchMetadata(ReadOnlySpan<byte> bytes)
    {
        if (!IsPng(bytes))
        {
            return null;
        }
        long ancillary = 0;
        // Length, type, data and a checksum of four bytes each chunk.
        for (long at = Signature.Length; at + 8 <= bytes.Length;)
        {
            long length = BinaryPrimitives.ReadUInt32BigEndian(bytes[(int)at..]);
            var type = bytes.Slice((int)at + 4, 4);
            // A lower-case first letter marks a chunk the picture can be shown without.
            if ((type[0] & 0x20) != 0)
            {
                ancillary += length;
                if (ancillary > MaxAncillaryBytes)
                {
                    return $"its metadata chunks hold more than {MaxAncillaryBytes >> 20} MB";
                }
            }
            if (type.SequenceEqual("IEND"u8))
            {
                break;
            }
            at += 12 + length;
        }
        return null;
    }
}
