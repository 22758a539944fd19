namespace KipColouring.Platform.Vector;

/// <summary>
/// How finely curves would be cut into triangles. Skia fills the paths exactly, so nothing is cut;
/// the options are accepted so callers keep one description of quality.
/// </summary>
public sealed record TessellationOptions(
    float stepDistance,
    float maxCordDeviation,
    float maxTanAngleDeviation,
    float samplingStepSize);
