using KipColouring.Platform.Audio;
using KipColouring.Services.Music;
using static KipColouring.Services.Music.EffectMix;

namespace KipColouring.Services;

/// <summary>
/// How each tool sounds on the paper while a stroke moves: a loop of filtered noise whose grain
/// (how it wanders) tells one tool from another. Every wandering repeats with the loop, and the
/// loop's end is faded into its start, so it goes round without a seam.
/// </summary>
public static class ScribbleRecipes
{
    public const float LoopSeconds = 1.2f;

    // Made past the loop and faded over its beginning.
    private const float Overlap = 0.15f;
    private const float Made = LoopSeconds + Overlap;

    public static MusicClip Make(SoundMngr.Scribble scribble) => scribble switch
    {
        SoundMngr.Scribble.Crayon => Crayon(),
        SoundMngr.Scribble.Pencil => Pencil(),
        SoundMngr.Scribble.Brush => Brush(),
        SoundMngr.Scribble.Roller => Roller(),
        SoundMngr.Scribble.Eraser => Eraser(),
        _ => throw new ArgumentOutOfRangeException(nameof(scribble), scribble, "no recipe for this scribble"),
    };

    /// <summary>Wax on the paper's tooth: a wide band round 1.1 kHz over a low body, both bumping about 45 times a second.</summary>
    private static MusicClip Crayon()
    {
        var mix = new EffectMix(Made, seed: 11);
        var grain = mix.Wander(45, LoopSeconds);
        mix.Noise(0, Made, Filter.BandPass, _ => 1100, 0.8f, t => 0.35f + 0.65f * grain(t), 1f);
        mix.Noise(0, Made, Filter.LowPass, _ => 350, 0.7f, t => 0.5f + 0.5f * grain(t), 0.6f);
        return mix.ToLoop("scribble crayon", LoopSeconds, 0.5f);
    }

    /// <summary>A fine lead: a narrower, higher band round 1.8 kHz with a quick, sparse grain, kept quieter than the rest.</summary>
    private static MusicClip Pencil()
    {
        var mix = new EffectMix(Made, seed: 12);
        var grain = mix.Wander(110, LoopSeconds);
        mix.Noise(0, Made, Filter.BandPass, _ => 1800, 2f, t => 0.25f + 0.75f * grain(t) * grain(t), 1f);
        return mix.ToLoop("scribble pencil", LoopSeconds, 0.35f);
    }

    /// <summary>Soft bristles: low-passed noise round 500 to 800 Hz that swells slowly, three times a second, with no grain.</summary>
    private static MusicClip Brush()
    {
        var mix = new EffectMix(Made, seed: 13);
        var swell = mix.Wander(3, LoopSeconds);
        mix.Noise(0, Made, Filter.LowPass, t => 500 + 300 * swell(t), 0.6f, t => 0.6f + 0.4f * swell(t), 1f);
        return mix.ToLoop("scribble brush", LoopSeconds, 0.45f);
    }

    /// <summary>A roller's ridges: a low rumble below 600 Hz that bumps ten times a second, each bump with a tick round 1.5 kHz.</summary>
    private static MusicClip Roller()
    {
        var mix = new EffectMix(Made, seed: 14);
        // Ten a second is twelve to the loop, so the ridges go round with it.
        Func<float, float> ridge = t => MathF.Pow(0.5f + 0.5f * MathF.Cos(2 * MathF.PI * 10 * t), 3);
        mix.Noise(0, Made, Filter.LowPass, _ => 600, 1f, t => 0.35f + 0.65f * ridge(t), 1f);
        mix.Noise(0, Made, Filter.BandPass, _ => 1500, 1.5f, ridge, 0.3f);
        return mix.ToLoop("scribble roller", LoopSeconds, 0.45f);
    }

    /// <summary>Rubber rubbing: a resonant band gliding between 700 and 950 Hz as it sticks and slips, 14 times a second, over a low body.</summary>
    private static MusicClip Eraser()
    {
        var mix = new EffectMix(Made, seed: 15);
        var rub = mix.Wander(14, LoopSeconds);
        mix.Noise(0, Made, Filter.BandPass, t => 700 + 250 * rub(t), 2f, t => 0.5f + 0.5f * rub(t), 1f);
        mix.Noise(0, Made, Filter.LowPass, _ => 250, 0.7f, t => 0.5f + 0.5f * rub(t), 0.5f);
        return mix.ToLoop("scribble eraser", LoopSeconds, 0.45f);
    }
}
