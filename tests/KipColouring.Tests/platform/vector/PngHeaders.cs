using System.Buffers.Binary;
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Vector;

namespace KipColouring.Tests.Platform.Vector;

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

    /// <summary>A copy of <paramref name="png"/> with chunks of the given types and contents just after its header.</summary>
    public static byte[] WithChunks(byte[] png, params (string type, byte[] data)[] chunks)
    {
        // The signature and IHDR (length, type, 13 bytes of data, CRC) take the first 33 bytes.
        var bytes = new List<byte>(png[..33]);
        foreach (var (type, data) in chunks)
        {
            var typed = System.Text.Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
            var number = new byte[4];
            BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
            bytes.AddRange(number);
            bytes.AddRange(typed);
            BinaryPrimitives.WriteUInt32BigEndian(number, Crc32(typed));
            bytes.AddRange(number);
        }
        bytes.AddRange(png[33..]);
        return [.. bytes];
    }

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
