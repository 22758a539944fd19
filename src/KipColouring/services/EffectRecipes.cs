using KipColouring.Platform.Audio;
using KipColouring.Services.Music;
using static KipColouring.Services.Music.EffectMix;

namespace KipColouring.Services;

/// <summary>
/// How each short sound is made, all synthesised here: soft noise, low-passed or in a band, and
/// gentle sine partials with quick envelopes, none of them shrill and none longer than a moment.
/// Each is scaled to its own peak, so the small sounds stay small beside the big ones.
/// </summary>
public static class EffectRecipes
{
    private static readonly Timbre bell = new(1f, 0.3f, 0f, 0.004f, 0.18f, 0.15f, 0.25f);
    private static readonly Timbre brass = new(1f, 0.45f, 0.2f, 0.02f, 0.3f, 0.5f, 0.15f);

    // The two little tunes' voices: a bell over a quieter bell; soft brass with a round bass.
    private static readonly Dictionary<string, Timbre> chimeVoices = new()
    {
        ["melody"] = bell,
        ["harmony"] = bell with { Gain = 0.5f },
    };

    private static readonly Dictionary<string, Timbre> fanfareVoices = new()
    {
        ["melody"] = brass,
        ["harmony"] = brass with { Gain = 0.45f },
        ["bass"] = new(0.5f, 0.2f, 0.05f, 0.02f, 0.4f, 0.4f, 0.15f),
    };

    public static MusicClip Make(SoundMngr.Effect effect) => effect switch
    {
        SoundMngr.Effect.Click => Click(),
        SoundMngr.Effect.Splash => Splash(),
        SoundMngr.Effect.Pop => Pop(),
        SoundMngr.Effect.Whoosh => Whoosh(),
        SoundMngr.Effect.Chime => Chime(),
        SoundMngr.Effect.PageTurn => PageTurn(),
        SoundMngr.Effect.Fanfare => Fanfare(),
        _ => throw new ArgumentOutOfRangeException(nameof(effect), effect, "no recipe for this effect"),
    };

    /// <summary>A wooden tock: a triangle-ish tone dropping from 900 to 700 Hz, gone in 15 ms, with a breath of noise.</summary>
    private static MusicClip Click()
    {
        var mix = new EffectMix(0.07f, seed: 1);
        mix.Tone(0, 0.07f, 900, 700, 1f, attack: 0.001f, decay: 0.012f, third: 0.1f);
        mix.Noise(0, 0.02f, Filter.LowPass, _ => 2500, 0.7f, t => MathF.Exp(-t / 0.004f), 0.6f);
        return mix.ToClip("click", 0.3f);
    }

    /// <summary>
    /// Paint landing: a burst of noise whose low-pass falls from 3 kHz to 350 Hz as it dies away,
    /// and four droplets (sines gliding upwards) falling back after it.
    /// </summary>
    private static MusicClip Splash()
    {
        var mix = new EffectMix(0.6f, seed: 2);
        mix.Noise(0, 0.6f, Filter.LowPass, t => 2700 * MathF.Exp(-t / 0.18f) + 350, 1.2f,
            t => MathF.Min(1, t / 0.01f) * MathF.Exp(-t / 0.14f), 1f);
        (float at, float hz)[] droplets = [(0.07f, 520), (0.13f, 680), (0.2f, 600), (0.29f, 760)];
        for (int i = 0; i < droplets.Length; i++)
        {
            var (at, hz) = droplets[i];
            mix.Tone(at, 0.06f, hz, hz * 1.6f, 0.35f * (1 - 0.2f * i), attack: 0.002f, decay: 0.02f);
        }
        return mix.ToClip("splash", 0.5f);
    }

    /// <summary>A bubble popping: a sine gliding up from 320 to 900 Hz in a seventh of a second, dying as it rises.</summary>
    private static MusicClip Pop()
    {
        var mix = new EffectMix(0.14f, seed: 3);
        mix.Tone(0, 0.14f, 320, 900, 1f, attack: 0.003f, decay: 0.035f, third: 0.08f);
        mix.Noise(0, 0.012f, Filter.LowPass, _ => 1800, 0.7f, _ => 1, 0.25f);
        return mix.ToClip("pop", 0.45f);
    }

    /// <summary>Air swept aside: a band of noise whose centre rises from 350 Hz to 1.85 kHz and falls back, swelling and fading with it.</summary>
    private static MusicClip Whoosh()
    {
        const float Length = 0.75f;
        var mix = new EffectMix(Length, seed: 4);
        mix.Noise(0, Length, Filter.BandPass, t => 350 + 1500 * MathF.Sin(MathF.PI * t / Length), 1.5f,
            t => Squared(MathF.Sin(MathF.PI * MathF.Pow(t / Length, 0.7f))), 1f);
        return mix.ToClip("whoosh", 0.45f);
    }

    /// <summary>A little bell: C5, E5 and G5 climbing to a C6 that rings with E5 and G5 under it.</summary>
    private static MusicClip Chime() => Tune("chime", """
        tempo 300
        melody: C5 e E5 e G5 e C6 q.
        harmony: r e r e r e E5+G5 q.
        """, chimeVoices, 0.3f, 0.45f);

    /// <summary>
    /// A page turning: a band of noise sweeping up from 900 Hz to 2.3 kHz that swells and flutters
    /// as the sheet moves through the air, and a soft low thump as it settles.
    /// </summary>
    private static MusicClip PageTurn()
    {
        const float Sweep = 0.3f;
        var mix = new EffectMix(0.38f, seed: 6);
        var flutter = mix.Wander(40, Sweep);
        mix.Noise(0, Sweep, Filter.BandPass, t => 900 + 1400 * t / Sweep, 1.2f,
            t => Squared(MathF.Sin(MathF.PI * MathF.Pow(t / Sweep, 0.6f))) * (0.7f + 0.3f * flutter(t)), 1f);
        mix.Tone(0.27f, 0.11f, 140, 110, 0.3f, attack: 0.004f, decay: 0.03f);
        return mix.ToClip("page turn", 0.4f);
    }

    /// <summary>A page done: a brassy G4 C5 E5 up to G5, a skip back to E5 and a held G5 over C major, in just over a second.</summary>
    private static MusicClip Fanfare() => Tune("fanfare", """
        tempo 280
        melody: G4 e C5 e E5 e G5 q E5 e G5 h
        harmony: r e E4 e G4 e C5 q G4 e C5+E5 h
        bass: C3 e r e r e G3 q r e C3 h
        """, fanfareVoices, 0.3f, 0.5f);

    private static MusicClip Tune(string name, string notes, Dictionary<string, Timbre> voices, float tailSeconds, float peak) =>
        MusicSynth.Synthesise(name, NoteText.Parse(notes), voice => voices[voice], tailSeconds, peak);

    private static float Squared(float x) => x * x;
}
