namespace KipColouring.Platform.Vector;

/// <summary>
/// How finely curves would be cut into triangles. Skia fills the paths exactly, so nothing is cut;
/// the options are accepted so callers keep one description of quality.
/// </summary>
public sealed record TessellationOptions(
    float StepDistance,
    float MaxCordDeviation,
    float MaxTanAngleDeviation,
    float SamplingStepSize)
{
    /// <summary>The quality every document of the app is read with.</summary>
    public static readonly TessellationOptions Standard = new(
        StepDistance: 100, MaxCordDeviation: 0.5f, MaxTanAngleDeviation: 0.1f, SamplingStepSize: 0.01f);
}
