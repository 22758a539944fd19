namespace KipColouring.Services.Music;

/// <summary>
/// How a voice sounds: a sine with a little of its second and third harmonics, a soft attack, a
/// decay towards a quieter sustain, and a release that reaches silence at the note's end.
/// </summary>
public sealed record Timbre(float Gain, float Second, float Third, float AttackSeconds, float DecaySeconds,
    float Sustain, float ReleaseSeconds)
{
    /// <summary>The melody leads; the harmony and the bass stay quieter beneath it.</summary>
    public static readonly IReadOnlyDictionary<string, Timbre> byVoice = new Dictionary<string, Timbre>
    {
        ["melody"] = new(1f, 0.35f, 0.12f, 0.012f, 0.45f, 0.35f, 0.12f),
        ["harmony"] = new(0.5f, 0.25f, 0.05f, 0.015f, 0.5f, 0.35f, 0.12f),
        ["bass"] = new(0.6f, 0.3f, 0.05f, 0.02f, 0.8f, 0.4f, 0.15f),
    };
}
