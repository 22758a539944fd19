using System.Security.Cryptography;
using KipColouring.Pages.LineArt;
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Log;
using KipColouring.Platform.Storage;
using KipColouring.Platform.Vector;

namespace KipColouring.Core;

/// <summary>
/// One colouring page built from its descriptor: the outline and region sprites, the region
/// texture whose pixel colours name the region under them, and the drawing the tools paint.
/// </summary>
public sealed partial class KipSvgPage
{
    public const float orginalOrtographicSize = 10;

    /// <summary>The longest side the app gives a drawing, so the longest side of any drawing it saved.</summary>
    public const int largestDrawingSide = 1024;

    // A drawing saved in a window of another size is scaled to the page. Past the app's largest,
    // a picture more than this many times the page is not a drawing of it.
    private const int largestSavedDrawingScale = 4;
    private const long maxDrawingBytes = 64 << 20;
    private const int largestSavedIconScale = 2;
    private const long maxIconBytes = 4 << 20;
    // The longer side of the previews the menu makes.

    private static readonly SvgImportOptions importOptions = new(
        preserveViewport: false, dpi: 0, pixelsPerUnit: 1, windowWidth: 0, windowHeight: 0);

    public Sprite spriteOutline = null!;
    public Sprite spriteRegion;
    public Texture texture2dRegion;
    private readonly Texture texture2dDrawing;
    public Sprite spriteDrawing;
    public Rgba32 color32DefaultBg = new(255, 255, 255, 255);
    public float svgPixelsPerUnit = 1;
    public float spritePixelsInUnit = 1;
    public float regionWidth = 1;
    public float regionHeight = 1;
    private readonly List<VectorGeometry>? geomsRegion;
    private readonly VectorScene? sceneInfoOutline;
    private readonly VectorScene? sceneInfoRegion;
    private readonly int regionCount;
    private readonly RectF regionPageRect;
    private readonly KipSvgPageConfig kipSvgPageConfig;
    private readonly Material drawingMaterial;
    private readonly int screenHeight;
    // What this page last read from or wrote to its drawing's file: a file there that is neither
    // was saved by another window on the same page.
    private byte[]? drawingSeen;

    /// <summary>Throws <see cref="VectorImportException"/> when a document does not import.</summary>
    public KipSvgPage(KipSvgPageConfig kipSvgPageConfig, float drawingBoxWidth, float drawingBoxHeight,
        Material drawingMaterial, Color colorDefaultBg, int screenHeight)
    {
        this.kipSvgPageConfig = kipSvgPageConfig;
        this.drawingMaterial = drawingMaterial;
        this.screenHeight = screenHeight;
        color32DefaultBg = colorDefaultBg.ToRgba32();
        if (!kipSvgPageConfig.HasSafeId())
        {
            DebugLog.Log($"KipSvgPage: page id \"{kipSvgPageConfig.svdId}\" is not a safe file name, its drawing is neither saved nor loaded");
        }
        // First: a file read again may have changed since the page was listed, and with it the page's size.
        var outline = kipSvgPageConfig.ReadOutline();
        CalculateSvgSizes(drawingBoxWidth, drawingBoxHeight);

        LineArtInk? ink = null;
        var picture = outline.lineArtPicture;
        if (picture == null)
        {
            sceneInfoOutline = SvgImporter.ImportOrPicture(TextOf(outline.document, "outline"), importOptions, out picture,
                NameOf(outline.document));
        }
        if (picture != null)
        {
            ink = LineArtInk.OfPicture(DecodeLineArt(picture, RegionPixelWidth, RegionPixelHeight), RegionPixelWidth, RegionPixelHeight);
            spriteOutline = TextureSprite(ink.InkMask());
        }
        if (!kipSvgPageConfig.HasRegionsFromLineArt)
        {
            // A region document that is only a picture has no shapes to tell; the line art's areas serve.
            sceneInfoRegion = SvgImporter.ImportOrPicture(TextOf(kipSvgPageConfig.regionTextAsset, "region"), importOptions, out _,
                NameOf(kipSvgPageConfig.regionTextAsset));
        }
        if (sceneInfoOutline != null)
        {
            spriteOutline = BuildSprite(OutlineGeometries(sceneInfoOutline), PageRect(sceneInfoOutline));
        }

        if (sceneInfoRegion != null)
        {
            geomsRegion = sceneInfoRegion.TessellateVisibleAreas(TessellationOptions.Standard);
            for (int i = 0; i < geomsRegion.Count; i++)
            {
                geomsRegion[i].color = KipSvgUtil.ColorFromIndex(i);
            }
            regionCount = geomsRegion.Count;
            regionPageRect = PageRect(sceneInfoRegion);
            spriteRegion = BuildSprite(geomsRegion, regionPageRect);
            texture2dRegion = SpriteRendering.RenderToTexture(spriteRegion, RegionPixelWidth, RegionPixelHeight, drawingMaterial, 1);
        }
        else
        {
            ink ??= LineArtInk.OfPicture(SpriteRendering.RenderToTexture(spriteOutline!, RegionPixelWidth, RegionPixelHeight, drawingMaterial, 4),
                RegionPixelWidth, RegionPixelHeight);
            texture2dRegion = RegionsFromLineArt(ink, out regionCount);
            spriteRegion = Sprite.Whole(texture2dRegion, spritePixelsInUnit);
        }

        var saved = GetDrawingSprite();
        if (saved?.texture == null)
        {
            texture2dDrawing = new Texture(RegionPixelWidth, RegionPixelHeight);
            spriteDrawing = null!;
            ClearDrawing();
        }
        else
        {
            texture2dDrawing = saved.texture;
            spriteDrawing = saved;
        }
    }

    /// <summary>The texture the tools paint; the same object for the page's whole life.</summary>
    public Texture DrawingTexture => texture2dDrawing;

    public int RegionCount => regionCount;

    /// <summary>The drawing came from the emergency copy of a save that failed, so the data folder does not hold it yet.</summary>
    public bool IsDrawingFromEmergencyCopy { get; private set; }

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

    public void ClearDrawing()
    {
        texture2dDrawing.Fill(color32DefaultBg);
        texture2dDrawing.Apply();
        spriteDrawing = Sprite.Whole(texture2dDrawing, spritePixelsInUnit);
    }

    /// <summary>White where region <paramref name="geomIndex"/> is, opaque black over other regions, clear elsewhere.</summary>
    public Rgba32[]? GetFloodFillColors32(int geomIndex, Material drawingMaterial, Color color)
    {
        if (geomIndex < 0 || geomIndex > regionCount - 1)
        {
            return null;
        }
        if (geomsRegion == null)
        {
            return MaskFromRegionTexture(geomIndex);
        }
        for (int i = 0; i < geomsRegion.Count; i++)
        {
            geomsRegion[i].color = i == geomIndex ? Color.white : Color.black;
        }
        var mask = SpriteRendering.RenderToTexture(BuildSprite(geomsRegion, regionPageRect), RegionPixelWidth, RegionPixelHeight, drawingMaterial, 1);
        return mask.GetPixels32();
    }

    /// <summary>
    /// Writes the drawing and its icon (and, for a family's own picture, which version of it the
    /// drawing is of) together: all are written in full before any replaces the previous save, and
    /// one that cannot be put in place puts back those before it, so a failure leaves the previous
    /// save whole. A drawing another window saved since this page last read or wrote the file is
    /// set aside as ".old" first. A failure keeps an emergency copy of the drawing, is logged,
    /// naming the file, and reported as false; the drawing in memory is untouched.
    /// </summary>
    public bool SaveDrawing()
    {
        var drawing = spriteDrawing?.texture;
        if (drawing == null)
        {
            return false;
        }
        var drawingPath = GetDrawingSavePath(kipSvgPageConfig);
        var iconPath = GetIconSavePath(kipSvgPageConfig);
        if (drawingPath.Length == 0 || iconPath.Length == 0)
        {
            return false;
        }
        var drawingPng = PngCodec.Encode(drawing);
        try
        {
            var directory = GetDrawingSaveDirectory(kipSvgPageConfig);
            if (!FileStore.DirectoryExists(directory))
            {
                FileStore.CreateDirectory(directory);
            }
            var iconPng = PngCodec.Encode(RenderIcon(drawing));
            var files = new List<FileContent>
            {
                new(drawingPath, stream => stream.Write(drawingPng)),
                new(iconPath, stream => stream.Write(iconPng)),
            };
            if (KipPageSource.StampFile(kipSvgPageConfig) is { } stamp)
            {
                files.Add(stamp);
            }
            var written = SHA256.HashData(drawingPng);
            SetAsideAnotherWindowsSave(drawingPath, written);
            FileStore.WriteAll(files);
            drawingSeen = written;
            KipEmergencyCopy.Remove(kipSvgPageConfig);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DebugLog.Log($"KipSvgPage: could not save the drawing of {kipSvgPageConfig.svdId}: {e.Message}; " +
                KipEmergencyCopy.Keep(kipSvgPageConfig, drawingPng));
            return false;
        }
    }

    /// <summary>
    /// Two windows on one page would each replace the other's saves unseen: a file that is neither
    /// what this page last saw nor what it is about to write is kept, numbered, as ".old".
    /// </summary>
    private void SetAsideAnotherWindowsSave(string drawingPath, byte[] written)
    {
        byte[]? onDisk;
        try
        {
            onDisk = FileStore.ContentHash(drawingPath, maxDrawingBytes);
        }
        catch (RefusedFileException)
        {
            // Too large to be this page's: not what it saw.
            onDisk = [];
        }
        if (onDisk == null || onDisk.AsSpan().SequenceEqual(written) || drawingSeen != null && onDisk.AsSpan().SequenceEqual(drawingSeen))
        {
            return;
        }
        var aside = FileStore.MoveAside(drawingPath, drawingPath + ".old");
        DebugLog.Log($"KipSvgPage: {drawingPath} was saved elsewhere since this window opened it, kept aside as {aside}");
    }

    /// <summary>
    /// The saved drawing at this page's size, or none when there is none or it is unreadable. An
    /// emergency copy newer than the saved drawing comes instead.
    /// </summary>
    public Sprite? GetDrawingSprite()
    {
        var savedPath = GetDrawingSavePath(kipSvgPageConfig);
        var texture = LoadSavedDrawing(savedPath, out drawingSeen);
        if (KipEmergencyCopy.NewerThan(kipSvgPageConfig, savedPath) is { } copyPath && LoadSavedDrawing(copyPath, out _) is { } copy)
        {
            DebugLog.Log($"KipSvgPage: the page {kipSvgPageConfig.svdId} opens with {copyPath}, kept when its save failed");
            texture = copy;
            IsDrawingFromEmergencyCopy = true;
        }
        if (texture == null)
        {
            return null;
        }
        if (texture.width != RegionPixelWidth || texture.height != RegionPixelHeight)
        {
            DebugLog.Log($"KipSvgPage: saved drawing of {kipSvgPageConfig.svdId} is {texture.width} x {texture.height}, " +
                $"scaled to {RegionPixelWidth} x {RegionPixelHeight}");
            texture = SpriteRendering.RenderToTexture(Sprite.Whole(texture), RegionPixelWidth, RegionPixelHeight, drawingMaterial, 1);
        }
        return Sprite.Whole(texture, spritePixelsInUnit);
    }

    private Texture? LoadSavedDrawing(string path, out byte[]? hash) => LoadSavedTexture(path, maxDrawingBytes,
        LargestSavedDrawingSide(RegionPixelWidth), LargestSavedDrawingSide(RegionPixelHeight), out hash);

    private static int LargestSavedDrawingSide(int pageSide) => Math.Max(largestDrawingSide, pageSide * largestSavedDrawingScale);

    public static string GetDrawingSaveDirectory(KipSvgPageConfig kipSvgPageConfig) =>
        kipSvgPageConfig.dataFolder is { } folder ? folder.path + "/" : "";

    public static string GetDrawingSavePath(KipSvgPageConfig kipSvgPageConfig) =>
        SavedFile(kipSvgPageConfig, ".png");

    public static string GetIconSavePath(KipSvgPageConfig kipSvgPageConfig) =>
        SavedFile(kipSvgPageConfig, PageIdSet.iconSuffix + ".png");

    private static string SavedFile(KipSvgPageConfig kipSvgPageConfig, string ending) =>
        SafeId(kipSvgPageConfig) is { } id && GetDrawingSaveDirectory(kipSvgPageConfig) is { Length: > 0 } directory ? directory + id + ending : "";

    public static bool IsDrawingSaveExists(KipSvgPageConfig kipSvgPageConfig)
    {
        var path = GetDrawingSavePath(kipSvgPageConfig);
        return path.Length > 0 && FileStore.FileExists(path);
    }

    /// <summary>The saved icon no larger than the preview, or none when there is none or it is unreadable.</summary>
    public static Sprite? GetIconSprite(KipSvgPageConfig kipSvgPageConfig)
    {
        int side = IconSide(kipSvgPageConfig);
        var texture = LoadSavedTexture(GetIconSavePath(kipSvgPageConfig), maxIconBytes,
            side * largestSavedIconScale, side * largestSavedIconScale, out _);
        if (texture == null)
        {
            return null;
        }
        // The menu keeps every icon for its whole life: none is held larger than it is shown.
        int longer = Math.Max(texture.width, texture.height);
        if (longer > side)
        {
            int width = Math.Max(1, texture.width * side / longer), height = Math.Max(1, texture.height * side / longer);
            texture = SpriteRendering.RenderToTexture(Sprite.Whole(texture), width, height, Material.Default, 1);
        }
        return Sprite.Whole(texture, 100);
    }

    private Texture RenderIcon(Texture drawing)
    {
        int w = drawing.width, h = drawing.height;
        var pixels = drawing.GetPixels32();
        var outline = SpriteRendering.RenderToTexture(spriteOutline, w, h, drawingMaterial, 1).GetPixels32();
        for (int i = 0; i < pixels.Length; i++)
        {
            if (outline[i].a > 10)
            {
                pixels[i] = outline[i].Over(pixels[i]);
            }
        }
        var composite = new Texture(w, h);
        composite.SetPixels32(pixels);
        composite.Apply();
        var (iconWidth, iconHeight) = IconSize(kipSvgPageConfig);
        return SpriteRendering.RenderToTexture(Sprite.Whole(composite, 100), iconWidth, iconHeight, drawingMaterial, 1);
    }

    /// <summary>The preview's size; a page without one gets a square icon.</summary>
    private static (int width, int height) IconSize(KipSvgPageConfig config) =>
        config.previewSprite?.texture is { } preview ? (preview.width, preview.height) : (KipSvgPageConfig.previewSide, KipSvgPageConfig.previewSide);

    /// <summary>The longer side of the page's icon, known without waiting for a preview still being made.</summary>
    private static int IconSide(KipSvgPageConfig config) =>
        config.isPreviewReady && config.previewSprite?.texture is { } preview ? Math.Max(preview.width, preview.height) : KipSvgPageConfig.previewSide;

    private Sprite BuildSprite(IReadOnlyList<VectorGeometry> geometries, RectF page) =>
        VectorSpriteBuilder.Build(geometries, svgPixelsPerUnit, new Vec2(0.5f, 0.5f), gradientResolution: 128, flipY: true, page);

    /// <summary>
    /// The rectangle of a document's units that is mapped onto the drawing, the same page for the
    /// outline, the regions and the touches: the page the document declares (its viewBox or size),
    /// else the catalogue's size, else what both documents draw. A page of line art alone spans
    /// the page its document declares, else what it draws.
    /// </summary>
    private RectF PageRect(VectorScene scene)
    {
        if (scene.declaredPage is { } declared)
        {
            return declared;
        }
        if (sceneInfoRegion == null)
        {
            return scene.bounds;
        }
        float vw = kipSvgPageConfig.viewPortWidth, vh = kipSvgPageConfig.viewPortHeight;
        return vw > 0 && vh > 0 ? new RectF(0, 0, vw, vh) : RectF.Union(sceneInfoRegion.bounds, sceneInfoOutline?.bounds ?? sceneInfoRegion.bounds);
    }

    /// <summary>
    /// A file that is there but does not decode, or declares a picture larger than the page could
    /// use, is moved aside to ".bad" so the page can start blank.
    /// <paramref name="hash"/> is of the bytes of a picture that was read, null when none was.
    /// </summary>
    private static Texture? LoadSavedTexture(string path, long maxBytes, int maxWidth, int maxHeight, out byte[]? hash)
    {
        hash = null;
        if (path.Length == 0)
        {
            return null;
        }
        try
        {
            var bytes = FileStore.ReadAllBytes(path, maxBytes);
            var texture = new Texture(1, 1);
            if (PngCodec.TryDecodeInto(texture, bytes, maxWidth, maxHeight))
            {
                hash = SHA256.HashData(bytes);
                return texture;
            }
            MoveAside(path, PngCodec.TryReadSize(bytes, out int width, out int height) && (width > maxWidth || height > maxHeight)
                ? $"declares {width} x {height} pixels, more than the {maxWidth} x {maxHeight} it may have"
                : "is not a readable picture");
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            // Nothing saved yet.
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DebugLog.Log($"KipSvgPage: could not read {path}: {e.Message}");
        }
        return null;
    }

    /// <summary>To "path.bad", or the first free of its numbered names: no file moved aside before is replaced.</summary>
    private static void MoveAside(string path, string why)
    {
        var aside = FileStore.MoveAside(path, path + ".bad");
        DebugLog.Log($"KipSvgPage: {path} {why}, moved aside to {aside}");
    }

    private static string? SafeId(KipSvgPageConfig kipSvgPageConfig) =>
        kipSvgPageConfig.HasSafeId() ? kipSvgPageConfig.svdId : null;

    /// <summary>A document named in the log by its page and its file.</summary>
    private string NameOf(TextResource? resource) => $"{kipSvgPageConfig.svdId}/{resource?.name}";

    private static string TextOf(TextResource? resource, string which) =>
        resource?.text ?? throw new VectorImportException($"the page has no {which} document");
}
