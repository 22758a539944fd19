using KipColouring.Platform.Log;
using KipColouring.Platform.Storage;
using KipColouring.Platform.Vector;

namespace KipColouring.Pages;

/// <summary>One colouring page as authored: its identifier, two documents, preview and view-port.</summary>
public sealed class KipSvgPageConfig
{
    /// <summary>Well inside a file name's 255 bytes, with room for the icon's and a temporary file's endings.</summary>
    public const int MaxIdLength = 100;

    /// <summary>The longer side of a page's preview, and of its icon when it has no preview.</summary>
    public const int PreviewSide = 256;

    /// <summary>Names the saved files, so only letters, digits, '_' and '-' are accepted.</summary>
    public string svdId = "anm_";
    public TextResource? regionTextAsset;
    public TextResource? outlineTextAsset;
    private Lazy<Sprite?> preview = new((Sprite?)null);

    /// <summary>The preview picture; one given as a renderer is made at the first read, on whichever thread reads first.</summary>
    public Sprite? previewSprite
    {
        get => preview.Value;
        set => preview = new Lazy<Sprite?>(value);
    }

    /// <summary>False while a preview given as a renderer has not been made; reading it then would wait for it.</summary>
    public bool IsPreviewReady => preview.IsValueCreated;
    public float viewPortWidth;
    public float viewPortHeight;

    /// <summary>
    /// The family's file the page was made from, none for the app's own pages. Its lines are read
    /// from the file again when the page is opened, in place of <see cref="outlineTextAsset"/>, so a
    /// listed page holds none of it; its regions are found in those lines.
    /// </summary>
    public PictureSource? source;

    /// <summary>Where the page's drawing, icon and emergency copy are kept; a page in no folder is never saved.</summary>
    public IDataFolder? dataFolder;

    public bool HasRegionsFromLineArt => regionTextAsset == null;

    /// <summary>Throws <see cref="Platform.Vector.VectorImportException"/> when the family's file no longer gives a page.</summary>
    public PageOutline ReadOutline() => source?.ReadAgain() ?? new PageOutline(outlineTextAsset, null);

    /// <summary>Makes the preview here and now; one that cannot be made leaves the card empty, with a log line.</summary>
    public void MakePreview()
    {
        try
        {
            _ = previewSprite;
        }
        catch (Exception e)
        {
            // The page can still be opened.
            DebugLog.Log($"KipSvgPageConfig: no preview for page {svdId}: {e.GetType().Name}: {e.Message}");
        }
    }

    /// <summary>Makes the preview only when it is first needed, so a long page list costs nothing at start.</summary>
    public void SetPreviewRenderer(Func<Sprite?> render) =>
        preview = new Lazy<Sprite?>(render, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The same page kept in <paramref name="folder"/>; its preview is shared, so it is made once.</summary>
    public KipSvgPageConfig In(IDataFolder folder)
    {
        var placed = (KipSvgPageConfig)MemberwiseClone();
        placed.dataFolder = folder;
        return placed;
    }

    public bool HasSafeId() => IsSafeId(svdId);

    public static bool IsSafeId(string id) =>
        id.Length is > 0 and <= MaxIdLength && id.All(c => char.IsAsciiLetterOrDigit(c) || c == '_' || c == '-');
}
