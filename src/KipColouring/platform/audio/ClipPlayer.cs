namespace KipColouring.Platform.Audio;

/// <summary>
/// Plays one short clip from its start, at the volume asked for, each time it is asked; the
/// device plays it out by itself, so nothing needs to run per frame meanwhile. A play while the
/// clip still sounds starts it again.
/// </summary>
public abstract class ClipPlayer(MusicClip clip)
{
    public MusicClip Clip { get; } = clip;
    public string Name => Clip.Name;

    /// <param name="volume">From 0 (silent) to 1 (full); other values are clamped, and NaN is silent.</param>
    public void Play(float volume) => PlayAt(float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f));

    protected abstract void PlayAt(float volume);
}
