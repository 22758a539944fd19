namespace KipColouring.Platform.Audio;

/// <summary>
/// The feeds that share one output stream, of one sample rate and channel count, summed into
/// each buffer the sound card asks for. Feeds are added and removed on the main thread, by a new
/// list each time, so the audio thread reads a list that never changes under it and allocates
/// nothing.
/// </summary>
public sealed class FeedMixer(int sampleRate, int channels)
{
    private volatile ClipFeed[] feeds = [];

    public int SampleRate { get; } = sampleRate;
    public int Channels { get; } = channels;

    /// <summary>Whether a clip's samples can go into this output as they are.</summary>
    public bool Takes(MusicClip clip) => clip.SampleRate == SampleRate && clip.Channels == Channels;

    public void Add(ClipFeed feed)
    {
        if (!Takes(feed.Clip))
        {
            throw new ArgumentException($"\"{feed.Clip.Name}\" is {feed.Clip.SampleRate} Hz in {feed.Clip.Channels} channels, not {SampleRate} Hz in {Channels}", nameof(feed));
        }
        feeds = [.. feeds, feed];
    }

    public void Remove(ClipFeed feed) => feeds = Array.FindAll(feeds, f => f != feed);

    /// <summary>Fills the whole buffer: the playing feeds summed, held within full scale, silence where none plays.</summary>
    public void Fill(Span<float> output)
    {
        output.Clear();
        foreach (var feed in feeds)
        {
            feed.AddInto(output);
        }
        foreach (ref var sample in output)
        {
            sample = Math.Clamp(sample, -1f, 1f);
        }
    }
}
