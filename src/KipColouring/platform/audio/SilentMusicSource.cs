namespace KipColouring.Platform.Audio;

/// <summary>
/// A source without a device: a virtual play head moves with the frames, so the music logic runs
/// exactly as with sound, on machines without a sound card and in tests.
/// </summary>
public sealed class SilentMusicSource(MusicClip clip, bool looping = false) : MusicSource(clip, looping)
{
    // Kept in double so that a long track's many small frame steps do not drift.
    private double playHead;
    private bool playing;

    public override bool isPlaying => playing;
    public override float Time => (float)playHead;

    public override void Stop()
    {
        playing = false;
        playHead = 0;
    }

    protected override void PlayFromStart()
    {
        playing = true;
        playHead = 0;
    }

    protected override void AdvancePlaying(float seconds)
    {
        playHead += seconds;
        double length = (double)Clip.FrameCount / Clip.SampleRate;
        // A stream that reaches its end stops and rewinds, or goes round again when it loops; so does this.
        if (playHead >= length)
        {
            if (Looping)
            {
                playHead %= length;
            }
            else
            {
                Stop();
            }
        }
    }
}
