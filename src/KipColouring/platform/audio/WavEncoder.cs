using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Text;

namespace KipColouring.Platform.Audio;

/// <summary>A clip as the bytes of a 16-bit PCM WAV file, which every audio library can stream.</summary>
public static class WavEncoder
{
    public const int headerSize = 44;
    private const int bytesPerSample = 2;

    public static int ByteCount(MusicClip clip) => checked(headerSize + clip.samples.Length * bytesPerSample);

    /// <summary>Writes into a buffer of <see cref="ByteCount"/> bytes the caller owns, as one pinned for a native decoder.</summary>
    public static void Write(MusicClip clip, Span<byte> target)
    {
        if (target.Length != ByteCount(clip))
        {
            throw new ArgumentException($"the WAV of {clip.name} takes {ByteCount(clip)} bytes, not {target.Length}", nameof(target));
        }
        var dataSize = target.Length - headerSize;
        var blockAlign = clip.channels * bytesPerSample;
        Encoding.ASCII.GetBytes("RIFF", target[0..4]);
        BinaryPrimitives.WriteInt32LittleEndian(target[4..8], target.Length - 8);
        Encoding.ASCII.GetBytes("WAVE", target[8..12]);
        Encoding.ASCII.GetBytes("fmt ", target[12..16]);
        BinaryPrimitives.WriteInt32LittleEndian(target[16..20], 16);
        BinaryPrimitives.WriteInt16LittleEndian(target[20..22], 1);
        BinaryPrimitives.WriteInt16LittleEndian(target[22..24], (short)clip.channels);
        BinaryPrimitives.WriteInt32LittleEndian(target[24..28], clip.sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(target[28..32], clip.sampleRate * blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(target[32..34], (short)blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(target[34..36], 8 * bytesPerSample);
        Encoding.ASCII.GetBytes("data", target[36..40]);
        BinaryPrimitives.WriteInt32LittleEndian(target[40..44], dataSize);
        var data = MemoryMarshal.Cast<byte, short>(target[headerSize..]);
        if (BitConverter.IsLittleEndian)
        {
            clip.samples.CopyTo(data);
        }
        else
        {
            BinaryPrimitives.ReverseEndianness(clip.samples, data);
        }
    }
}
