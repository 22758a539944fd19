/*
 * Checks the arithmetic and argument checks of MusicClip, and the bytes of the WAV file that
 * EncodeWav builds from it. The header is read back field by field at its fixed offsets, and the
 * samples are expected straight after it, from byte 44.
 */
using System.Buffers.Binary;
using System.Text;
using KipColouring.Platform.Audio;

namespace KipColouring.Tests.Platform.Audio;

public class MusicClipTests
{
    /// <summary>
    /// Sample counts cover all channels together: 24000 stereo samples are 12000 frames, which at
    /// 8000 a second last 1.5 s.
    /// </summary>
    [Theory]
    [InlineData(44100, 1, 44100, 1f)]
    [InlineData(22050, 2, 22050, 0.5f)]
    [InlineData(8000, 2, 24000, 1.5f)]
    public void Length_is_frames_over_sample_rate(int sampleRate, int channels, int sampleCount, float seconds)
    {
        var clip = new MusicClip("tune", new short[sampleCount], sampleRate, channels);

        Assert.Equal(sampleCount / channels, clip.FrameCount);
        Assert.Equal(seconds, clip.LengthSeconds);
    }

    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(3, 0, 2)]
    [InlineData(4, 0, 1)]
    [InlineData(4, 100, 3)]
    public void A_clip_needs_whole_frames_a_rate_and_one_or_two_channels(int sampleCount, int sampleRate, int channels)
    {
        // ThrowsAny also accepts types derived from ArgumentException, such as
        // ArgumentOutOfRangeException, so the exact type is left open.
        Assert.ThrowsAny<ArgumentException>(() => new MusicClip("tune", new short[sampleCount], sampleRate, channels));
    }

    [Theory]
    [InlineData(1, 44100)]
    [InlineData(2, 22050)]
    public void Wav_header_describes_16_bit_pcm_and_its_lengths(int channels, int sampleRate)
    {
        // Six samples make whole frames for one channel and for two, and take 12 bytes, so the
        // file is 56 bytes long in both cases.
        short[] samples = [0, 1, -1, short.MaxValue, short.MinValue, 0x1234];
        var wav = new MusicClip("tune", samples, sampleRate, channels).EncodeWav();
        var span = wav.AsSpan();

        Assert.Equal(44 + 2 * samples.Length, wav.Length);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(wav, 0, 4));
        // The RIFF length leaves out the tag and the length field themselves: 56 - 8 = 48.
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(span[4..]));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(wav, 8, 8));
        Assert.Equal(16, BinaryPrimitives.ReadInt32LittleEndian(span[16..]));
        // Format 1 is plain PCM.
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(span[20..]));
        Assert.Equal(channels, BinaryPrimitives.ReadInt16LittleEndian(span[22..]));
        Assert.Equal(sampleRate, BinaryPrimitives.ReadInt32LittleEndian(span[24..]));
        // Bytes per second, then bytes per frame: stereo at 22050 gives 88200 and 4.
        Assert.Equal(sampleRate * channels * 2, BinaryPrimitives.ReadInt32LittleEndian(span[28..]));
        Assert.Equal(channels * 2, BinaryPrimitives.ReadInt16LittleEndian(span[32..]));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(span[34..]));
        Assert.Equal("data", Encoding.ASCII.GetString(wav, 36, 4));
        Assert.Equal(2 * samples.Length, BinaryPrimitives.ReadInt32LittleEndian(span[40..]));
    }

    [Fact]
    public void Wav_samples_follow_the_header_little_endian()
    {
        // -2 is 0xfffe in two's complement, so its low byte 0xfe comes first.
        short[] samples = [0x1234, -2];

        var wav = new MusicClip("tune", samples, 8000, 1).EncodeWav();

        Assert.Equal(new byte[] { 0x34, 0x12, 0xfe, 0xff }, wav[44..]);
    }
}
