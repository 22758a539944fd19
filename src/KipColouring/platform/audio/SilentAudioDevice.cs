namespace KipColouring.Platform.Audio;

/// <summary>The device of the headless backend and of machines without sound: every source and player is silent.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    public bool IsReal => false;

    public MusicSource CreateSource(MusicClip clip, bool looping = false) => new SilentMusicSource(clip, looping);

    public ClipPlayer CreatePlayer(MusicClip clip) => new SilentClipPlayer(clip);

    // Silent sources hold nothing to release.
    public void Close() { }
}
