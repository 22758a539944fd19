/*
 * Checks the background music of SoundMngr: fades, playlist order, the saved on/off switch and
 * survival of scene loads. The rig only registers the menu scene, so a test either loads it, which
 * creates the settings and a manager with 60-second tracks, or builds its own objects in the
 * engine. Static calls start the routines, engine steps move them on, and the tests read volume,
 * play state and track number from the sources. The manager is a static instance shared by the
 * whole process, hence the singleton collection.
 */
using KipColouring.Platform.Audio;
using KipColouring.Platform.Engine;
using KipColouring.Services;

namespace KipColouring.Tests.Services;

[Collection(SingletonCollection.Name)]
public sealed class SoundMngrTests : IDisposable
{
    /// <summary>
    /// Fades move 20 steps a second, so one frame of this length is one fade step and frame counts
    /// can be read as step counts.
    /// </summary>
    private const float Frame = 0.05f;
    private readonly ServiceRig rig;

    public SoundMngrTests() => rig = new ServiceRig(e => AddMusic(e, 60, 60));

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Looked up at each use, so it follows the current instance; before a manager exists, reading
    /// a track through it throws.
    /// </summary>
    private static SoundMngr sound => SoundMngr.ins!;
    private static MusicSource map0 => sound.listMapMusic[0];
    private static MusicSource level0 => sound.listLevelMusic[0];

    private static void AddMusic(SceneEngine engine, int mapSeconds, int levelSeconds)
    {
        var manager = engine.CreateObject("music").AddComponent<SoundMngr>();
        manager.SetPlaylists(
            [Clip("map 0", mapSeconds), Clip("map 1", mapSeconds)],
            [Clip("level 0", levelSeconds), Clip("level 1", levelSeconds)]);
    }

    /// <summary>
    /// The 100 samples per second keep even a 60-second clip down to 6,000 samples.
    /// </summary>
    private static MusicClip Clip(string name, int seconds) => new(name, new short[seconds * 100], 100, 1);

    private void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            rig.engine.Step(Frame);
        }
    }

    /// <summary>
    /// Opens the file anew, so it sees only what was really saved; -1 means the key was never
    /// written.
    /// </summary>
    private int StoredMusic() => rig.NewStore().GetInt("bMusic", -1);

    [Fact]
    public void Creation_leaves_every_track_disabled_at_index_0()
    {
        rig.engine.LoadSceneNow(US.MainMenuScene);

        Assert.All(sound.listMapMusic.Concat(sound.listLevelMusic), s => Assert.False(s.enabled));
        Assert.Equal((0, 0), (sound.iMapTrackNo, sound.iLevelTrackNo));
        Assert.True(SoundMngr.IsSoundEnabled());
    }

    [Fact]
    public void Menu_music_starts_track_0_at_a_tenth_and_reaches_the_map_volume_in_71_steps()
    {
        rig.engine.LoadSceneNow(US.MainMenuScene);

        SoundMngr.StartMapMusic();
        // The first step runs inside the call: 0.1, raised once.
        Assert.Equal(0.11f, map0.volume, 1e-5f);
        Assert.True(map0.isPlaying);
        // With the step inside the call this makes 70 steps, or 0.11 + 69 × 0.01, which the float
        // sum leaves just under 0.8. The next frame is step 71 and ends the fade slightly above
        // it.
        Frames(69);
        Assert.True(map0.volume < 0.8f);
        Frames(1);
        float full = map0.volume;
        Frames(20);

        Assert.InRange(full, 0.8f, 0.81f);
        Assert.Equal(full, map0.volume);
        Assert.Equal(0, sound.iMapTrackNo);
    }

    [Fact]
    public void Switching_screens_fades_the_old_track_from_the_new_volume_and_restarts_the_other()
    {
        rig.engine.LoadSceneNow(US.MainMenuScene);
        SoundMngr.StartLevelMusic();
        // Ten seconds let the fades finish, so the next call begins from settled volumes and a
        // stopped old track.
        Frames(200);
        SoundMngr.StartMapMusic();
        Frames(200);
        Assert.False(level0.isPlaying);

        SoundMngr.StartLevelMusic();

        Assert.Equal(0.6f, map0.volume);
        Assert.Equal(0f, level0.Time);
        Assert.Equal(0.02f, level0.volume, 1e-5f);
        var fade = new List<float>();
        while (map0.isPlaying)
        {
            Frames(1);
            fade.Add(map0.volume);
        }
        // 25 steps of 0.025 down from 0.6, then the stop.
        Assert.Equal(26, fade.Count);
        // Step 24 reaches 0 only within rounding, as 0.6 - 24 × 0.025; step 25 gives exactly 0,
        // and the source stops in the frame after that.
        for (int i = 0; i < 24; i++)
        {
            Assert.Equal(0.6f - 0.025f * (i + 1), fade[i], 1e-5f);
        }
        Assert.Equal(0f, fade[24]);
        Assert.False(map0.enabled);
        // Together with the 26 frames of the fade-out these are 66 steps, enough for the new track
        // to climb from 0.02 to 0.6.
        Frames(40);
        Assert.InRange(level0.volume, 0.6f, 0.61f);
        Assert.True(level0.isPlaying);
    }

    [Fact]
    public void Off_and_on_again_mid_fade_loses_the_restarted_track_then_moves_to_the_next()
    {
        rig.engine.LoadSceneNow(US.MainMenuScene);
        SoundMngr.StartMapMusic();
        Frames(100);

        SoundMngr.StopMapMusic();
        Assert.False(US.ins!.bMusic);
        // Five frames leave the fade-out unfinished, so it goes on running beside the fade-in that
        // the restart begins, a net loss of 0.015 a step.
        Frames(5);
        SoundMngr.StartMapMusic();
        Assert.True(map0.isPlaying);
        Assert.Equal(0f, map0.Time);

        // The fade-out takes 0.025 a step, the fade-in gives back 0.01: the track falls silent.
        Frames(20);
        Assert.False(map0.isPlaying);
        Assert.False(map0.enabled);
        // The play routine finishes its fade-in on the stopped track, waits, then takes the next one.
        Frames(80);
        // The volume still climbs to full although the source no longer plays, which is why the
        // track number stays 0 until the routine has also waited.
        Assert.InRange(map0.volume, 0.8f, 0.81f);
        Assert.Equal(0, sound.iMapTrackNo);
        Frames(60);
        Assert.Equal(1, sound.iMapTrackNo);
        Assert.True(sound.listMapMusic[1].isPlaying);
        Assert.True(US.ins.bMusic);
    }

    [Fact]
    public void After_the_last_track_the_playlist_goes_on_with_track_0()
    {
        US.ins = null;
        SoundMngr.ins = null;
        var engine = rig.engine;
        engine.CreateObject("settings").AddComponent<US>();
        // The scene is not loaded here, because its tracks of 60 seconds would outlast the 400
        // frames, which are 20 seconds.
        AddMusic(engine, 1, 1);
        var played = new List<int>();

        SoundMngr.StartMapMusic();
        for (int i = 0; i < 400; i++)
        {
            // Notes the track number only when it changes, and before the step, so that track 0 is
            // the first entry.
            if (played.Count == 0 || played[^1] != sound.iMapTrackNo)
            {
                played.Add(sound.iMapTrackNo);
            }
            engine.Step(Frame);
        }

        Assert.Equal([0, 1, 0], played.Take(3));
    }

    [Theory]
    [InlineData(0.05f)]
    [InlineData(0.25f)]
    [InlineData(0.1f)]
    public void Fades_take_as_long_at_few_frames_a_second_as_at_many(float frame)
    {
        // A frame of 0.25 has to carry five fade steps at once. The fade-in needs 69 to 70 steps,
        // 3.45 to 3.5 seconds, and the fade-out 24 to 26, 1.2 to 1.3 seconds; the rest of each
        // range allows for the coarseness of a frame.
        rig.engine.LoadSceneNow(US.MainMenuScene);
        SoundMngr.StartMapMusic();
        double fadeInSeconds = Seconds(frame, () => map0.volume < 0.8f);

        SoundMngr.StartLevelMusic();
        double fadeOutSeconds = Seconds(frame, () => map0.isPlaying);

        // In steps of 0.01 from 0.11 to 0.8, and of 0.025 from 0.6 down, 20 a second.
        Assert.InRange(fadeInSeconds, 3.45 - frame, 3.55 + frame);
        Assert.InRange(fadeOutSeconds, 1.2, 1.3 + 1.5 * frame);
    }

    /// <summary>
    /// Steps until the condition turns false and returns the engine time passed, so the result is a
    /// whole number of frames. A condition that stays true would loop forever.
    /// </summary>
    private double Seconds(float frame, Func<bool> still)
    {
        double start = rig.engine.Time;
        while (still())
        {
            rig.engine.Step(frame);
        }
        return rig.engine.Time - start;
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.25f)]
    public void The_next_track_starts_in_the_frame_the_last_one_ends_at_any_frame_rate(float frame)
    {
        US.ins = null;
        SoundMngr.ins = null;
        var engine = rig.engine;
        engine.CreateObject("settings").AddComponent<US>();
        // Five seconds outlast the fade-in of about 3.5, so the end of the clip alone decides when
        // the next track starts.
        AddMusic(engine, 5, 5);
        SoundMngr.StartMapMusic();

        int framesOfTrack0 = 0;
        while (sound.iMapTrackNo == 0)
        {
            engine.Step(frame);
            framesOfTrack0++;
        }

        // That is 5 frames of 1 second or 20 of 0.25. Both lengths are exact in binary, so the
        // times add up without rounding and the count can be compared exactly.
        Assert.Equal(5f / frame, framesOfTrack0);
        Assert.True(sound.listMapMusic[1].isPlaying);
    }

    [Theory]
    [InlineData(nameof(SoundMngr.StartMapMusic), true)]
    [InlineData(nameof(SoundMngr.StopMapMusic), false)]
    [InlineData(nameof(SoundMngr.StartLevelMusic), true)]
    [InlineData(nameof(SoundMngr.StopLevelMusic), false)]
    public void Every_start_leaves_music_on_and_every_stop_off_saved(string operation, bool on)
    {
        rig.engine.LoadSceneNow(US.MainMenuScene);
        // Saves the opposite first, so that an operation which leaves the switch alone, or changes
        // it without saving, is caught.
        US.ins!.bMusic = !on;
        US.ins.SaveSettings();

        typeof(SoundMngr).GetMethod(operation)!.Invoke(null, null);

        Assert.Equal(on, US.ins.bMusic);
        Assert.Equal(on ? 1 : 0, StoredMusic());
    }

    [Theory]
    [InlineData(nameof(SoundMngr.ToggleMapMusic), true)]
    [InlineData(nameof(SoundMngr.ToggleLevelMusic), false)]
    public void A_sound_button_turns_the_switch_over_keeps_it_and_plays_its_own_screens_music(string toggle, bool menu)
    {
        rig.engine.LoadSceneNow(US.MainMenuScene);
        // The methods are static, so there is no target object; the name comes from nameof and
        // follows a rename.
        bool Press() => (bool)typeof(SoundMngr).GetMethod(toggle)!.Invoke(null, null)!;

        // The first press turns off the switch that an empty store leaves on, the second turns it
        // on again; both return true.
        Assert.True(Press());
        Assert.Equal((false, 0), (US.ins!.bMusic, StoredMusic()));
        Assert.True(Press());
        Assert.Equal((true, 1), (US.ins.bMusic, StoredMusic()));
        Assert.Equal((menu, !menu), (map0.isPlaying, level0.isPlaying));
    }

    [Fact]
    public void Set_music_volume_changes_the_current_track_of_both_playlists()
    {
        rig.engine.LoadSceneNow(US.MainMenuScene);

        SoundMngr.SetMusicVolume(0.3f);

        Assert.Equal((0.3f, 0.3f), (map0.volume, level0.volume));
    }

    [Fact]
    public void A_copy_in_a_reloaded_scene_destroys_itself_and_the_music_plays_on()
    {
        rig.engine.LoadSceneNow(US.MainMenuScene);
        var first = sound;
        SoundMngr.StartMapMusic();
        Frames(20);
        float playedBefore = map0.Time;

        US.ins!.LoadMainMenu();
        // The reload happens within these frames. The track must gain exactly 20 frames of play
        // time and 20 fade steps, which a restart or a second manager driving it would spoil.
        Frames(20);

        Assert.Same(first, SoundMngr.ins);
        Assert.Same(first, Assert.Single(rig.engine.FindComponents<SoundMngr>()));
        Assert.True(map0.isPlaying);
        Assert.Equal(playedBefore + 20 * Frame, map0.Time, 1e-4f);
        Assert.Equal(0.11f + 40 * 0.01f, map0.volume, 1e-4f);
    }

    [Fact]
    public void Without_a_manager_sound_is_off_and_the_operations_do_nothing()
    {
        // Only the settings exist, so the calls find no manager and return before touching the
        // switch; the store keeps no music key at all.
        rig.engine.CreateObject("settings").AddComponent<US>();

        SoundMngr.StartMapMusic();
        SoundMngr.SetMusicVolume(0.5f);

        Assert.False(SoundMngr.IsSoundEnabled());
        Assert.Equal(-1, StoredMusic());
    }

    [Fact]
    public void A_manager_without_playlists_plays_nothing_but_keeps_the_switch()
    {
        rig.engine.CreateObject("settings").AddComponent<US>();
        rig.engine.CreateObject("music").AddComponent<SoundMngr>();

        SoundMngr.StartMapMusic();
        Frames(10);
        SoundMngr.StopMapMusic();
        Frames(10);

        // Unlike the case without a manager, the switch is saved: the 0 comes from the stop call.
        Assert.Equal(0, StoredMusic());
        Assert.False(SoundMngr.IsSoundEnabled());
    }
}
