using System.Buffers.Binary;
using KipColouring.Platform.Graphics;

namespace KipColouring.Tests.Platform.Graphics;

/// <summary>Whole, tiny PNGs whose header claims another size: what a decompression bomb looks like before it is decoded.</summary>
public static class PngHeaders
{
    /// <summary>A copy of <paramref name="png"/> declaring the given size, its header checksum made valid again.</summary>
    public static byte[] Declaring(byte[] png, int width, int height)
    {
        var bytes = (byte[])png.Clone();
        // The signature, then IHDR: its length, type, width, height, ... and the CRC of type and data.
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(29), Crc32(bytes.AsSpan(12, 17)));
        return bytes;
    }

    public static byte[] Declaring(int width, int height) => Declaring(PngCodec.Encode(new Texture(1, 1)), width, height);

    private static uint Crc32(ReadOnlySpan<byte> bytes)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte b in bytes)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++)
            {
                crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320 : crc >> 1;
            }
        }
        return ~crc;
    }
}
