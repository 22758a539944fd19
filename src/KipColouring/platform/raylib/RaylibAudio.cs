using KipColouring.Platform.Audio;
using KipColouring.Platform.Log;
using static Raylib_cs.Raylib;

namespace KipColouring.Platform.Raylib;

/// <summary>
/// Music and short clips through Raylib's audio device. Without a sound card every source and
/// player is silent, so the app runs the same with or without sound; where the system has none,
/// no device is opened.
/// </summary>
public sealed class RaylibAudio : IAudioDevice
{
    private readonly List<RaylibMusicSource> streams = [];
    private readonly List<RaylibClipPlayer> players = [];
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

    public MusicSource CreateSource(MusicClip clip, bool looping = false)
    {
        if (!IsReal || closed)
        {
            return new SilentMusicSource(clip, looping);
        }
        var source = RaylibMusicSource.TryLoad(clip, looping);
        if (source == null)
        {
            DebugLog.Log($"Audio: cannot stream \"{clip.Name}\", it plays silently");
            return new SilentMusicSource(clip, looping);
        }
        streams.Add(source);
        return source;
    }

    public ClipPlayer CreatePlayer(MusicClip clip)
    {
        if (!IsReal || closed)
        {
            return new SilentClipPlayer(clip);
        }
        var player = RaylibClipPlayer.TryLoad(clip);
        if (player == null)
        {
            DebugLog.Log($"Audio: cannot load \"{clip.Name}\", it plays silently");
            return new SilentClipPlayer(clip);
        }
        players.Add(player);
        return player;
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
        foreach (var player in players)
        {
            player.Unload();
        }
        players.Clear();
        if (IsReal)
        {
            CloseAudioDevice();
        }
    }
}
