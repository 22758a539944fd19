using KipColouring.Platform.Audio;

namespace KipColouring.Services.Music;

/// <summary>
/// A short sound made of parts laid into one buffer at the music's rate: sine tones that may glide
/// in pitch, and white noise through a filter whose centre may move. Each part fades in and out
/// over a few milliseconds, so none starts or ends with a jump that would click. The noise comes
/// from a seeded generator, so a sound is the same on every run.
/// </summary>
public sealed class EffectMix
{
    private const int SampleRate = MusicSynth.SampleRate;
    private const float EdgeSeconds = 0.003f;

    // A one-pole low-pass at 2.5 kHz.
    private static readonly float Softening = 1 - MathF.Exp(-2 * MathF.PI * 2500f / SampleRate);
    private readonly float[] mix;
    private readonly Random random;

    public EffectMix(float seconds, int seed)
    {
        mix = new float[(int)MathF.Ceiling(seconds * SampleRate)];
        random = new Random(seed);
    }

    /// <summary>What the noise passes through: the band below its centre, or a band around it.</summary>
    public enum Filter
    {
        LowPass,
        BandPass,
    }

    /// <summary>
    /// A sine gliding from <paramref name="fromHz"/> to <paramref name="toHz"/> (evenly in pitch),
    /// rising over <paramref name="attack"/> seconds and then dying away with the time constant
    /// <paramref name="decay"/>. <paramref name="third"/> adds the third harmonic, as a triangle
    /// wave has it, for a rounder, woodier tone.
    /// </summary>
    public void Tone(float start, float length, float fromHz, float toHz, float gain, float attack, float decay, float third = 0)
    {
        double phase = 0;
        Add(start, length, t =>
        {
            float hz = fromHz * MathF.Pow(toHz / fromHz, t / length);
            phase += 2 * Math.PI * hz / SampleRate;
            float s = (float)Math.Sin(phase), s3 = (float)Math.Sin(3 * phase);
            float envelope = MathF.Min(1, t / MathF.Max(attack, 1e-4f)) * MathF.Exp(-MathF.Max(0, t - attack) / decay);
            return gain * envelope * (s - third * s3);
        });
    }

    /// <summary>
    /// White noise through a resonant filter (a state-variable filter, which follows a moving
    /// centre without clicks), shaped by <paramref name="envelope"/>; both are given the time in
    /// seconds from the part's start. A higher <paramref name="resonance"/> narrows the band.
    /// Whatever the band, the noise is softened on the way in and out by a gentle low-pass above
    /// it, since a band's skirts alone would leave a hiss.
    /// </summary>
    public void Noise(float start, float length, Filter filter, Func<float, float> centreHz, float resonance, Func<float, float> envelope, float gain)
    {
        float low = 0, band = 0, softIn = 0, softOut = 0;
        float damping = 1 / MathF.Max(resonance, 0.5f);
        Add(start, length, t =>
        {
            // Held below a sixth of the rate, where this filter stays stable.
            float f = 2 * MathF.Sin(MathF.PI * MathF.Min(centreHz(t), SampleRate / 6f) / SampleRate);
            softIn += Softening * ((float)(random.NextDouble() * 2 - 1) - softIn);
            low += f * band;
            float high = softIn - low - damping * band;
            band += f * high;
            softOut += Softening * ((filter == Filter.LowPass ? low : band) - softOut);
            return gain * envelope(t) * softOut;
        });
    }

    /// <summary>
    /// A value between 0 and 1 that wanders smoothly, with about <paramref name="perSecond"/>
    /// changes a second, and comes back to where it began after <paramref name="period"/> seconds,
    /// so a loop of that length joins without a step in it: the grain of a texture.
    /// </summary>
    public Func<float, float> Wander(float perSecond, float period)
    {
        int count = Math.Max(2, (int)MathF.Round(perSecond * period));
        var values = Enumerable.Range(0, count).Select(_ => (float)random.NextDouble()).ToArray();
        return t =>
        {
            float at = t / period * count;
            int i = (int)MathF.Floor(at);
            float u = at - i;
            float a = values[i % count], b = values[(i + 1) % count];
            float smooth = (1 - MathF.Cos(MathF.PI * u)) / 2;
            return a + (b - a) * smooth;
        };
    }

    /// <summary>The sound, scaled so that its loudest sample is <paramref name="peak"/> of full scale.</summary>
    public MusicClip ToClip(string name, float peak) => new(name, MusicSynth.ToPcm(mix, peak), SampleRate, 1);

    /// <summary>
    /// The first <paramref name="loopSeconds"/> as a loop: what was made past them is faded over
    /// the loop's beginning (at equal power, as the two stretches of noise are unrelated), so the
    /// end runs on into the start without a seam.
    /// </summary>
    public MusicClip ToLoop(string name, float loopSeconds, float peak)
    {
        int length = (int)(loopSeconds * SampleRate);
        int fade = mix.Length - length;
        if (fade <= 0 || fade > length)
        {
            throw new ArgumentException($"a loop of {loopSeconds} s needs more made past it, and less than itself", nameof(loopSeconds));
        }
        var loop = mix[..length];
        for (int i = 0; i < fade; i++)
        {
            float angle = MathF.PI / 2 * i / fade;
            loop[i] = mix[i] * MathF.Sin(angle) + mix[length + i] * MathF.Cos(angle);
        }
        return new MusicClip(name, MusicSynth.ToPcm(loop, peak), SampleRate, 1);
    }

    private void Add(float start, float length, Func<float, float> sampleAt)
    {
        int first = (int)(start * SampleRate);
        int count = Math.Min((int)(length * SampleRate), mix.Length - first);
        for (int i = 0; i < count; i++)
        {
            float t = (float)i / SampleRate;
            float edge = MathF.Min(1, MathF.Min(t, length - t) / EdgeSeconds);
            mix[first + i] += edge * sampleAt(t);
        }
    }
}
