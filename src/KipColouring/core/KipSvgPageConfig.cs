using KipColouring.Platform.Graphics;
using KipColouring.Platform.Storage;

namespace KipColouring.Core;

/// <summary>One colouring page as authored: its identifier, two documents, preview and view-port.</summary>
public sealed class KipSvgPageConfig
{
    /// <summary>Well inside a file name's 255 bytes, with room for the icon's and a temporary file's endings.</summary>
    public const int maxIdLength = 100;

    /// <summary>Names the saved files, so only letters, digits, '_' and '-' are accepted.</summary>
    public string svdId = "anm_";
    public TextResource? regionTextAsset;
    public TextResource? outlineTextAsset;
    public Sprite? previewSprite;
    public float viewPortWidth;
    public float viewPortHeight;

    public bool HasSafeId() =>
        svdId.Length is > 0 and <= maxIdLength && svdId.All(c => char.IsAsciiLetterOrDigit(c) || c == '_' || c == '-');
}
