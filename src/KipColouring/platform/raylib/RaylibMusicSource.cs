using KipColouring.Platform.Audio;

namespace KipColouring.Platform.Raylib;

/// <summary>
/// A clip played once or looping through the shared music stream: Raylib's audio thread moves
/// its play head and its volume ramps, so no frame has to do anything for it.
/// </summary>
internal sealed class RaylibMusicSource : MusicSource
{
    private readonly ClipFeed feed;
    private FeedMixer? mixer;

    public RaylibMusicSource(MusicClip clip, bool looping, FeedMixer mixer) : base(clip, looping)
    {
        feed = new ClipFeed(clip, looping);
        this.mixer = mixer;
        mixer.Add(feed);
    }

    public override bool isPlaying => feed.IsPlaying;

    public override float Time => feed.Time;

    public override void Stop() => feed.Stop();

    /// <summary>Leaves the stream; the source stays silent and stopped from then on.</summary>
    public void Unload()
    {
        feed.Stop();
        mixer?.Remove(feed);
        mixer = null;
    }

    protected override void PlayFromStart()
    {
        if (mixer != null)
        {
            feed.Play();
        }
    }

    // The audio thread moves the play head; a frame has nothing to add.
    protected override void AdvancePlaying(float seconds) { }

    protected override void ApplyVolume(float value) => feed.SetVolume(value);
}
