namespace KipColouring.Platform.Audio;

/// <summary>The device of the headless backend and of machines without sound: every source is silent.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    public bool IsReal => false;

    public MusicSource CreateSource(MusicClip clip) => new SilentMusicSource(clip);

    // Silent sources hold nothing to release.
    public void Close() { }
}
