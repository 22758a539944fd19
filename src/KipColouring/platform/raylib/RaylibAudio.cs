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
    private RaylibMusicStream? music;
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
        LogFault();
        // The stream takes the format of the first clip; the app's music and loops are all made alike.
        music ??= RaylibMusicStream.TryOpen(clip.SampleRate, clip.Channels);
        if (music == null || !music.Mixer.Takes(clip))
        {
            DebugLog.Log(music == null
                ? $"Audio: cannot open a music stream for \"{clip.Name}\", it plays silently"
                : $"Audio: \"{clip.Name}\" is {clip.SampleRate} Hz in {clip.Channels} channels, not as the music stream, so it plays silently");
            return new SilentMusicSource(clip, looping);
        }
        var source = new RaylibMusicSource(clip, looping, music.Mixer);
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
        music?.Unload();
        LogFault();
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

    private static void LogFault()
    {
        if (RaylibMusicStream.TakeFault() is { } fault)
        {
            DebugLog.Log($"Audio: the music stream failed and played silence: {fault.GetType().Name}: {fault.Message}");
        }
    }
}
