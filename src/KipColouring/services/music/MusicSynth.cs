using KipColouring.Platform.Audio;

namespace KipColouring.Services.Music;

/// <summary>
/// Plays a score into a mono clip. Every note fades in from silence and rings out to silence, so no
/// sample jumps at a note boundary; the mix is scaled to a common loudness below full scale.
/// </summary>
public static class MusicSynth
{
    public const int sampleRate = 22050;

    // Room for the last note to ring out, and a moment of quiet before the next track.
    private const float tailSeconds = 0.5f;

    private const float peakLevel = 0.8f * short.MaxValue;

    public static MusicClip Synthesise(string name, Score score)
    {
        float passSeconds = score.beats * score.secondsPerBeat;
        var mix = new float[(int)MathF.Ceiling((score.seconds + tailSeconds) * sampleRate)];
        for (int pass = 0; pass < score.repeats; pass++)
        {
            foreach (var voice in score.voices)
            {
                var timbre = Timbre.byVoice[voice.name];
                double start = pass * passSeconds;
                foreach (var note in voice.notes)
                {
                    double length = note.beats * score.secondsPerBeat;
                    foreach (var frequency in note.frequencies)
                    {
                        AddNote(mix, (int)(start * sampleRate), (int)(length * sampleRate), frequency, timbre);
                    }
                    start += length;
                }
            }
        }
        return new MusicClip(name, ToPcm(mix), sampleRate, 1);
    }

    /// <summary>The note holds for <paramref name="held"/> samples, then rings out over its release.</summary>
    private static void AddNote(float[] mix, int first, int held, float frequency, Timbre timbre)
    {
        int release = Math.Max(1, (int)(timbre.releaseSeconds * sampleRate));
        int count = Math.Min(held + release, mix.Length - first);
        int attack = Math.Max(1, (int)(timbre.attackSeconds * sampleRate));
        float decayPerSample = MathF.Exp(-1f / (timbre.decaySeconds * sampleRate));
        // A rotating phasor gives sin and cos of the phase without a trigonometric call per sample.
        double step = 2 * Math.PI * frequency / sampleRate;
        double turnCos = Math.Cos(step), turnSin = Math.Sin(step);
        double cos = 1, sin = 0;
        float decay = 1;
        for (int i = 0; i < count; i++)
        {
            float fade = i < held ? 1 : 1 - (float)(i - held) / release;
            float envelope = Math.Min(1f, (float)i / attack) * fade * (timbre.sustain + (1 - timbre.sustain) * decay);
            float s = (float)sin, c = (float)cos;
            float wave = s + timbre.second * 2 * s * c + timbre.third * s * (3 - 4 * s * s);
            mix[first + i] += timbre.gain * envelope * wave;
            (cos, sin) = (cos * turnCos - sin * turnSin, sin * turnCos + cos * turnSin);
            decay *= decayPerSample;
        }
    }

    private static short[] ToPcm(float[] mix)
    {
        float peak = 0;
        foreach (var sample in mix)
        {
            peak = MathF.Max(peak, MathF.Abs(sample));
        }
        float scale = peak > 0 ? peakLevel / peak : 0;
        var pcm = new short[mix.Length];
        for (int i = 0; i < mix.Length; i++)
        {
            pcm[i] = (short)MathF.Round(mix[i] * scale);
        }
        return pcm;
    }
}
