using KipColouring.Platform.Audio;

namespace KipColouring.Services.Music;

/// <summary>
/// Plays a score into a mono clip. Every note fades in from silence and rings out to silence, so no
/// sample jumps at a note boundary; the mix is scaled to a common loudness below full scale.
/// </summary>
public static class MusicSynth
{
    public const int SampleRate = 22050;

    // Room for the last note to ring out, and a moment of quiet before the next track.
    private const float TailSeconds = 0.5f;

    // A share of full scale, leaving room for the sound effects mixed over the music.
    private const float PeakLevel = 0.8f;

    public static MusicClip Synthesise(string name, Score score) =>
        Synthesise(name, score, voice => Timbre.byVoice[voice], TailSeconds, PeakLevel);

    /// <param name="timbreOf">How each voice of the score sounds, by its name.</param>
    /// <param name="tailSeconds">Room after the last note for it to ring out.</param>
    /// <param name="peakLevel">The loudest sample of the clip as a share of full scale, below 1.</param>
    public static MusicClip Synthesise(string name, Score score, Func<string, Timbre> timbreOf, float tailSeconds, float peakLevel)
    {
        float passSeconds = score.Beats * score.SecondsPerBeat;
        var mix = new float[(int)MathF.Ceiling((score.Seconds + tailSeconds) * SampleRate)];
        for (int pass = 0; pass < score.Repeats; pass++)
        {
            foreach (var voice in score.Voices)
            {
                var timbre = timbreOf(voice.Name);
                double start = pass * passSeconds;
                foreach (var note in voice.Notes)
                {
                    double length = note.Beats * score.SecondsPerBeat;
                    foreach (var frequency in note.Frequencies)
                    {
                        AddNote(mix, (int)(start * SampleRate), (int)(length * SampleRate), frequency, timbre);
                    }
                    start += length;
                }
            }
        }
        return new MusicClip(name, ToPcm(mix, peakLevel), SampleRate, 1);
    }

    /// <summary>The note holds for <paramref name="held"/> samples, then rings out over its release.</summary>
    private static void AddNote(float[] mix, int first, int held, float frequency, Timbre timbre)
    {
        int release = Math.Max(1, (int)(timbre.ReleaseSeconds * SampleRate));
        int count = Math.Min(held + release, mix.Length - first);
        int attack = Math.Max(1, (int)(timbre.AttackSeconds * SampleRate));
        float decayPerSample = MathF.Exp(-1f / (timbre.DecaySeconds * SampleRate));
        // A rotating phasor gives sin and cos of the phase without a trigonometric call per sample.
        double step = 2 * Math.PI * frequency / SampleRate;
        double turnCos = Math.Cos(step), turnSin = Math.Sin(step);
        double cos = 1, sin = 0;
        float decay = 1;
        for (int i = 0; i < count; i++)
        {
            float fade = i < held ? 1 : 1 - (float)(i - held) / release;
            float envelope = Math.Min(1f, (float)i / attack) * fade * (timbre.Sustain + (1 - timbre.Sustain) * decay);
            float s = (float)sin, c = (float)cos;
            float wave = s + timbre.Second * 2 * s * c + timbre.Third * s * (3 - 4 * s * s);
            mix[first + i] += timbre.Gain * envelope * wave;
            (cos, sin) = (cos * turnCos - sin * turnSin, sin * turnCos + cos * turnSin);
            decay *= decayPerSample;
        }
    }

    /// <summary>The mix scaled so that its loudest sample is <paramref name="peakLevel"/> of full scale; silence stays silent.</summary>
    internal static short[] ToPcm(float[] mix, float peakLevel)
    {
        float peak = 0;
        foreach (var sample in mix)
        {
            peak = MathF.Max(peak, MathF.Abs(sample));
        }
        float scale = peak > 0 ? peakLevel * short.MaxValue / peak : 0;
        var pcm = new short[mix.Length];
        for (int i = 0; i < mix.Length; i++)
        {
            pcm[i] = (short)MathF.Round(mix[i] * scale);
        }
        return pcm;
    }
}
