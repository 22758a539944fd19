/*
 * Checks how ClipFeed turns a MusicClip into float samples and how FeedMixer sums several feeds
 * into one output. Tests pull samples through the Feed helper, which asks for them in buffers of a
 * chosen size, so that looping, ending and volume ramps can be shown not to depend on where
 * buffers begin. The clips are made so that a sample's value tells either its position (Counting)
 * or the gain applied to it (Steady). Volume set before Play applies from the first sample, while
 * a change during play is spread over the ramp.
 */
using KipColouring.Platform.Audio;

namespace KipColouring.Tests.Platform.Audio;

public class ClipFeedTests
{
    // 1 000 frames a second: a ramp of 50 frames, and samples that say where they came from.
    private const int Rate = 1000;
    private const int RampFrames = (int)(ClipFeed.RampSeconds * Rate);

    /// <summary>
    /// One sample at a time, a size that divides neither the 300-frame clips nor the 50-frame ramp,
    /// a middling one, and one long enough to go round a 300-frame loop several times in a single
    /// call.
    /// </summary>
    public static TheoryData<int> BufferSizes => [1, 7, 64, 1000];

    /// <summary>
    /// Sample n holds (n + 1) * 10, so no two are alike and none is zero; a clip must stay below
    /// 3277 samples or the cast to short would wrap.
    /// </summary>
    private static MusicClip Counting(int frames, int channels = 1) =>
        new("tune", Enumerable.Range(1, frames * channels).Select(i => (short)(i * 10)).ToArray(), Rate, channels);

    /// <summary>
    /// 16384 is half of full scale (32768), so a feed at gain g gives g * 0.5 and the tests recover
    /// the gain by doubling.
    /// </summary>
    private static MusicClip Steady(int frames) => new("hum", Enumerable.Repeat((short)16384, frames).ToArray(), Rate, 1);

    /// <summary>What the feed gives over <paramref name="total"/> samples, asked for in buffers of one size.</summary>
    private static float[] Feed(ClipFeed feed, int total, int bufferSize, Action<int>? beforeBuffer = null)
    {
        // Starts as zeros, and AddInto adds to what is there, so what is left is the feed's own
        // contribution.
        var heard = new float[total];
        for (int at = 0; at < total; at += bufferSize)
        {
            beforeBuffer?.Invoke(at);
            // The last buffer is cut to fit: 1000 samples in buffers of 64 end with one of 40.
            feed.AddInto(heard.AsSpan(at, Math.Min(bufferSize, total - at)));
        }
        return heard;
    }

    [Theory]
    [MemberData(nameof(BufferSizes))]
    public void A_loop_goes_round_with_no_sample_missed_or_doubled_at_any_buffer_size(int bufferSize)
    {
        var clip = Counting(300);
        var feed = new ClipFeed(clip, looping: true);
        feed.SetVolume(0.5f);
        feed.Play();

        var heard = Feed(feed, 1000, bufferSize);

        // 1000 samples are three full rounds of 300 and 100 more, which is also why the time below
        // is 100 / 1000 = 0.1 s.
        var expected = Enumerable.Range(0, 1000).Select(i => clip.Samples[i % 300] * 0.5f / 32768f).ToArray();
        Assert.Equal(expected, heard);
        Assert.True(feed.IsPlaying);
        Assert.Equal(0.1f, feed.Time, 1e-6f);
    }

    [Theory]
    [MemberData(nameof(BufferSizes))]
    public void A_clip_played_once_stops_at_its_end_and_leaves_the_rest_of_the_buffer_alone(int bufferSize)
    {
        var clip = Counting(300);
        var feed = new ClipFeed(clip, looping: false);
        feed.Play();

        var heard = Feed(feed, 1000, bufferSize);

        Assert.Equal(clip.Samples.ToArray().Select(s => s / 32768f), heard[..300]);
        Assert.All(heard[300..], s => Assert.Equal(0f, s));
        Assert.False(feed.IsPlaying);
        Assert.Equal(0f, feed.Time);
    }

    [Fact]
    public void A_stereo_clip_keeps_its_channels_in_step()
    {
        var clip = Counting(10, channels: 2);
        var feed = new ClipFeed(clip, looping: true);
        feed.Play();

        // Buffers of 6 samples hold 3 stereo frames, so the wrap at sample 20 falls inside the
        // fourth buffer, between its first and second frames.
        var heard = Feed(feed, 30, 6);

        Assert.Equal(Enumerable.Range(0, 30).Select(i => clip.Samples[i % 20] / 32768f), heard);
    }

    [Theory]
    [MemberData(nameof(BufferSizes))]
    public void A_new_volume_is_reached_in_even_steps_over_the_ramp_whatever_the_buffers(int bufferSize)
    {
        var feed = new ClipFeed(Steady(2000), looping: false);
        feed.SetVolume(0.8f);
        feed.Play();

        // The volume changes between two buffers; at size 7 that is mid-way through one of 100.
        int changeAt = 105 / bufferSize * bufferSize;
        var heard = Feed(feed, 600, bufferSize, at =>
        {
            if (at == changeAt)
            {
                feed.SetVolume(0.2f);
            }
        });

        var gains = heard.Select(s => s * 2f).ToArray();
        Assert.All(gains[..changeAt], g => Assert.Equal(0.8f, g, 1e-6f));
        for (int i = 0; i < RampFrames; i++)
        {
            // The first sample after the change has already moved one step, to 0.788, and the
            // fiftieth is at 0.2.
            Assert.Equal(0.8f - 0.6f * (i + 1) / RampFrames, gains[changeAt + i], 1e-5f);
        }
        Assert.All(gains[(changeAt + RampFrames)..], g => Assert.Equal(0.2f, g, 1e-6f));
        // Compared without tolerance: the ramp has to land on the target itself, not on a sum of
        // rounded steps.
        Assert.Equal(0.2f, feed.Gain);
    }

    [Fact]
    public void A_fade_of_steps_a_ramp_apart_is_one_even_line()
    {
        var feed = new ClipFeed(Steady(2000), looping: false);
        feed.SetVolume(0.5f);
        feed.Play();

        // A step of 0.01 every ramp, as a fade-in run 20 times a second sets them.
        var heard = Feed(feed, 10 * RampFrames, RampFrames, at => feed.SetVolume(0.5f + 0.01f * (at / RampFrames + 1)));

        var gains = heard.Select(s => s * 2f).ToArray();
        for (int i = 0; i < gains.Length; i++)
        {
            // Each buffer's target is reached on its last sample, so the next ramp carries on
            // without a flat spot or jump: 0.5002 at first, 0.51 after 50 samples, 0.6 after 500.
            Assert.Equal(0.5f + 0.01f * (i + 1) / RampFrames, gains[i], 1e-5f);
        }
    }

    [Fact]
    public void Play_starts_again_from_the_first_sample_at_the_volume_asked_for_and_stop_silences()
    {
        var clip = Counting(300);
        var feed = new ClipFeed(clip, looping: true);
        feed.Play();
        Feed(feed, 120, 64);
        feed.Stop();
        // Set while stopped, so the next Play must begin at 0.25 with no ramp from the old volume.
        feed.SetVolume(0.25f);

        Assert.All(Feed(feed, 64, 64), s => Assert.Equal(0f, s));
        feed.Play();
        var heard = Feed(feed, 64, 64);

        Assert.Equal(clip.Samples[..64].ToArray().Select(s => s * 0.25f / 32768f), heard);
    }

    [Fact]
    public void The_mixer_sums_its_feeds_within_full_scale_and_refuses_another_format()
    {
        var mixer = new FeedMixer(Rate, 1);
        var loud = new ClipFeed(Steady(100), looping: true);
        var quiet = new ClipFeed(Steady(100), looping: true);
        var unplayed = new ClipFeed(Steady(100), looping: true);
        mixer.Add(loud);
        mixer.Add(quiet);
        mixer.Add(unplayed);
        quiet.SetVolume(0.5f);
        loud.Play();
        quiet.Play();
        // Filled with 9 so that the checks fail if Fill adds to old contents instead of replacing
        // them.
        var output = Enumerable.Repeat(9f, 2 * RampFrames).ToArray();

        mixer.Fill(output);
        // 0.5 from the loud feed and 0.25 from the quiet one; the feed never played adds nothing.
        Assert.All(output, s => Assert.Equal(0.75f, s));
        quiet.SetVolume(1f);
        var third = new ClipFeed(Steady(100), looping: true);
        mixer.Add(third);
        third.Play();
        mixer.Fill(output);
        // Three feeds at 0.5 sum to 1.5, which is held at 1. The samples before this are skipped
        // because the quiet feed is still ramping there.
        Assert.All(output[RampFrames..], s => Assert.Equal(1f, s));
        mixer.Remove(loud);
        mixer.Remove(third);
        mixer.Fill(output);

        Assert.All(output, s => Assert.Equal(0.5f, s));
        Assert.Throws<ArgumentException>(() => mixer.Add(new ClipFeed(new MusicClip("other", new short[10], 22050, 1), looping: false)));
    }
}
