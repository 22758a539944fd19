/*
 * Drives the sound effects and scribbles through SoundMngr's static calls on a headless engine,
 * and judges them by what the recording audio device saw. The constructor loads the menu scene
 * with a manager whose effects hang on an unfinished task, so each test decides when, or whether,
 * they come into being. MakeEffects completes that task and runs frames until the manager reports
 * the clips loaded. Single effects are checked in the list of played clips, while each scribble is
 * a source of its own, found by name.
 */
using KipColouring.Platform.Audio;
using KipColouring.Services;
using KipColouring.Tests.Platform.Storage;

namespace KipColouring.Tests.Services;

/// <summary>The sound effects as the manager plays them: made late, switched with the music, scribbles only while moving.</summary>
[Collection(SingletonCollection.Name)]
public sealed class SoundMngrEffectsTests : IDisposable
{
    /// <summary>
    /// Completed by a test at most once, with clips or with an exception; until then the manager
    /// has a playlist but no effects.
    /// </summary>
    private readonly TaskCompletionSource<EffectClips> making = new();
    private readonly ServiceRig rig;

    public SoundMngrEffectsTests()
    {
        rig = new ServiceRig(e =>
        {
            // One track per playlist gives exactly two music sources, a number that the
            // frame-by-frame count of clips subtracts.
            var manager = e.CreateObject("music").AddComponent<SoundMngr>();
            manager.SetPlaylists([Clip("map 0")], [Clip("level 0")]);
            manager.SetEffectsWhenReady(making.Task);
        });
        rig.engine.LoadSceneNow(US.MainMenuScene);
    }

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Each clip bears the name of its enum value, which is how Voice and the assertions find it
    /// again on the device.
    /// </summary>
    private static EffectClips Clips => new(
        Enum.GetValues<SoundMngr.Effect>().ToDictionary(e => e, e => Clip(e.ToString())),
        Enum.GetValues<SoundMngr.Scribble>().ToDictionary(s => s, s => Clip(s.ToString())));

    private MusicSource Voice(SoundMngr.Scribble scribble) => rig.Audio.Source(scribble.ToString());

    private void MakeEffects()
    {
        making.SetResult(Clips);
        // One second is 20 frames of 0.05, and the clips arrive one a frame, so many more effects
        // would need a longer run before the assertion below holds.
        rig.Run(1);
        Assert.True(SoundMngr.ins!.AreEffectsLoaded);
    }

    [Fact]
    public void An_effect_asked_for_before_it_is_made_is_not_heard_and_once_made_plays_under_the_music()
    {
        SoundMngr.PlayEffect(SoundMngr.Effect.Pop);
        Assert.Empty(rig.Audio.Played);

        MakeEffects();
        SoundMngr.PlayEffect(SoundMngr.Effect.Pop);
        SoundMngr.PlayEffect(SoundMngr.Effect.Fanfare);

        Assert.Equal([("Pop", SoundMngr.EffectVolume), ("Fanfare", SoundMngr.EffectVolume)], rig.Audio.Played);
    }

    [Fact]
    public void The_speaker_switch_silences_effects_and_scribbles_and_the_next_run_remembers_it()
    {
        MakeEffects();
        SoundMngr.StartMapMusic();
        SoundMngr.StartScribble(SoundMngr.Scribble.Crayon);
        SoundMngr.SetScribbleVolume(1);
        Assert.True(Voice(SoundMngr.Scribble.Crayon).isPlaying);

        // The returned true does not tell the new state of the switch: the call gives true here
        // when turning sound off and again below when turning it on.
        Assert.True(SoundMngr.ToggleMapMusic());
        Assert.False(Voice(SoundMngr.Scribble.Crayon).isPlaying);
        SoundMngr.PlayEffect(SoundMngr.Effect.Click);
        SoundMngr.StartScribble(SoundMngr.Scribble.Crayon);
        SoundMngr.SetScribbleVolume(1);
        Assert.Empty(rig.Audio.Played);
        Assert.False(Voice(SoundMngr.Scribble.Crayon).isPlaying);

        // The next run reads the switch from the store.
        US.SettingsStore = rig.NewStore();
        // The settings object lives on, so it has to read the replaced store again; a switch kept
        // only in memory would come back on here.
        US.ins!.LoadSettings();
        SoundMngr.PlayEffect(SoundMngr.Effect.Click);
        Assert.Empty(rig.Audio.Played);

        Assert.True(SoundMngr.ToggleMapMusic());
        SoundMngr.PlayEffect(SoundMngr.Effect.Click);
        // The toggle also starts the menu music, but that runs on a source and does not appear
        // among the played clips.
        Assert.Equal(["Click"], rig.Audio.PlayedClips);
        Assert.Equal(1, rig.NewStore().GetInt("bMusic", -1));
    }

    [Fact]
    public void A_scribble_sounds_only_while_its_volume_is_above_nothing_and_its_stroke_lasts()
    {
        MakeEffects();
        var brush = Voice(SoundMngr.Scribble.Brush);

        SoundMngr.StartScribble(SoundMngr.Scribble.Brush);
        Assert.False(brush.isPlaying);
        SoundMngr.SetScribbleVolume(0.5f);
        Assert.True(brush.isPlaying);
        Assert.Equal(0.5f * SoundMngr.ScribbleVolume, brush.volume, 1e-6f);
        Assert.True(brush.Looping);

        // Volume 0 stops the source but keeps the stroke's scribble chosen, so a higher volume
        // resumes it without another StartScribble. After StopScribble the same call starts
        // nothing.
        SoundMngr.SetScribbleVolume(0);
        Assert.False(brush.isPlaying);
        SoundMngr.SetScribbleVolume(1);
        Assert.True(brush.isPlaying);

        // The next stroke's tool takes over; the last one's scribble ends.
        SoundMngr.StartScribble(SoundMngr.Scribble.Eraser);
        SoundMngr.SetScribbleVolume(1);
        Assert.False(brush.isPlaying);
        Assert.True(Voice(SoundMngr.Scribble.Eraser).isPlaying);

        SoundMngr.StopScribble();
        SoundMngr.SetScribbleVolume(1);
        Assert.All(Enum.GetValues<SoundMngr.Scribble>(), s => Assert.False(Voice(s).isPlaying));
    }

    [Fact]
    public void The_clips_reach_the_device_one_a_frame()
    {
        making.SetResult(Clips);
        int clips = Enum.GetValues<SoundMngr.Effect>().Length + Enum.GetValues<SoundMngr.Scribble>().Length;
        int scribbles = Enum.GetValues<SoundMngr.Scribble>().Length;

        var madeByFrame = new List<int>();
        for (int i = 0; i < clips + 2; i++)
        {
            rig.Run(0.05f);
            // Effects count as players and scribbles as sources, so the sum, less the two music
            // sources, is the number of clips handed over so far.
            madeByFrame.Add(rig.Audio.Sources.Count - 2 + rig.Audio.PlayersMade);
        }

        // The first frame hands over nothing and each later one a single clip: 0, 1, 2 and so on
        // up to the total, which the last extra frame must not exceed.
        Assert.Equal(Enumerable.Range(0, clips + 2).Select(i => Math.Min(i, clips)), madeByFrame);
        Assert.Equal(scribbles, rig.Audio.Sources.Count(s => s.Looping));
        Assert.True(SoundMngr.ins!.AreEffectsLoaded);
    }

    [Fact]
    public void Effects_that_fail_to_be_made_leave_the_app_quiet_with_one_log_line()
    {
        using var log = new LoggedLines("SoundMngr");

        making.SetException(new InvalidOperationException("no noise"));
        rig.Run(0.2f);
        SoundMngr.PlayEffect(SoundMngr.Effect.Chime);

        Assert.Empty(rig.Audio.Played);
        Assert.Equal(["SoundMngr: no sound effects: no noise"], log.All);
    }

    private static MusicClip Clip(string name) => new(name, new short[100], 100, 1);
}
