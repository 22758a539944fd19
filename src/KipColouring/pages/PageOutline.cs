using KipColouring.Platform.Storage;

namespace KipColouring.Pages;

/// <summary>
/// What a page's lines are drawn from as it is opened: an outline document, or a PNG or JPEG of
/// line art (a scan, a download) shown as the outline.
/// </summary>
public sealed record PageOutline(TextResource? Document, byte[]? LineArtPicture);
