/*
 * Plays the real scenes on a recording audio device and checks what was heard. Two views of the
 * device are used: the list of clips played, for one-off effects, and the playing state of the
 * scribble sources, which sound only while a stroke moves. Effects are made on a worker, so a test
 * has to wait for them before its first input; DrawingScreen does that for the drawing tests. Many
 * tests clear the played list after their set-up, so that only the action under test is left in
 * it.
 */
using KipColouring.Platform.Audio;
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Input;
using KipColouring.Tests.Screens;
using KipColouring.Tests.Services;

namespace KipColouring.Tests.Scenes;

/// <summary>What the child hears: each button, tap and stroke in the real scenes, played on a device that remembers.</summary>
[Collection(SingletonCollection.Name)]
public sealed class SoundJourneyTests
{
    /// <summary>
    /// The names of the sources looked up on the device; a scribble missing here would go unnoticed
    /// by the checks for silence.
    /// </summary>
    private static readonly string[] scribbles =
        ["scribble crayon", "scribble pencil", "scribble brush", "scribble roller", "scribble eraser"];

    /// <summary>
    /// The caller owns the rig and disposes it. Without the wait, an early tap could come before
    /// its clip is on the device.
    /// </summary>
    private static DrawingScreenRig DrawingScreen()
    {
        var rig = new DrawingScreenRig();
        rig.App.WaitForSounds();
        return rig;
    }

    private static IEnumerable<string> ScribblesPlaying(AppRig app) =>
        scribbles.Where(name => app.Audio.Source(name).isPlaying);

    /// <summary>
    /// Button, whether a stroke is drawn first, and the clips expected in order. Undo, Clear and
    /// Save are tried on a page that has a stroke on it.
    /// </summary>
    public static TheoryData<string, bool, string[]> buttons => new()
    {
        { "Undo", true, ["pop"] },
        { "Clear", true, ["whoosh"] },
        { "Save", true, ["click", "chime"] },
        { "Home", false, ["click"] },
        { "Colour5", false, ["click"] },
        { "pencil", false, ["click"] },
        // The switch turns the sound off before the click would be heard.
        { "Sound", false, [] },
    };

    [Theory]
    [MemberData(nameof(buttons))]
    public void Each_button_of_the_drawing_screen_answers_with_its_own_sound(string button, bool strokeFirst, string[] heard)
    {
        using var rig = DrawingScreen();
        if (strokeFirst)
        {
            rig.Stroke();
            rig.App.Step();
        }
        // Forgets whatever the set-up played, since the comparison below is with the whole list.
        rig.App.Audio.Played.Clear();

        rig.App.Click(button);
        rig.App.Settle();

        Assert.Equal(heard, rig.App.Audio.PlayedClips);
    }

    [Fact]
    public void Ctrl_Z_pops_when_it_takes_a_change_back_and_is_quiet_with_nothing_to_undo()
    {
        using var rig = DrawingScreen();
        rig.App.Backend.PressKey(Key.Z, Key.Control);
        rig.App.Step(2);
        Assert.Empty(rig.App.Audio.Played);

        rig.Stroke();
        rig.App.Backend.PressKey(Key.Z, Key.Control);
        rig.App.Step(2);

        // The list was not cleared, so this also shows that neither the first key press nor the
        // stroke added a clip to it.
        Assert.Equal(["pop"], rig.App.Audio.PlayedClips);
    }

    [Fact]
    public void A_bucket_tap_splashes_once_and_scribbles_nothing()
    {
        using var rig = DrawingScreen();
        rig.App.Click("bucket");
        // Drops the click of choosing the bucket, leaving the splash alone to be counted.
        rig.App.Audio.Played.Clear();

        rig.App.QuickClickAt(rig.PageCentre);

        Assert.Equal(["splash"], rig.App.Audio.PlayedClips);
        Assert.Empty(ScribblesPlaying(rig.App));
    }

    public static TheoryData<string, string> toolScribbles => new()
    {
        // The crayon's row names no sound: it has the one every tool has unless it says otherwise.
        { "crayon", "scribble crayon" },
        { "pencil", "scribble pencil" },
        { "brush", "scribble brush" },
        { "pattern", "scribble roller" },
        { "eraser", "scribble eraser" },
    };

    [Theory]
    [MemberData(nameof(toolScribbles))]
    public void Each_tool_scribbles_with_its_own_texture_while_its_stroke_moves(string tool, string scribble)
    {
        using var rig = DrawingScreen();
        rig.App.Click(tool);
        var from = rig.PageCentre;

        rig.App.Backend.PressLeft(from);
        rig.App.Step();
        for (int i = 1; i <= 5; i++)
        {
            // Moves 8 pixels a frame, 40 in all, with the button still down when the sources are
            // checked.
            rig.App.Backend.HoldLeft(from + new Vec2(8 * i, 0));
            rig.App.Step();
        }
        Assert.Equal([scribble], ScribblesPlaying(rig.App));

        rig.App.Backend.ReleaseLeft(from + new Vec2(40, 0));
        rig.App.Step(2);
        Assert.Empty(ScribblesPlaying(rig.App));
    }

    [Fact]
    public void The_scribble_grows_with_the_strokes_speed_and_falls_silent_while_the_finger_rests()
    {
        using var rig = DrawingScreen();
        var crayon = rig.App.Audio.Source("scribble crayon");
        var at = rig.PageCentre - new Vec2(150, 0);
        rig.App.Backend.PressLeft(at);
        rig.App.Step();

        // Carries the same stroke on from where the last call left it, since it changes the
        // captured position, and returns the crayon's volume after the last frame, or 0 when it is
        // not playing.
        float Move(Vec2 step, int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                at += step;
                rig.App.Backend.HoldLeft(at);
                rig.App.Step();
            }
            return crayon.isPlaying ? crayon.volume : 0;
        }

        // Fifteen frames are a quarter of a second, time for the volume to follow the speed: 2
        // pixels a frame is 120 a second, 12 is 720.
        float slow = Move(new Vec2(2, 0), 15);
        float fast = Move(new Vec2(12, 0), 15);
        // The slow volume must be audible yet at most 70% of the fast one: with 0.8 for fast,
        // between 0.05 and 0.56.
        Assert.InRange(slow, 0.05f, fast * 0.7f);
        Assert.Equal(0f, Move(Vec2.zero, 15));
        Assert.False(crayon.isPlaying);
        // Moving again within the same press must bring the sound back.
        Assert.True(Move(new Vec2(6, 0), 10) > 0);

        rig.App.Backend.ReleaseLeft(at);
        rig.App.Step(2);
        Assert.False(crayon.isPlaying);
    }

    [Fact]
    public void With_the_sound_switched_off_no_tap_or_stroke_makes_a_sound()
    {
        using var rig = DrawingScreen();
        rig.App.Click("Sound");
        rig.App.Audio.Played.Clear();

        var from = rig.PageCentre;
        rig.App.Backend.PressLeft(from);
        rig.App.Backend.HoldLeft(from + new Vec2(20, 0));
        rig.App.Backend.HoldLeft(from + new Vec2(40, 0));
        // One frame for each of the three queued inputs; the button is still held when the
        // scribbles are checked.
        rig.App.Step(3);
        Assert.Empty(ScribblesPlaying(rig.App));
        rig.App.Backend.ReleaseLeft(from + new Vec2(40, 0));
        rig.App.Step(2);
        rig.App.Click("Undo");
        rig.App.Click("bucket");
        rig.App.QuickClickAt(rig.PageCentre);
        rig.App.Click("Clear");

        Assert.Empty(rig.App.Audio.Played);
        Assert.Empty(ScribblesPlaying(rig.App));
    }

    [Fact]
    public void The_menus_pages_turn_with_a_page_turn_and_a_card_clicks()
    {
        using var app = new AppRig();
        app.WaitForSounds();

        app.Click("Next");
        app.Settle();
        // The list is never cleared in this test, so the later check repeats this clip before the
        // new ones.
        Assert.Equal(["page turn"], app.Audio.PlayedClips);

        app.Click("Previous");
        app.Settle();
        app.Click("Slot0");
        Assert.Equal(["page turn", "page turn", "click"], app.Audio.PlayedClips);
    }
}
