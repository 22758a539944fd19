namespace KipColouring.Platform.Audio;

/// <summary>
/// Plays one clip from the start, once, or round and round until stopped when it loops. The engine
/// calls <see cref="Advance"/> every frame; a source that is not playing costs nothing then.
/// Like a disabled audio component, a disabled source is stopped, makes no sound, ignores
/// <see cref="Play"/> and does not advance.
/// </summary>
public abstract class MusicSource
{
    private float currentVolume = 1f;
    private bool isEnabled = true;

    protected MusicSource(MusicClip clip, bool looping)
    {
        this.Clip = clip;
        this.Looping = looping;
    }

    public MusicClip Clip { get; }

    /// <summary>At its end the clip starts again at once, until the source is stopped.</summary>
    public bool Looping { get; }
    public string Name => Clip.Name;

    /// <summary>From 0 (silent) to 1 (full); other values are clamped, and NaN is silent.</summary>
    public float volume
    {
        get => currentVolume;
        set
        {
            currentVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            ApplyVolume(currentVolume);
        }
    }

    public bool enabled
    {
        get => isEnabled;
        set
        {
            isEnabled = value;
            if (!value)
            {
                Stop();
            }
        }
    }

    /// <summary>False once stopped or once the clip has reached its end (a looping source never does).</summary>
    public abstract bool isPlaying { get; }

    /// <summary>The play head in seconds from the start of the clip; 0 when stopped.</summary>
    public abstract float Time { get; }

    /// <summary>Seconds until a clip that plays once reaches its end; a loop never does.</summary>
    public float SecondsLeft => Looping ? float.PositiveInfinity : isPlaying ? MathF.Max(0f, Clip.LengthSeconds - Time) : 0f;

    public void Play()
    {
        if (enabled)
        {
            PlayFromStart();
        }
    }

    public abstract void Stop();

    /// <param name="seconds">The time since the previous frame.</param>
    public void Advance(float seconds)
    {
        if (enabled && isPlaying && seconds > 0f)
        {
            AdvancePlaying(seconds);
        }
    }

    protected abstract void PlayFromStart();

    protected abstract void AdvancePlaying(float seconds);

    /// <summary>A source with an output passes the new volume on; a silent one has nowhere to.</summary>
    protected virtual void ApplyVolume(float value) { }
}
