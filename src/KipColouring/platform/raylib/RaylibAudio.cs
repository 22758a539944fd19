using KipColouring.Platform.Audio;
using KipColouring.Platform.Log;
using static Raylib_cs.Raylib;

namespace KipColouring.Platform.Raylib;

/// <summary>
/// Music through Raylib's audio device. Without a sound card every source plays silently, so
/// the app runs the same with or without sound; where the system has none, no device is opened.
/// </summary>
public sealed class RaylibAudio : IAudioDevice
{
    private readonly List<RaylibMusicSource> streams = [];
    private bool closed;

    public RaylibAudio()
    {
        if (SoundSystem.MayHaveDevice())
        {
            InitAudioDevice();
            IsReal = IsAudioDeviceReady();
        }
        if (!IsReal)
        {
            DebugLog.Log("Audio: no audio device, music plays silently");
        }
    }

    public bool IsReal { get; }

    public MusicSource CreateSource(MusicClip clip)
    {
        if (!IsReal || closed)
        {
            return new SilentMusicSource(clip);
        }
        var source = RaylibMusicSource.TryLoad(clip);
        if (source == null)
        {
            DebugLog.Log($"Audio: cannot stream \"{clip.Name}\", it plays silently");
            return new SilentMusicSource(clip);
        }
        streams.Add(source);
        return source;
    }

    public void Close()
    {
        if (closed)
        {
            return;
        }
        closed = true;
        foreach (var stream in streams)
        {
            stream.Unload();
        }
        streams.Clear();
        if (IsReal)
        {
            CloseAudioDevice();
        }
    }
}
