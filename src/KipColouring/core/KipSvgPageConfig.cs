using KipColouring.Platform.Graphics;
using KipColouring.Platform.Storage;

namespace KipColouring.Core;

/// <summary>One colouring page as authored: its identifier, two documents, preview and view-port.</summary>
public sealed class KipSvgPageConfig
{
    /// <summary>Names the saved files, so only letters, digits, '_' and '-' are accepted.</summary>
    public string svdId = "anm_";
    public TextResource? regionTextAsset;
    public TextResource? outlineTextAsset;
    public Sprite? previewSprite;
    public float viewPortWidth;
    public float viewPortHeight;

    public bool HasSafeId() =>
        svdId.Length > 0 && svdId.All(c => char.IsAsciiLetterOrDigit(c) || c == '_' || c == '-');
}
