namespace KipColouring.Platform.Audio;

/// <summary>
/// One clip as the sound card takes it: each buffer, of whatever size, goes on from the sample
/// where the last one stopped, round again at once when the clip loops, and up to the clip's end
/// when it plays once, after which the feed has stopped. A new volume is reached sample by sample
/// over <see cref="RampSeconds"/>, so a change never clicks and a fade made of steps sounds as
/// one line, whatever the frame rate of whoever sets it. The main thread asks; the audio thread
/// fills, holding the lock only while it copies one buffer.
/// </summary>
public sealed class ClipFeed
{
    /// <summary>How long a new volume takes to be reached: a step of a fade made 20 times a second meets the next.</summary>
    public const float RampSeconds = 0.05f;

    private const float FullScale = 32768f;

    private readonly Lock gate = new();
    private readonly int rampFrames;
    private int position;
    private bool playing;
    private float gain = 1f, target = 1f, step;

    public ClipFeed(MusicClip clip, bool looping)
    {
        Clip = clip;
        Looping = looping;
        rampFrames = Math.Max(1, (int)(RampSeconds * clip.SampleRate));
    }

    public MusicClip Clip { get; }
    public bool Looping { get; }

    /// <summary>False before the first play, once stopped, and once a clip that plays once has been fed to its end.</summary>
    public bool IsPlaying
    {
        get
        {
            lock (gate)
            {
                return playing;
            }
        }
    }

    /// <summary>Seconds of the clip fed so far (from its start again each time round); 0 when stopped.</summary>
    public float Time
    {
        get
        {
            lock (gate)
            {
                return (float)((double)position / Clip.SampleRate);
            }
        }
    }

    /// <summary>The volume the last fed sample had.</summary>
    public float Gain
    {
        get
        {
            lock (gate)
            {
                return gain;
            }
        }
    }

    /// <summary>From the first sample, at the volume last asked for.</summary>
    public void Play()
    {
        lock (gate)
        {
            position = 0;
            playing = true;
            gain = target;
            step = 0f;
        }
    }

    public void Stop()
    {
        lock (gate)
        {
            position = 0;
            playing = false;
        }
    }

    /// <param name="volume">From 0 to 1; a playing feed ramps to it, a stopped one starts at it.</param>
    public void SetVolume(float volume)
    {
        lock (gate)
        {
            target = volume;
            if (playing)
            {
                step = (target - gain) / rampFrames;
            }
            else
            {
                gain = target;
                step = 0f;
            }
        }
    }

    /// <summary>
    /// Adds the next samples into <paramref name="mix"/> (interleaved as the clip is, its length a
    /// whole number of frames); past a clip's end, when it plays once, the rest is left as it was.
    /// </summary>
    public void AddInto(Span<float> mix)
    {
        lock (gate)
        {
            if (!playing)
            {
                return;
            }
            var samples = Clip.Samples;
            int channels = Clip.Channels, frameCount = Clip.FrameCount;
            for (int at = 0; at < mix.Length; at += channels)
            {
                if (step != 0f)
                {
                    gain += step;
                    if (step > 0f ? gain >= target : gain <= target)
                    {
                        gain = target;
                        step = 0f;
                    }
                }
                float scale = gain / FullScale;
                int from = position * channels;
                for (int channel = 0; channel < channels; channel++)
                {
                    mix[at + channel] += samples[from + channel] * scale;
                }
                if (++position == frameCount)
                {
                    position = 0;
                    if (!Looping)
                    {
                        playing = false;
                        return;
                    }
                }
            }
        }
    }
}
