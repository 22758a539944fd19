using System.Security.Cryptography;
using System.Text;
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Log;
using KipColouring.Platform.Storage;
using KipColouring.Platform.Vector;

namespace KipColouring.Pages;

/// <summary>
/// A page's saved files in its data folder: the drawing "id.png", the icon "id_icon.png" the menu
/// shows, and for a family's own picture "id_source.txt", the version of the file it was drawn on.
/// A file that does not decode is set aside as ".bad"; a save writes all of them or none, keeps a
/// save another window made as ".old", and when it fails leaves an emergency copy.
/// </summary>
public sealed class SavedDrawing(KipSvgPageConfig page)
{
    /// <summary>The longest side the app gives a drawing, so the longest side of any drawing it saved.</summary>
    public const int LargestDrawingSide = 1024;

    // A drawing saved in a window of another size is scaled to the page. Past the app's largest,
    // a picture more than this many times the page is not a drawing of it.
    private const int LargestSavedDrawingScale = 4;
    private const long MaxDrawingBytes = 64 << 20;
    private const int LargestSavedIconScale = 2;
    private const long MaxIconBytes = 4 << 20;
    private const long MaxStampBytes = 1 << 10;

    // What this page last read from or wrote to its drawing's file: a file there that is neither
    // was saved by another window on the same page.
    private byte[]? drawingSeen;

    /// <summary>The last drawing loaded came from the emergency copy of a save that failed.</summary>
    public bool IsFromEmergencyCopy { get; private set; }

    public static string DirectoryOf(KipSvgPageConfig page) => page.dataFolder is { } folder ? folder.Path + "/" : "";

    public static string DrawingPath(KipSvgPageConfig page) => FileOf(page, ".png");

    public static string IconPath(KipSvgPageConfig page) => FileOf(page, PageIdSet.IconSuffix + ".png");

    private static string StampPath(KipSvgPageConfig page) => FileOf(page, "_source.txt");

    private static string FileOf(KipSvgPageConfig page, string ending) =>
        page.HasSafeId() && DirectoryOf(page) is { Length: > 0 } directory ? directory + page.svdId + ending : "";

    public static bool Exists(KipSvgPageConfig page)
    {
        var path = DrawingPath(page);
        return path.Length > 0 && FileStore.FileExists(path);
    }

    /// <summary>
    /// The saved drawing at <paramref name="width"/> x <paramref name="height"/>, or none when there
    /// is none or it is unreadable. An emergency copy newer than the saved drawing comes instead.
    /// </summary>
    public Texture? Load(int width, int height, Material material)
    {
        var savedPath = DrawingPath(page);
        int maxWidth = LargestSavedSide(width), maxHeight = LargestSavedSide(height);
        var texture = LoadTexture(savedPath, MaxDrawingBytes, maxWidth, maxHeight, out drawingSeen);
        IsFromEmergencyCopy = false;
        if (EmergencyCopy.NewerThan(page, savedPath) is { } copyPath && LoadTexture(copyPath, MaxDrawingBytes, maxWidth, maxHeight, out _) is { } copy)
        {
            DebugLog.Log($"SavedDrawing: the page {page.svdId} opens with {copyPath}, kept when its save failed");
            texture = copy;
            IsFromEmergencyCopy = true;
        }
        if (texture == null || texture.width == width && texture.height == height)
        {
            return texture;
        }
        DebugLog.Log($"SavedDrawing: saved drawing of {page.svdId} is {texture.width} x {texture.height}, scaled to {width} x {height}");
        return SpriteRendering.RenderToTexture(Sprite.Whole(texture), width, height, material, 1);
    }

    private static int LargestSavedSide(int pageSide) => Math.Max(LargestDrawingSide, pageSide * LargestSavedDrawingScale);

    /// <summary>
    /// Writes the drawing, its icon (the drawing under <paramref name="outline"/>) and, for a
    /// family's own picture, which version of it the drawing is of: all are written in full before
    /// any replaces the previous save, and one that cannot be put in place puts back those before
    /// it, so a failure leaves the previous save whole. A drawing another window saved since this
    /// page last read or wrote the file is set aside as ".old" first. A failure keeps an emergency
    /// copy of the drawing, is logged, naming the file, and reported as false.
    /// </summary>
    public bool Save(Texture drawing, Sprite outline, Material material)
    {
        var drawingPath = DrawingPath(page);
        var iconPath = IconPath(page);
        if (drawingPath.Length == 0 || iconPath.Length == 0)
        {
            return false;
        }
        var drawingPng = PngCodec.Encode(drawing);
        try
        {
            var directory = DirectoryOf(page);
            if (!FileStore.DirectoryExists(directory))
            {
                FileStore.CreateDirectory(directory);
            }
            var iconPng = PngCodec.Encode(RenderIcon(drawing, outline, material));
            var written = SHA256.HashData(drawingPng);
            var files = new List<FileContent> { new(iconPath, stream => stream.Write(iconPng)) };
            // A file that already holds this drawing keeps its time, which tells the gallery the
            // drawing is no newer than the finished picture made of it.
            if (!HoldsAlready(drawingPath, written))
            {
                files.Insert(0, new(drawingPath, stream => stream.Write(drawingPng)));
            }
            if (StampFile() is { } stamp)
            {
                files.Add(stamp);
            }
            FileStore.WriteAll(files);
            drawingSeen = written;
            EmergencyCopy.Remove(page);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DebugLog.Log($"SavedDrawing: could not save the drawing of {page.svdId}: {e.Message}; " + EmergencyCopy.Keep(page, drawingPng));
            return false;
        }
    }

    /// <summary>
    /// Whether the drawing's file holds <paramref name="written"/> already. Two windows on one page
    /// would each replace the other's saves unseen: a file that is neither what this page last saw
    /// nor what it is about to write is kept, numbered, as ".old".
    /// </summary>
    private bool HoldsAlready(string drawingPath, byte[] written)
    {
        byte[]? onDisk;
        try
        {
            onDisk = FileStore.ContentHash(drawingPath, MaxDrawingBytes);
        }
        catch (RefusedFileException)
        {
            // Too large to be this page's: not what it saw.
            onDisk = [];
        }
        if (onDisk != null && onDisk.AsSpan().SequenceEqual(written))
        {
            return true;
        }
        if (onDisk == null || drawingSeen != null && onDisk.AsSpan().SequenceEqual(drawingSeen))
        {
            return false;
        }
        var aside = FileStore.MoveAside(drawingPath, drawingPath + ".old");
        DebugLog.Log($"SavedDrawing: {drawingPath} was saved elsewhere since this window opened it, kept aside as {aside}");
        return false;
    }

    /// <summary>The drawing with the lines over it wherever they are more than faint, at the icon's size.</summary>
    private Texture RenderIcon(Texture drawing, Sprite outline, Material material)
    {
        int w = drawing.width, h = drawing.height;
        var pixels = drawing.GetPixels32();
        var lines = SpriteRendering.RenderToTexture(outline, w, h, material, 1).GetPixels32();
        for (int i = 0; i < pixels.Length; i++)
        {
            if (lines[i].a > 10)
            {
                pixels[i] = lines[i].Over(pixels[i]);
            }
        }
        var composite = new Texture(w, h);
        composite.SetPixels32(pixels);
        composite.Apply();
        var (iconWidth, iconHeight) = IconSize(page);
        return SpriteRendering.RenderToTexture(Sprite.Whole(composite, 100), iconWidth, iconHeight, material, 1);
    }

    /// <summary>The saved icon no larger than the preview, or none when there is none or it is unreadable.</summary>
    public static Sprite? LoadIcon(KipSvgPageConfig page)
    {
        int side = IconSide(page);
        var texture = LoadTexture(IconPath(page), MaxIconBytes, side * LargestSavedIconScale, side * LargestSavedIconScale, out _);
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

    /// <summary>The preview's size; a page without one gets a square icon.</summary>
    private static (int width, int height) IconSize(KipSvgPageConfig page) =>
        page.previewSprite?.texture is { } preview ? (preview.width, preview.height) : (KipSvgPageConfig.PreviewSide, KipSvgPageConfig.PreviewSide);

    /// <summary>The longer side of the page's icon, known without waiting for a preview still being made.</summary>
    private static int IconSide(KipSvgPageConfig page) =>
        page.IsPreviewReady && page.previewSprite?.texture is { } preview ? Math.Max(preview.width, preview.height) : KipSvgPageConfig.PreviewSide;

    /// <summary>The file that remembers the version, saved with the drawing; none for the app's own pages.</summary>
    private FileContent? StampFile()
    {
        var path = StampPath(page);
        if (page.source?.Stamp is not { } stamp || path.Length == 0)
        {
            return null;
        }
        var bytes = Encoding.UTF8.GetBytes(stamp);
        return new FileContent(path, stream => stream.Write(bytes));
    }

    /// <summary>
    /// A drawing made on a family's own picture no longer fits its lines once the file has changed:
    /// the drawing, its icon and its version are moved aside (kept, never deleted) and the page
    /// starts anew. A drawing without a remembered version is taken to fit.
    /// </summary>
    public static void SetAsideIfChanged(KipSvgPageConfig page)
    {
        var stampPath = StampPath(page);
        if (page.source?.Stamp is not { } stamp || stampPath.Length == 0 || !Exists(page) || !FileStore.FileExists(stampPath))
        {
            return;
        }
        try
        {
            if (Encoding.UTF8.GetString(FileStore.ReadAllBytes(stampPath, MaxStampBytes)) == stamp)
            {
                return;
            }
            var suffix = "." + DateTime.Now.ToString("yyyyMMdd-HHmmss") + ".old";
            foreach (var path in new[] { DrawingPath(page), IconPath(page), stampPath })
            {
                if (FileStore.FileExists(path))
                {
                    File.Move(path, path + suffix, overwrite: false);
                }
            }
            DebugLog.Log($"SavedDrawing: the picture of {page.svdId} has changed since it was drawn, the drawing is kept aside as {page.svdId}.png{suffix}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DebugLog.Log($"SavedDrawing: could not set aside the old drawing of {page.svdId}: {e.Message}");
        }
    }

    /// <summary>
    /// A file that is there but does not decode, or declares a picture larger than the page could
    /// use, is moved aside to ".bad" so the page can start blank.
    /// <paramref name="hash"/> is of the bytes of a picture that was read, null when none was.
    /// </summary>
    private static Texture? LoadTexture(string path, long maxBytes, int maxWidth, int maxHeight, out byte[]? hash)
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
            DebugLog.Log($"SavedDrawing: could not read {path}: {e.Message}");
        }
        return null;
    }

    /// <summary>To "path.bad", or the first free of its numbered names: no file moved aside before is replaced.</summary>
    private static void MoveAside(string path, string why)
    {
        var aside = FileStore.MoveAside(path, path + ".bad");
        DebugLog.Log($"SavedDrawing: {path} {why}, moved aside to {aside}");
    }
}
