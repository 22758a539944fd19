using System.Security.Cryptography;
using System.Text;
using KipColouring.Core;
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Log;
using KipColouring.Platform.Storage;
using KipColouring.Platform.Vector;

namespace KipColouring.Content;

/// <summary>
/// The family's own pictures: SVG, PNG and JPEG line art dropped into the "pages" folder of the data
/// directory, each a colouring page after the app's own, its regions found in the line art.
/// </summary>
public static class OwnPages
{
    public const string folderName = "pages";

    /// <summary>Keeps the pages' saved files apart from every other file of the data directory.</summary>
    public const string idPrefix = "my_";

    public const long maxFileBytes = 32 * 1024 * 1024;
    private const int maxIdLength = 48;

    private static readonly string[] pictureExtensions = [".png", ".jpg", ".jpeg"];

    // One reference, so a reader on another thread sees a whole listing or none.
    private static Listing? listed;

    public static string DefaultDirectory => Path.Combine(AppDataDirectory.path, folderName);

    /// <summary>
    /// <paramref name="pages"/> followed by the own pages, whose ids stay clear of theirs. The folder
    /// is read once for each data directory, so coming back to the menu reads nothing again.
    /// </summary>
    public static KipSvgPageConfig[] After(KipSvgPageConfig[] pages)
    {
        var directory = DefaultDirectory;
        if (listed is { } known && known.directory == directory && known.before == pages)
        {
            return known.all;
        }
        KipSvgPageConfig[] all = [.. pages, .. Load(pages.Select(page => page.svdId), directory)];
        listed = new Listing(directory, pages, all);
        return all;
    }

    private sealed record Listing(string directory, KipSvgPageConfig[] before, KipSvgPageConfig[] all);

    /// <summary>
    /// Every usable picture directly in the folder, in file-name order; a file that is not one is
    /// left out with a log line. Only the folder's own files are read: links are not followed.
    /// </summary>
    public static List<KipSvgPageConfig> Load(IEnumerable<string> takenIds, string? directory = null)
    {
        directory ??= DefaultDirectory;
        var pages = new List<KipSvgPageConfig>();
        string[] files;
        try
        {
            // Made empty, so a parent finds where pictures go.
            FileStore.CreateDirectory(directory);
            files = Directory.GetFiles(directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DebugLog.Log($"OwnPages: cannot read the folder {directory}: {e.Message}");
            return pages;
        }
        Array.Sort(files, StringComparer.Ordinal);
        var ids = new OwnPageIds(takenIds);
        foreach (var file in files)
        {
            var name = Path.GetFileName(file);
            try
            {
                if (LoadPage(file, ids) is { } page)
                {
                    pages.Add(page);
                    KipPageSource.SetAsideIfChanged(page);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or VectorImportException)
            {
                DebugLog.Log($"OwnPages: {name} left out: {e.Message}");
            }
        }
        return pages;
    }

    private static KipSvgPageConfig? LoadPage(string file, OwnPageIds ids)
    {
        var name = Path.GetFileName(file);
        var extension = Path.GetExtension(file).ToLowerInvariant();
        bool isSvg = extension == ".svg";
        if (!isSvg && !pictureExtensions.Contains(extension))
        {
            DebugLog.Log($"OwnPages: {name} left out: only SVG, PNG and JPEG pictures become pages");
            return null;
        }
        var info = new FileInfo(file);
        if (info.LinkTarget != null)
        {
            DebugLog.Log($"OwnPages: {name} left out: it is a link, and only the folder's own files are read");
            return null;
        }
        var bytes = FileStore.ReadAllBytes(file, maxFileBytes);
        var page = isSvg ? SvgPage(bytes, name) : PicturePage(bytes, name);
        if (page == null)
        {
            return null;
        }
        page.svdId = ids.Take(Path.GetFileNameWithoutExtension(file));
        page.sourceStamp = Convert.ToHexString(SHA256.HashData(bytes));
        return page;
    }

    /// <summary>A document that holds nothing but one embedded picture is that picture's page.</summary>
    private static KipSvgPageConfig? SvgPage(byte[] bytes, string name)
    {
        var text = new StreamReader(new MemoryStream(bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true).ReadToEnd();
        VectorScene scene;
        try
        {
            scene = SvgImporter.Import(text);
        }
        catch (VectorImportException) when (SvgImporter.EmbeddedPicture(text) is { } picture)
        {
            return PicturePage(picture, name);
        }
        var page = scene.pageRect;
        var outline = VectorSpriteBuilder.Build(scene.Tessellate(TessellationOptions.Standard), 1, new Vec2(0.5f, 0.5f),
            gradientResolution: 128, flipY: true, page);
        var (width, height) = PreviewSize(page.width, page.height);
        var preview = SpriteRendering.RenderToTexture(outline, width, height, Material.Default, 4).GetPixels32();
        return new KipSvgPageConfig
        {
            outlineTextAsset = new TextResource("outline.svg", text),
            viewPortWidth = page.width,
            viewPortHeight = page.height,
            previewSprite = OnWhite(preview, width, height),
        };
    }

    private static KipSvgPageConfig? PicturePage(byte[] bytes, string name)
    {
        // The whole file is decoded, so a picture damaged anywhere is found now, not when it is opened.
        var picture = PictureDecoder.TryDecode(bytes, PageCatalogue.previewSize, PageCatalogue.previewSize, out var size, out var why);
        if (picture == null)
        {
            DebugLog.Log($"OwnPages: {name} left out: {why}");
            return null;
        }
        var (width, height) = PreviewSize(size.width, size.height);
        return new KipSvgPageConfig
        {
            lineArtPicture = bytes,
            viewPortWidth = size.width,
            viewPortHeight = size.height,
            previewSprite = OnWhite(KipLineArtInk.OfPicture(picture, width, height).InkMask(), width, height),
        };
    }

    private static (int width, int height) PreviewSize(float pageWidth, float pageHeight)
    {
        float scale = PageCatalogue.previewSize / Math.Max(pageWidth, pageHeight);
        return (Math.Max(1, (int)(pageWidth * scale)), Math.Max(1, (int)(pageHeight * scale)));
    }

    /// <summary>The page as it looks before colouring: its lines on white.</summary>
    private static Sprite OnWhite(Rgba32[] lines, int width, int height)
    {
        for (int i = 0; i < lines.Length; i++)
        {
            var p = lines[i];
            int keep = 255 - p.a;
            lines[i] = new Rgba32((byte)((p.r * p.a + 255 * keep) / 255), (byte)((p.g * p.a + 255 * keep) / 255),
                (byte)((p.b * p.a + 255 * keep) / 255), 255);
        }
        var texture = new Texture(width, height);
        texture.SetPixels32(lines);
        texture.Apply();
        return Sprite.Whole(texture);
    }

    /// <summary>Page ids from file names: letters, digits, '_' and '-', and no two pages sharing a saved file.</summary>
    private sealed class OwnPageIds
    {
        private readonly PageIdSet used = new();

        public OwnPageIds(IEnumerable<string> taken)
        {
            foreach (var id in taken)
            {
                used.TryAdd(id);
            }
        }

        public string Take(string fileName)
        {
            var safe = new string(fileName.Select(c => char.IsAsciiLetterOrDigit(c) || c == '-' ? c : '_').ToArray());
            var stem = idPrefix + (safe.Length > maxIdLength ? safe[..maxIdLength] : safe);
            var id = stem;
            for (int n = 2; used.TryAdd(id) != null; n++)
            {
                id = $"{stem}-{n}";
            }
            return id;
        }
    }
}
