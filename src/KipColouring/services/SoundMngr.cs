using KipColouring.Platform.Audio;
using KipColouring.Platform.Engine;
using KipColouring.Platform.Log;

namespace KipColouring.Services;

/// <summary>
/// Background music: the main menu's (map) playlist and the drawing screen's (level) playlist,
/// each played track after track with a fade-in, faded out when the other starts, and obeying
/// the user's music switch in <see cref="US"/>, which switches the sound effects too. The first
/// instance lives for the whole run.
/// </summary>
public sealed partial class SoundMngr : Component
{
    private const float FadeInStep = 0.01f;
    private const float FadeOutStep = 0.025f;
    private const float FadeWait = 0.05f;
    private const float CheckWait = 3f;

    public static SoundMngr? ins;
    public static float fVolumeMap = 0.8f;
    public static float fVolumeLevel = 0.6f;

    private readonly MusicPlaylist map = new("PlayMapMusic", "StopMapMusicEn", 0.1f);
    private readonly MusicPlaylist level = new("PlayLevelMusic", "StopLevelMusicEn", 0.01f);

    public MusicSource[] listMapMusic => map.Sources;
    public MusicSource[] listLevelMusic => level.Sources;

    private Task<(List<MusicClip> map, List<MusicClip> level)>? musicInTheMaking;

    public int iMapTrackNo => map.TrackNo;
    public int iLevelTrackNo => level.TrackNo;

    public override void Awake()
    {
        if (Live() != null)
        {
            GameObject.Destroy();
            return;
        }
        ins = this;
        GameObject.SurviveSceneLoads();
    }

    /// <summary>
    /// Gives both playlists their music, each track a silent, disabled source at index 0. A copy
    /// that removed itself keeps nothing.
    /// </summary>
    public void SetPlaylists(IEnumerable<MusicClip> mapClips, IEnumerable<MusicClip> levelClips)
    {
        if (ins != this)
        {
            return;
        }
        map.Sources = CreateDisabledSources(mapClips);
        map.TrackNo = 0;
        level.Sources = CreateDisabledSources(levelClips);
        level.TrackNo = 0;
    }

    /// <summary>
    /// Takes the playlists once music made elsewhere is ready; a playlist started before then
    /// begins with its first track when they arrive.
    /// </summary>
    public void SetPlaylistsWhenReady(Task<(List<MusicClip> map, List<MusicClip> level)> music)
    {
        musicInTheMaking = music;
        TakeReadyMusic();
    }

    public override void Update()
    {
        TakeReadyMusic();
        TakeReadyEffects();
    }

    public static bool IsSoundEnabled() => Live() != null && US.ins is { bMusic: true };

    public static void StartMapMusic() => WithLive(m => m.StartMusic(m.map, m.level, fVolumeMap));

    public static void StopMapMusic() => WithLive(m => m.StopMusic(m.map));

    public static void StartLevelMusic() => WithLive(m => m.StartMusic(m.level, m.map, fVolumeLevel));

    public static void StopLevelMusic() => WithLive(m => m.StopMusic(m.level));

    /// <summary>
    /// What a sound button does: the switch turned over and kept, and the screen's playlist started
    /// or stopped to match. False when there are no settings to turn over.
    /// </summary>
    public static bool ToggleMapMusic() => ToggleMusic(StartMapMusic, StopMapMusic);

    public static bool ToggleLevelMusic() => ToggleMusic(StartLevelMusic, StopLevelMusic);

    /// <summary>Sets the current track of both playlists, playing or not.</summary>
    public static void SetMusicVolume(float fVolume) => WithLive(m =>
    {
        m.map.Current?.volume = fVolume;
        m.level.Current?.volume = fVolume;
    });

    private static bool ToggleMusic(Action start, Action stop)
    {
        if (US.ins is not { } settings)
        {
            return false;
        }
        if (settings.ToggleMusic())
        {
            start();
        }
        else
        {
            stop();
        }
        return true;
    }

    private void TakeReadyMusic()
    {
        if (musicInTheMaking is not { IsCompleted: true } music)
        {
            return;
        }
        musicInTheMaking = null;
        if (music.IsCompletedSuccessfully)
        {
            SetPlaylists(music.Result.map, music.Result.level);
        }
        else
        {
            DebugLog.Log($"SoundMngr: no music: {music.Exception?.InnerException?.Message}");
        }
    }

    private static SoundMngr? Live() => ins is { GameObject.IsDestroyed: false } ? ins : null;

    // Without a live instance there is no music to change.
    private static void WithLive(Action<SoundMngr> operation)
    {
        if (Live() is { } manager)
        {
            operation(manager);
        }
    }

    private void StartMusic(MusicPlaylist playlist, MusicPlaylist other, float targetVolume)
    {
        // The switch is written once, on: never off on the way, where a kill would leave it so.
        StopPlaying(other);
        SetMusicVolume(targetVolume);
        SaveMusicSwitch(true);
        // The routine advances the index before it plays, so this replays the current track from its start.
        playlist.TrackNo -= 1;
        StartRoutine(playlist.PlayRoutine, Play(playlist, targetVolume));
    }

    private void StopMusic(MusicPlaylist playlist)
    {
        SaveMusicSwitch(false);
        StopPlaying(playlist);
    }

    private void StopPlaying(MusicPlaylist playlist)
    {
        StopScribble();
        StopRoutine(playlist.PlayRoutine);
        if (playlist.TrackNo >= 0)
        {
            StartRoutine(playlist.FadeOutRoutine, FadeOut(playlist));
        }
    }

    private static void SaveMusicSwitch(bool on)
    {
        if (US.ins is { } settings)
        {
            settings.bMusic = on;
            settings.SaveSettings();
        }
    }

    /// <summary>
    /// Plays the playlist forever, looking again every few seconds, and at the moment the track
    /// is due to end, so the next follows it at once at any frame rate.
    /// </summary>
    private IEnumerable<Wait?> Play(MusicPlaylist playlist, float targetVolume)
    {
        if (playlist.Sources.Length == 0)
        {
            while (playlist.Sources.Length == 0 && musicInTheMaking != null)
            {
                yield return Wait.Seconds(FadeWait);
            }
            if (playlist.Sources.Length == 0)
            {
                yield break;
            }
            // The index was moved back for sources that were not there yet.
            playlist.TrackNo = -1;
        }
        bool bChangeMusic = true;
        double startedAt = engine.Time;
        while (true)
        {
            if (playlist.Current is { } track)
            {
                if (track.isPlaying)
                {
                    bChangeMusic = false;
                    yield return UntilCheckOrEnd(track);
                }
                else
                {
                    bChangeMusic = true;
                    track.Stop();
                    track.enabled = false;
                }
            }
            if (bChangeMusic)
            {
                playlist.TrackNo += 1;
                if (playlist.TrackNo > playlist.Sources.Length - 1)
                {
                    playlist.TrackNo = 0;
                }
                var next = playlist.Sources[playlist.TrackNo];
                next.enabled = true;
                next.volume = playlist.StartVolume;
                next.Play();
                startedAt = engine.Time;
                bChangeMusic = false;
            }
            var fadeIn = new FadeSteps(engine.Time, FadeWait);
            while (playlist.Current is { } fading && fading.volume < targetVolume)
            {
                fading.volume = MathF.Min(targetVolume, fading.volume + FadeInStep * fadeIn.Due(engine.Time));
                yield return Wait.Seconds(FadeWait);
            }
            // A track that ran to its end during the fade is followed at once; one the other screen
            // stopped, or one that could not play, is looked at again later.
            if (playlist.Current is not { enabled: true, isPlaying: false } current || engine.Time - startedAt < current.Clip.LengthSeconds - FadeWait)
            {
                yield return playlist.Current is { isPlaying: true } playing ? UntilCheckOrEnd(playing) : Wait.Seconds(CheckWait);
            }
        }
    }

    private static Wait UntilCheckOrEnd(MusicSource track) => Wait.Seconds(MathF.Min(CheckWait, track.SecondsLeft));

    private IEnumerable<Wait?> FadeOut(MusicPlaylist playlist)
    {
        if (playlist.Current is { isPlaying: false })
        {
            yield return Wait.NextFrame;
        }
        // Once this fade has brought the track to silence it is done, even if a restarted play
        // routine has raised the volume again since: otherwise the two would hold it near 0 forever.
        bool silenced = false;
        var fadeOut = new FadeSteps(engine.Time, FadeWait);
        while (!silenced && playlist.Current is { volume: > 0f } track)
        {
            track.volume = MathF.Max(0f, track.volume - FadeOutStep * fadeOut.Due(engine.Time));
            silenced = track.volume <= 0f;
            yield return Wait.Seconds(FadeWait);
        }
        if (playlist.Current is { } last)
        {
            last.Stop();
            last.enabled = false;
        }
    }

    private MusicSource[] CreateDisabledSources(IEnumerable<MusicClip> clips) =>
        clips.Select(clip =>
        {
            var source = engine.CreateMusicSource(clip);
            source.enabled = false;
            return source;
        }).ToArray();
}
