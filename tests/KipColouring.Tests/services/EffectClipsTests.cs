/*
 * Measures the samples of the generated effect and scribble clips, so that their sound is checked
 * by numbers and not by ear. The clips are made once, on first use, and shared by the tests, which
 * only read them. AssertSoft joins the limits that both kinds must keep: peak, average loudness
 * and the share of high frequencies. The comparison between tools rests on two further measures,
 * how often the wave crosses zero and how unevenly loud it is.
 */
using KipColouring.Content;
using KipColouring.Platform.Audio;
using KipColouring.Services;

namespace KipColouring.Tests.Services;

public sealed class EffectClipsTests
{
    /// <summary>
    /// Static because xUnit makes a new instance for each case, and an instance field would build
    /// the clips again every time.
    /// </summary>
    private static readonly Lazy<EffectClips> clips = new(EffectClips.Make);

    /// <summary>
    /// Taken from the enum, so a new effect is tested as soon as it is declared.
    /// </summary>
    public static TheoryData<SoundMngr.Effect> effects => [.. Enum.GetValues<SoundMngr.Effect>()];

    public static TheoryData<SoundMngr.Scribble> scribbles => [.. Enum.GetValues<SoundMngr.Scribble>()];

    [Theory]
    [MemberData(nameof(effects))]
    public void Each_effect_is_short_heard_below_full_scale_and_not_shrill(SoundMngr.Effect effect)
    {
        var clip = clips.Value.Effects[effect];

        Assert.InRange(clip.LengthSeconds, 0.03f, 1.5f);
        AssertSoft(clip);
        // It begins and ends at silence, so it never clicks on and off.
        Assert.InRange(Math.Abs((int)clip.Samples[0]), 0, 300);
        Assert.InRange(Math.Abs((int)clip.Samples[^1]), 0, 300);
    }

    [Theory]
    [MemberData(nameof(scribbles))]
    public void Each_scribble_is_a_soft_loop_without_a_seam(SoundMngr.Scribble scribble)
    {
        var clip = clips.Value.Scribbles[scribble];

        Assert.Equal(ScribbleRecipes.LoopSeconds, clip.LengthSeconds, 0.01f);
        AssertSoft(clip);
        // Going round, the last sample runs on into the first as neighbours do inside the loop.
        var s = clip.Samples.ToArray();
        // The seam is judged against the clip itself: if the largest step between neighbours is
        // 900, a jump of 1000 from the last sample to the first fails.
        int largestStep = Enumerable.Range(1, s.Length - 1).Max(i => Math.Abs(s[i] - s[i - 1]));
        Assert.InRange(Math.Abs(s[0] - s[^1]), 0, largestStep);
    }

    [Fact]
    public void Every_effect_and_scribble_as_played_peaks_below_the_drawing_screens_music()
    {
        // The quietest track sets the limit, and each side is multiplied by its playing volume. A
        // clip that peaks at 0.5 and plays at volume 0.4 counts as 0.2.
        float music = MusicLibrary.DrawingTracks().Min(Peak) * SoundMngr.fVolumeLevel;

        Assert.All(clips.Value.Effects.Values, clip => Assert.True(Peak(clip) * SoundMngr.EffectVolume < music, clip.Name));
        Assert.All(clips.Value.Scribbles.Values, clip => Assert.True(Peak(clip) * SoundMngr.ScribbleVolume < music, clip.Name));
    }

    [Fact]
    public void The_tools_scribbles_sound_different_from_each_other()
    {
        var all = Enum.GetValues<SoundMngr.Scribble>();
        var brightness = all.ToDictionary(s => s, s => CrossingsPerSecond(clips.Value.Scribbles[s]));
        var grain = all.ToDictionary(s => s, s => LoudnessSwing(clips.Value.Scribbles[s]));

        foreach (var a in brightness.Keys)
        {
            // Taking only b > a compares each pair once and never a scribble with itself.
            foreach (var b in brightness.Keys.Where(b => b > a))
            {
                // The gap is measured against the larger value: 1000 and 1200 differ by 200, above
                // 180, and pass, while 1000 and 1150 differ by 150, below 172.5, and do not. A
                // clear gap in either brightness or grain is enough.
                bool brighter = Math.Abs(brightness[a] - brightness[b]) > 0.15 * Math.Max(brightness[a], brightness[b]);
                bool grainier = Math.Abs(grain[a] - grain[b]) > 0.15 * Math.Max(grain[a], grain[b]);
                Assert.True(brighter || grainier, $"{a} and {b} sound alike");
            }
        }
    }

    private static float Peak(MusicClip clip)
    {
        int peak = 0;
        foreach (var sample in clip.Samples)
        {
            // Widened to int first, because Math.Abs on a short throws for -32768.
            peak = Math.Max(peak, Math.Abs((int)sample));
        }
        return peak / (float)short.MaxValue;
    }

    /// <summary>Peak below full scale, loud enough to hear, and little of it above 4 kHz.</summary>
    private static void AssertSoft(MusicClip clip)
    {
        var s = clip.Samples;
        double energy = 0;
        foreach (var sample in s)
        {
            energy += (double)sample * sample;
        }
        double rms = Math.Sqrt(energy / s.Length);
        Assert.InRange(Peak(clip), 0.2f, 0.6f);
        Assert.True(rms > 0.02 * short.MaxValue, $"{clip.Name} is all but silent: rms {rms:F0}");
        double high = HighPassEnergy(s, clip.SampleRate, 4000);
        // Both energies are plain sums over the same samples, so their ratio needs no division by
        // the length.
        Assert.True(high < 0.1 * energy, $"{clip.Name} has {high / energy:P0} of its energy above 4 kHz");
    }

    /// <summary>Energy through a second-order Butterworth high-pass.</summary>
    private static double HighPassEnergy(ReadOnlySpan<short> s, int rate, double cutoff)
    {
        // Dividing by the square root of 2 sets the Butterworth damping. The cutoff must stay
        // below half the sample rate, or w passes pi and alpha turns negative.
        double w = 2 * Math.PI * cutoff / rate, alpha = Math.Sin(w) / Math.Sqrt(2), cos = Math.Cos(w);
        double a0 = 1 + alpha;
        // Every coefficient is already divided by a0, so the loop needs no division. b0 + b1 + b2
        // is zero, which is why a constant level does not pass.
        double b0 = (1 + cos) / 2 / a0, b1 = -(1 + cos) / a0, b2 = b0, a1 = -2 * cos / a0, a2 = (1 - alpha) / a0;
        double x1 = 0, x2 = 0, y1 = 0, y2 = 0, energy = 0;
        foreach (var sample in s)
        {
            double x = sample, y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
            (x2, x1, y2, y1) = (x1, x, y1, y);
            energy += y * y;
        }
        return energy;
    }

    private static double CrossingsPerSecond(MusicClip clip)
    {
        var s = clip.Samples;
        int crossings = 0;
        for (int i = 1; i < s.Length; i++)
        {
            // Zero counts as positive, so -5, 0, 5 is one crossing and 5, 0, 5 is none. A pure
            // tone of 440 Hz gives about 880 a second.
            crossings += (s[i - 1] < 0) != (s[i] < 0) ? 1 : 0;
        }
        return crossings / (double)clip.LengthSeconds;
    }

    /// <summary>How much the loudness of 10 ms windows varies, against its mean: the grain of a texture.</summary>
    private static double LoudnessSwing(MusicClip clip)
    {
        var s = clip.Samples;
        int window = clip.SampleRate / 100;
        var levels = new List<double>();
        // Only whole windows are measured and a shorter tail is dropped. A clip shorter than one
        // window would leave the list empty, and Average would throw.
        for (int start = 0; start + window <= s.Length; start += window)
        {
            double energy = 0;
            for (int i = start; i < start + window; i++)
            {
                energy += (double)s[i] * s[i];
            }
            levels.Add(Math.Sqrt(energy / window));
        }
        double mean = levels.Average();
        // Standard deviation over mean, so overall volume cancels out: levels of 1 and 3 have mean
        // 2 and deviation 1, giving 0.5. Pure silence gives NaN, which fails the comparison and so
        // never counts as a difference in grain.
        return Math.Sqrt(levels.Average(l => (l - mean) * (l - mean))) / mean;
    }
}
