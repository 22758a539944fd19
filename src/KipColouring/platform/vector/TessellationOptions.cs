namespace KipColouring.Platform.Vector;

/// <summary>
/// How finely curves would be cut into triangles. Skia fills the paths exactly, so nothing is cut;
/// the options are accepted so callers keep one description of quality.
/// </summary>
public sealed record TessellationOptions(
    float stepDistance,
    float maxCordDeviation,
    float maxTanAngleDeviation,
    float samplingStepSize)
{
    /// <summary>The quality every document of the app is read with.</summary>
    public static readonly TessellationOptions Standard = new(
        stepDistance: 100, maxCordDeviation: 0.5f, maxTanAngleDeviation: 0.1f, samplingStepSize: 0.01f);
}
