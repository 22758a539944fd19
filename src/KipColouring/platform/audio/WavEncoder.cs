/*
 * Lays a clip's samples out as a WAV file in memory the caller supplies. The caller sizes the
 * buffer with ByteCount and hands it to Write, which accepts only that exact length, fills the 44
 * header bytes field by field and copies the samples in behind them.
 */
using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Text;

namespace KipColouring.Platform.Audio;

/// <summary>A clip as the bytes of a 16-bit PCM WAV file, which every audio library can stream.</summary>
public static class WavEncoder
{
    public const int HeaderSize = 44;
    private const int BytesPerSample = 2;

    /// <summary>
    /// Samples are counted across channels, so 1000 of them give 44 + 2000 = 2044 bytes. A size
    /// past int range throws OverflowException instead of wrapping.
    /// </summary>
    public static int ByteCount(MusicClip clip) => checked(HeaderSize + clip.Samples.Length * BytesPerSample);

    /// <summary>Writes into a buffer of <see cref="ByteCount"/> bytes the caller owns, as one pinned for a native decoder.</summary>
    public static void Write(MusicClip clip, Span<byte> target)
    {
        if (target.Length != ByteCount(clip))
        {
            throw new ArgumentException($"the WAV of {clip.Name} takes {ByteCount(clip)} bytes, not {target.Length}", nameof(target));
        }
        var dataSize = target.Length - HeaderSize;
        var blockAlign = clip.Channels * BytesPerSample;
        Encoding.ASCII.GetBytes("RIFF", target[0..4]);
        // RIFF sizes leave out the chunk's own tag and size field: 2036 for a file of 2044 bytes.
        BinaryPrimitives.WriteInt32LittleEndian(target[4..8], target.Length - 8);
        Encoding.ASCII.GetBytes("WAVE", target[8..12]);
        Encoding.ASCII.GetBytes("fmt ", target[12..16]);
        BinaryPrimitives.WriteInt32LittleEndian(target[16..20], 16);
        BinaryPrimitives.WriteInt16LittleEndian(target[20..22], 1);
        BinaryPrimitives.WriteInt16LittleEndian(target[22..24], (short)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(target[24..28], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(target[28..32], clip.SampleRate * blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(target[32..34], (short)blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(target[34..36], 8 * BytesPerSample);
        Encoding.ASCII.GetBytes("data", target[36..40]);
        BinaryPrimitives.WriteInt32LittleEndian(target[40..44], dataSize);
        // The length check above makes this span exactly as long as the samples.
        var data = MemoryMarshal.Cast<byte, short>(target[HeaderSize..]);
        if (BitConverter.IsLittleEndian)
        {
            clip.Samples.CopyTo(data);
        }
        else
        {
            // WAV samples are little-endian, so a big-endian machine swaps each one while copying.
            BinaryPrimitives.ReverseEndianness(clip.Samples, data);
        }
    }
}
