namespace KipColouring.Platform.Audio;

/// <summary>
/// A piece of music as 16-bit PCM samples, interleaved when there is more than one channel.
/// The clip keeps the array it is given, so the caller must not change it afterwards.
/// </summary>
public sealed class MusicClip
{
    private readonly short[] sampleData;

    public MusicClip(string name, short[] samples, int sampleRate, int channels)
    {
        if (sampleRate <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "a clip needs a positive sample rate");
        }
        if (channels is < 1 or > 2)
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "a clip is mono or stereo");
        }
        if (samples.Length == 0 || samples.Length % channels != 0)
        {
            throw new ArgumentException($"{samples.Length} samples do not make whole frames of {channels} channels", nameof(samples));
        }
        this.Name = name;
        sampleData = samples;
        this.SampleRate = sampleRate;
        this.Channels = channels;
    }

    public string Name { get; }
    public ReadOnlySpan<short> Samples => sampleData;
    public int SampleRate { get; }
    public int Channels { get; }

    /// <summary>Samples per channel.</summary>
    public int FrameCount => sampleData.Length / Channels;

    public float LengthSeconds => (float)((double)FrameCount / SampleRate);

    public byte[] EncodeWav()
    {
        var bytes = new byte[WavEncoder.ByteCount(this)];
        WavEncoder.Write(this, bytes);
        return bytes;
    }
}
