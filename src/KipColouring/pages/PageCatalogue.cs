using System.Globalization;
using KipColouring.Content;
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Log;
using KipColouring.Platform.Storage;
using KipColouring.Platform.Vector;

namespace KipColouring.Pages;

/// <summary>
/// The colouring pages in menu order, as listed in <c>content/pages/catalogue.txt</c>: one line
/// per page, "id width height", where each page's folder holds its outline.svg and regions.svg.
/// </summary>
public static class PageCatalogue
{
    public const string FileName = ContentFolder.CatalogueFileName;
    public const string OutlineFileName = "outline.svg";
    public const string RegionsFileName = "regions.svg";

    /// <summary>The longer side of a preview; it is also the size of the page's saved icon.</summary>
    public const int PreviewSide = KipSvgPageConfig.PreviewSide;

    // Smooth, as the menu shows it.
    internal const int PreviewAntiAliasing = 4;

    public static string DefaultDirectory => ContentFolder.PathOf(ContentFolder.PagesFolder);

    public readonly record struct Entry(string id, float viewPortWidth, float viewPortHeight);

    /// <summary>
    /// The catalogue's entries. Blank lines and text after '#' are ignored; a line that is not a
    /// safe id and two positive sizes, whose id would share files with an earlier page's, or whose
    /// id could be one of the family's own pictures', is left out with a log line.
    /// </summary>
    public static List<Entry> ReadEntries(string catalogueText)
    {
        var entries = new List<Entry>();
        var ids = new PageIdSet();
        var lines = catalogueText.Split('\n');
        for (int n = 0; n < lines.Length; n++)
        {
            var text = lines[n].Split('#', 2)[0].Trim();
            if (text.Length == 0)
            {
                continue;
            }
            if (!TryParse(text, out var entry))
            {
                DebugLog.Log($"PageCatalogue: line {n + 1} \"{text}\" is not \"id width height\", left out");
            }
            else if (entry.id.StartsWith(OwnPageIds.Prefix, StringComparison.OrdinalIgnoreCase))
            {
                DebugLog.Log($"PageCatalogue: line {n + 1} left out: ids beginning with \"{OwnPageIds.Prefix}\" are the family's own pictures'");
            }
            else if (ids.TryAdd(entry.id) is { } problem)
            {
                DebugLog.Log($"PageCatalogue: line {n + 1} left out: {problem}");
            }
            else
            {
                entries.Add(entry);
            }
        }
        return entries;
    }

    /// <summary>
    /// Every page whose documents can be read, each with its preview made on first need; a page
    /// whose documents are missing is left out with a log line.
    /// </summary>
    public static List<KipSvgPageConfig> Load(string? directory = null)
    {
        directory ??= DefaultDirectory;
        var cataloguePath = Path.Combine(directory, FileName);
        if (!FileStore.FileExists(cataloguePath))
        {
            DebugLog.Log($"PageCatalogue: no catalogue at {cataloguePath}");
            return [];
        }
        string catalogueText;
        try
        {
            catalogueText = TextResource.FromFile(cataloguePath).Text;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DebugLog.Log($"PageCatalogue: cannot read {cataloguePath}: {e.Message}");
            return [];
        }
        var pages = new List<KipSvgPageConfig>();
        foreach (var entry in ReadEntries(catalogueText))
        {
            try
            {
                pages.Add(LoadPage(directory, entry));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                DebugLog.Log($"PageCatalogue: page {entry.id} left out: {e.Message}");
            }
        }
        return pages;
    }

    private static KipSvgPageConfig LoadPage(string directory, Entry entry)
    {
        var folder = Path.Combine(directory, entry.id);
        var page = new KipSvgPageConfig
        {
            svdId = entry.id,
            outlineTextAsset = TextResource.FromFile(Path.Combine(folder, OutlineFileName)),
            regionTextAsset = TextResource.FromFile(Path.Combine(folder, RegionsFileName)),
            viewPortWidth = entry.viewPortWidth,
            viewPortHeight = entry.viewPortHeight,
        };
        page.SetPreviewRenderer(() => RenderPreviewOrNone(page));
        return page;
    }

    /// <summary>A page whose documents do not import shows no preview and says why once.</summary>
    private static Sprite? RenderPreviewOrNone(KipSvgPageConfig page)
    {
        try
        {
            return RenderPreview(page);
        }
        catch (VectorImportException e)
        {
            DebugLog.Log($"PageCatalogue: page {page.svdId} has no preview: {e.Message}");
            return null;
        }
    }

    /// <summary>The page as it looks before colouring: white regions under the line art.</summary>
    private static Sprite RenderPreview(KipSvgPageConfig page)
    {
        var regionScene = SvgImporter.Import(page.regionTextAsset!.Text);
        var regions = regionScene.Tessellate(TessellationOptions.Standard);
        foreach (var region in regions)
        {
            region.color = Color.white;
        }
        var outline = SvgImporter.Import(page.outlineTextAsset!.Text).Tessellate(TessellationOptions.Standard);
        // Framed by the page, as the drawing screen shows it, not by whatever sticks out of it.
        var frame = regionScene.DeclaredPage ?? new RectF(0, 0, page.viewPortWidth, page.viewPortHeight);
        var sprite = VectorSpriteBuilder.Build([.. regions, .. outline], 1, new Vec2(0.5f, 0.5f), gradientResolution: 128, flipY: true, frame);
        var (width, height) = PreviewSize(page.viewPortWidth, page.viewPortHeight);
        return Sprite.Whole(SpriteRendering.RenderToTexture(sprite, width, height, Material.Default, PreviewAntiAliasing));
    }

    /// <summary>A preview's size for a page of this shape: the longer side is <see cref="PreviewSide"/>.</summary>
    internal static (int width, int height) PreviewSize(float pageWidth, float pageHeight)
    {
        float scale = PreviewSide / Math.Max(pageWidth, pageHeight);
        return (Math.Max(1, (int)(pageWidth * scale)), Math.Max(1, (int)(pageHeight * scale)));
    }

    private static bool TryParse(string text, out Entry entry)
    {
        entry = default;
        var fields = text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (fields.Length != 3
            || !float.TryParse(fields[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var width)
            || !float.TryParse(fields[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var height)
            || !(width > 0) || !(height > 0) || float.IsInfinity(width) || float.IsInfinity(height))
        {
            return false;
        }
        entry = new Entry(fields[0], width, height);
        return true;
    }
}
