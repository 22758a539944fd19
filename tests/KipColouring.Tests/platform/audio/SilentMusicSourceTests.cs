/*
 * Checks the play head and state of SilentMusicSource, which has no device behind it: time moves
 * only when a test calls Advance, and only between Play and a stop. Stopping, reaching the end and
 * being disabled all leave it not playing and back at zero, so the next Play starts from the
 * beginning.
 */
using KipColouring.Platform.Audio;

namespace KipColouring.Tests.Platform.Audio;

public class SilentMusicSourceTests
{
    // Two seconds of mono at 100 frames a second: short, and exact in binary fractions of a frame.
    private static SilentMusicSource TwoSecondSource() => new(new MusicClip("tune", new short[200], 100, 1));

    [Fact]
    public void Play_starts_from_the_beginning()
    {
        var source = TwoSecondSource();
        source.Play();
        source.Advance(0.5f);

        // Play on a source that is already playing is a restart, not a no-op.
        source.Play();

        Assert.True(source.isPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void Advance_moves_the_play_head_while_playing_only()
    {
        var source = TwoSecondSource();
        source.Advance(0.5f);
        Assert.Equal(0f, source.Time);

        source.Play();
        source.Advance(0.25f);
        source.Advance(0.5f);

        Assert.Equal(0.75f, source.Time);
    }

    [Fact]
    public void Many_frame_steps_add_up_without_drift()
    {
        var source = TwoSecondSource();
        source.Play();

        // 90 steps of 1/60 s should make 1.5 s; 1/60 has no exact float value, so a small
        // tolerance is allowed.
        for (int frame = 0; frame < 90; frame++)
        {
            source.Advance(1 / 60f);
        }

        Assert.Equal(1.5f, source.Time, 1e-5f);
    }

    /// <summary>
    /// The clip lasts 200 / 100 = 2 s and its end is exclusive: landing exactly on 2 already stops
    /// it. An overshoot is dropped, so 5 s leaves the time at 0 rather than at a remainder.
    /// </summary>
    [Theory]
    [InlineData(1.99f, true)]
    [InlineData(2f, false)]
    [InlineData(5f, false)]
    public void Reaching_the_end_of_the_clip_stops_and_rewinds(float seconds, bool stillPlaying)
    {
        var source = TwoSecondSource();
        source.Play();

        source.Advance(seconds);

        Assert.Equal(stillPlaying, source.isPlaying);
        Assert.Equal(stillPlaying ? seconds : 0f, source.Time);
    }

    [Fact]
    public void Stop_ends_playing_and_rewinds()
    {
        var source = TwoSecondSource();
        source.Play();
        source.Advance(1f);

        source.Stop();
        source.Advance(0.5f);

        Assert.False(source.isPlaying);
        Assert.Equal(0f, source.Time);
    }

    /// <summary>
    /// NaN needs its own row because it fails every comparison and Math.Clamp would hand it back
    /// unchanged; here it has to become silence.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.3f)]
    [InlineData(-1f, 0f)]
    [InlineData(4f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Volume_is_clamped_to_zero_to_one(float set, float expected)
    {
        var source = TwoSecondSource();

        source.volume = set;

        Assert.Equal(expected, source.volume);
    }

    [Fact]
    public void A_disabled_source_is_stopped_ignores_play_and_does_not_advance_until_enabled()
    {
        var source = TwoSecondSource();
        source.Play();
        source.Advance(1f);

        source.enabled = false;
        // This Play must not be remembered: the time after enabling is counted from the later Play
        // alone.
        source.Play();
        source.Advance(0.5f);
        Assert.False(source.isPlaying);
        Assert.Equal(0f, source.Time);

        source.enabled = true;
        source.Play();
        source.Advance(0.5f);
        Assert.True(source.isPlaying);
        Assert.Equal(0.5f, source.Time);
    }

    [Fact]
    public void Is_named_after_its_clip() => Assert.Equal("tune", TwoSecondSource().Name);
}
