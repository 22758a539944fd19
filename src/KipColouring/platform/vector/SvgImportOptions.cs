namespace KipColouring.Platform.Vector;

/// <summary>
/// The importer options callers pass. Svg.Skia lays the document out by itself, so they are kept
/// with the scene for the caller's sake and do not change the geometry.
/// </summary>
public sealed record SvgImportOptions(
    bool preserveViewport = false,
    float dpi = 0,
    float pixelsPerUnit = 1,
    int windowWidth = 0,
    int windowHeight = 0);
