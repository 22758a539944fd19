using System.Diagnostics.CodeAnalysis;
using KipColouring.Pages.LineArt;
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Log;
using KipColouring.Platform.Printing;
using KipColouring.Platform.Storage;
using KipColouring.Platform.Vector;

namespace KipColouring.Pages;

/// <summary>
/// One colouring page built from its descriptor: the outline and region sprites, the region
/// texture whose pixel colours name the region under them, and the drawing the tools paint. Its
/// regions come from the region document, or are found in the line art when there is none; its
/// saved files are kept by <see cref="SavedDrawing"/>.
/// </summary>
public sealed class KipSvgPage
{
    public const float orginalOrtographicSize = 10;

    /// <summary>The longest side the app gives a drawing, so the longest side of any drawing it saved.</summary>
    public const int LargestDrawingSide = SavedDrawing.LargestDrawingSide;

    // Lighter than this, a fill in line art is paper.
    private const float PaperLightness = 0.85f;

    private static readonly SvgImportOptions importOptions = new(
        PreserveViewport: false, Dpi: 0, PixelsPerUnit: 1, WindowWidth: 0, WindowHeight: 0);

    public Sprite spriteOutline;
    public Sprite spriteRegion;
    public Texture texture2dRegion;
    private readonly Texture texture2dDrawing;
    public Sprite spriteDrawing;
    public Rgba32 color32DefaultBg = new(255, 255, 255, 255);
    public float svgPixelsPerUnit = 1;
    public float spritePixelsInUnit = 1;
    public float regionWidth = 1;
    public float regionHeight = 1;
    private readonly PageRegions regions;
    private readonly KipSvgPageConfig kipSvgPageConfig;
    private readonly Material drawingMaterial;
    private readonly int screenHeight;
    private readonly SavedDrawing saved;
    private readonly PictureGallery gallery;
    // A family's picture of lines as the page opened with it, for the finished picture; none for a document's lines.
    private readonly byte[]? linePicture;
    // The drawing as the page opened with it: a keep of it unchanged adds nothing to the gallery.
    private readonly int versionAtOpen;
    // What the outline and the regions were made from.
    private readonly KeptPagePictures.Key picturesKey;

    /// <summary>Throws <see cref="VectorImportException"/> when a document does not import.</summary>
    public KipSvgPage(KipSvgPageConfig kipSvgPageConfig, float drawingBoxWidth, float drawingBoxHeight,
        Material drawingMaterial, Color colorDefaultBg, int screenHeight)
    {
        this.kipSvgPageConfig = kipSvgPageConfig;
        this.drawingMaterial = drawingMaterial;
        this.screenHeight = screenHeight;
        saved = new SavedDrawing(kipSvgPageConfig);
        color32DefaultBg = colorDefaultBg.ToRgba32();
        if (!kipSvgPageConfig.HasSafeId())
        {
            DebugLog.Log($"KipSvgPage: page id \"{kipSvgPageConfig.svdId}\" is not a safe file name, its drawing is neither saved nor loaded");
        }
        // First: a file read again may have changed since the page was listed, and with it the page's size.
        var outline = kipSvgPageConfig.ReadOutline();
        CalculateSvgSizes(drawingBoxWidth, drawingBoxHeight);

        picturesKey = KeyOf(outline);
        var pictures = KeptPagePictures.GetOrMake(picturesKey, () => MakePictures(outline));
        spriteOutline = pictures.Outline;
        regions = pictures.Regions;
        spriteRegion = regions.Sprite;
        texture2dRegion = regions.Texture;

        if (GetDrawingSprite() is { texture: { } loaded } drawing)
        {
            texture2dDrawing = loaded;
            spriteDrawing = drawing;
        }
        else
        {
            texture2dDrawing = new Texture(RegionPixelWidth, RegionPixelHeight);
            ClearDrawing();
        }
        // One not yet in the data folder is a change to keep.
        versionAtOpen = saved.IsFromEmergencyCopy ? -1 : texture2dDrawing.Version;
        linePicture = outline.LineArtPicture;
        gallery = new PictureGallery(kipSvgPageConfig, DateTime.Now, spriteOutline, linePicture);
    }

    /// <summary>What the page's pictures are made from, as read now, and the size they are made at.</summary>
    private KeptPagePictures.Key KeyOf(PageOutline outline) => new(
        outline.Document?.Text, outline.LineArtPicture is { } picture ? KeptPagePictures.Key.HashOf(picture) : null,
        kipSvgPageConfig.regionTextAsset?.Text, kipSvgPageConfig.viewPortWidth, kipSvgPageConfig.viewPortHeight,
        RegionPixelWidth, RegionPixelHeight, svgPixelsPerUnit, spritePixelsInUnit, drawingMaterial);

    /// <summary>The outline sprite and the regions, from the documents or the line art picture.</summary>
    private PagePictures MakePictures(PageOutline outline)
    {
        VectorScene? sceneInfoOutline = null, sceneInfoRegion = null;
        var picture = outline.LineArtPicture;
        if (picture == null)
        {
            sceneInfoOutline = SvgImporter.ImportOrPicture(TextOf(outline.Document, "outline"), importOptions, out picture,
                NameOf(outline.Document));
        }
        if (!kipSvgPageConfig.HasRegionsFromLineArt)
        {
            // A region document that is only a picture has no shapes to tell; the line art's areas serve.
            sceneInfoRegion = SvgImporter.ImportOrPicture(TextOf(kipSvgPageConfig.regionTextAsset, "region"), importOptions, out _,
                NameOf(kipSvgPageConfig.regionTextAsset));
        }
        // Regions are found at a size of the page's own, so every window splits the picture alike.
        var (findWidth, findHeight) = FoundRegions.FindingSize(kipSvgPageConfig.viewPortWidth, kipSvgPageConfig.viewPortHeight);
        var lineArt = picture == null ? null : DecodeLineArt(picture, findWidth, findHeight);
        var lines = lineArt != null
            ? TextureSprite(LineArtInk.LinesOf(lineArt, RegionPixelWidth, RegionPixelHeight))
            : PageSprites.Build(OutlineGeometries(sceneInfoOutline!, sceneInfoRegion != null), svgPixelsPerUnit,
                PageRect(sceneInfoOutline!, sceneInfoOutline, sceneInfoRegion));
        PageRegions regions = sceneInfoRegion != null
            ? new DocumentRegions(sceneInfoRegion, PageRect(sceneInfoRegion, sceneInfoOutline, sceneInfoRegion), svgPixelsPerUnit,
                RegionPixelWidth, RegionPixelHeight, drawingMaterial)
            : FoundRegions.In(LineArtInk.OfPicture(lineArt ?? OutlineAt(lines, findWidth, findHeight), findWidth, findHeight),
                findWidth, findHeight, RegionPixelWidth, RegionPixelHeight, spritePixelsInUnit);
        return new PagePictures(lines, regions);
    }

    /// <summary>
    /// False when the family's file the page was built from has changed since, or no longer gives
    /// a page; the app's own pages never change.
    /// </summary>
    public bool IsAsItsFileIs()
    {
        if (kipSvgPageConfig.source == null)
        {
            return true;
        }
        try
        {
            return KeyOf(kipSvgPageConfig.ReadOutline()) == picturesKey;
        }
        catch (VectorImportException)
        {
            return false;
        }
    }

    /// <summary>The texture the tools paint; the same object for the page's whole life.</summary>
    public Texture DrawingTexture => texture2dDrawing;

    public int RegionCount => regions.Count;

    /// <summary>The drawing came from the emergency copy of a save that failed, so the data folder does not hold it yet.</summary>
    public bool IsDrawingFromEmergencyCopy => saved.IsFromEmergencyCopy;

    private int RegionPixelWidth => Math.Max(1, (int)regionWidth);
    private int RegionPixelHeight => Math.Max(1, (int)regionHeight);

    public void CalculateSvgSizes(float drawingBoxWidth, float drawingBoxHeight)
    {
        float sh = screenHeight;
        float vw = kipSvgPageConfig.viewPortWidth;
        float vh = kipSvgPageConfig.viewPortHeight;
        spritePixelsInUnit = sh / 20;
        float a = vw / vh;
        float b = drawingBoxWidth / drawingBoxHeight;
        if (a > b)
        {
            regionWidth = drawingBoxWidth;
            regionHeight = drawingBoxWidth / a;
            // The mirror of the tall case: the sprite's width in world units matches the drawing's.
            svgPixelsPerUnit = vw / 20 * (sh / regionWidth);
        }
        else
        {
            regionWidth = a * drawingBoxHeight;
            regionHeight = drawingBoxHeight;
            svgPixelsPerUnit = vh / 20 * (sh / regionHeight);
        }
    }

    [MemberNotNull(nameof(spriteDrawing))]
    public void ClearDrawing()
    {
        texture2dDrawing.Fill(color32DefaultBg);
        texture2dDrawing.Apply();
        spriteDrawing = Sprite.Whole(texture2dDrawing, spritePixelsInUnit);
    }

    /// <summary>White where region <paramref name="geomIndex"/> is, opaque black over other regions, clear elsewhere.</summary>
    public Rgba32[]? GetFloodFillColors32(int geomIndex, Material drawingMaterial, Color color) =>
        geomIndex < 0 || geomIndex > regions.Count - 1 ? null : regions.Mask(geomIndex);

    /// <summary>
    /// Keeps the drawing and its icon; false, with a log line and an emergency copy, when that
    /// fails. A drawing changed since the page opened also becomes this visit's finished picture,
    /// and the first such keep first makes the drawing it replaces, kept on an earlier visit, one too.
    /// </summary>
    public bool SaveDrawing()
    {
        if (spriteDrawing?.texture is not { } drawing)
        {
            return false;
        }
        bool isChanged = drawing.Version != versionAtOpen;
        if (isChanged)
        {
            gallery.KeepEarlierDrawing();
        }
        bool isSaved = saved.Save(drawing, spriteOutline, drawingMaterial);
        // After the drawing's file, so the gallery's picture is never older than the drawing it shows.
        if (isChanged)
        {
            gallery.Keep(new Texture(drawing.width, drawing.height, drawing.GetPixels32()));
        }
        return isSaved;
    }

    /// <summary>
    /// Prints the finished picture of the drawing as it is now: drawn, made a PDF and handed to
    /// <paramref name="printer"/> on a worker. The task gives null when the printer took it, else why not.
    /// </summary>
    public Task<string?> PrintDrawing(IPrinter printer)
    {
        var drawing = new Texture(texture2dDrawing.width, texture2dDrawing.height, texture2dDrawing.GetPixels32());
        var outline = spriteOutline;
        var title = "KipColouring " + kipSvgPageConfig.svdId;
        return Task.Run(() => printer.Print(PdfPage.Of(FinishedPicture.Render(drawing, outline, linePicture), title), title));
    }

    /// <summary>
    /// The saved drawing at this page's size, or none when there is none or it is unreadable. An
    /// emergency copy newer than the saved drawing comes instead.
    /// </summary>
    public Sprite? GetDrawingSprite() =>
        saved.Load(RegionPixelWidth, RegionPixelHeight, drawingMaterial) is { } texture ? Sprite.Whole(texture, spritePixelsInUnit) : null;

    public static string GetDrawingSaveDirectory(KipSvgPageConfig kipSvgPageConfig) => SavedDrawing.DirectoryOf(kipSvgPageConfig);

    public static string GetDrawingSavePath(KipSvgPageConfig kipSvgPageConfig) => SavedDrawing.DrawingPath(kipSvgPageConfig);

    public static string GetIconSavePath(KipSvgPageConfig kipSvgPageConfig) => SavedDrawing.IconPath(kipSvgPageConfig);

    public static bool IsDrawingSaveExists(KipSvgPageConfig kipSvgPageConfig) => SavedDrawing.Exists(kipSvgPageConfig);

    public static Sprite? GetIconSprite(KipSvgPageConfig kipSvgPageConfig) => SavedDrawing.LoadIcon(kipSvgPageConfig);

    /// <summary>
    /// The rectangle of a document's units that is mapped onto the drawing, the same page for the
    /// outline, the regions and the touches: the page the document declares (its viewBox or size),
    /// else the catalogue's size, else what both documents draw. A page of line art alone spans
    /// the page its document declares, else what it draws.
    /// </summary>
    private RectF PageRect(VectorScene scene, VectorScene? sceneInfoOutline, VectorScene? sceneInfoRegion)
    {
        if (scene.DeclaredPage is { } declared)
        {
            return declared;
        }
        if (sceneInfoRegion == null)
        {
            return scene.Bounds;
        }
        float vw = kipSvgPageConfig.viewPortWidth, vh = kipSvgPageConfig.viewPortHeight;
        return vw > 0 && vh > 0 ? new RectF(0, 0, vw, vh) : RectF.Union(sceneInfoRegion.Bounds, sceneInfoOutline?.Bounds ?? sceneInfoRegion.Bounds);
    }

    /// <summary>
    /// Line art whose regions are found in it is drawn without its paper: white and near-white fills
    /// (a window filled white) would otherwise lie over the colouring where a child has painted.
    /// </summary>
    private static List<VectorGeometry> OutlineGeometries(VectorScene outline, bool hasRegionDocument)
    {
        var geometries = outline.Tessellate(TessellationOptions.Standard);
        if (hasRegionDocument)
        {
            return geometries;
        }
        var ink = geometries.Where(g => g.IsGradient || 0.299f * g.color.r + 0.587f * g.color.g + 0.114f * g.color.b < PaperLightness).ToList();
        return ink.Count > 0 ? ink : geometries;
    }

    /// <summary>A vector outline rendered smooth, for finding the areas between its lines.</summary>
    private Texture OutlineAt(Sprite outline, int width, int height) => SpriteRendering.RenderToTexture(outline, width, height, drawingMaterial, 4);

    private Sprite TextureSprite(Rgba32[] pixels)
    {
        var texture = new Texture(RegionPixelWidth, RegionPixelHeight, pixels);
        texture.Apply();
        return Sprite.Whole(texture, spritePixelsInUnit);
    }

    /// <summary>
    /// The picture at a size that each of the outline and the regions is scaled from once (so
    /// neither is blurred twice), large enough that its thin lines survive the shrink.
    /// </summary>
    private Texture DecodeLineArt(byte[] picture, int findWidth, int findHeight)
    {
        var largest = findWidth * findHeight >= RegionPixelWidth * RegionPixelHeight ? (findWidth, findHeight) : (RegionPixelWidth, RegionPixelHeight);
        return PictureDecoder.TryDecodeScaled(picture, own => LineKeepingShrink.DecodeSize(own, largest, PngChunks.IsPng(picture)), out _, out var why)
            ?? throw new VectorImportException($"the line art picture cannot be used: {why}");
    }

    /// <summary>A document named in the log by its page and its file.</summary>
    private string NameOf(TextResource? resource) => $"{kipSvgPageConfig.svdId}/{resource?.Name}";

    private static string TextOf(TextResource? resource, string which) =>
        resource?.Text ?? throw new VectorImportException($"the page has no {which} document");
}
