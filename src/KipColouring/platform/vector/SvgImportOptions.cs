namespace KipColouring.Platform.Vector;

/// <summary>
/// The importer options callers pass. Svg.Skia lays the document out by itself, so they are kept
/// with the scene for the caller's sake and do not change the geometry.
/// </summary>
public sealed record SvgImportOptions(
    bool PreserveViewport = false,
    float Dpi = 0,
    float PixelsPerUnit = 1,
    int WindowWidth = 0,
    int WindowHeight = 0);
