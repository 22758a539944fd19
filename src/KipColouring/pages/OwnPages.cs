using System.Security.Cryptography;
using System.Text;
using KipColouring.Pages.LineArt;
using KipColouring.Pages.Pdf;
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Log;
using KipColouring.Platform.Storage;
using KipColouring.Platform.Vector;

namespace KipColouring.Pages;

/// <summary>
/// The family's own pictures: SVG, PNG and JPEG line art, and PDF books of it, dropped into the
/// "pages" folder of one data folder, each a colouring page after the app's own, its regions found
/// in the line art. A listed page keeps its preview and its size, never its file: the file is read
/// again when the page is opened.
/// </summary>
public sealed partial class OwnPages(IDataFolder dataFolder, Func<IEnumerable<string>> takenIds) : IPageSource
{
    public const string FolderName = "pages";

    public const long MaxFileBytes = 32 * 1024 * 1024;

    private static readonly string[] pictureExtensions = [".svg", ".png", ".jpg", ".jpeg"];

    // What each file gave when it was read, by its path, size and time of writing: a picture that
    // has not changed is not decoded again, and a bad one is not logged again.
    private readonly Dictionary<PictureFile, ListedPage[]> read = [];

    /// <summary>A page a file gave, with the name its id is kept under: the file's, or for a book's page, the book's and its number.</summary>
    private readonly record struct ListedPage(KipSvgPageConfig Page, Func<OwnPageIds, string> Id);

    private string PicturesFolder => DirectoryOf(dataFolder);

    /// <summary>The pictures folder of a data folder.</summary>
    public static string DirectoryOf(IDataFolder dataFolder) => dataFolder.File(FolderName);

    /// <summary>A file of the folder as the folder lists it; a write changes its size or its time.</summary>
    private readonly record struct PictureFile(string Path, long Length, DateTime Written)
    {
        /// <summary>The folder's files in file-name order.</summary>
        public static PictureFile[] In(string directory) =>
            new DirectoryInfo(directory).GetFiles()
                .Select(file => new PictureFile(file.FullName, file.Length, file.LastWriteTimeUtc))
                .OrderBy(file => file.Path, StringComparer.Ordinal)
                .ToArray();

        /// <summary>As <see cref="In"/>, but none when the folder cannot be read; reading it says why.</summary>
        public static PictureFile[] Listed(string directory)
        {
            try
            {
                return In(directory);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return [];
            }
        }
    }

    /// <summary>
    /// Every usable picture directly in the folder, in file-name order; a file that is not one is
    /// left out with a log line. Only the folder's own files are read: links are not followed.
    /// </summary>
    public List<KipSvgPageConfig> Load()
    {
        PictureFile[] files;
        try
        {
            // Made empty, so a parent finds where pictures go.
            FileStore.CreateDirectory(PicturesFolder);
            files = PictureFile.In(PicturesFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DebugLog.Log($"OwnPages: cannot read the folder {PicturesFolder}: {e.Message}");
            return [];
        }
        return Load(files);
    }

    /// <summary>
    /// The pages of the folder's files as already listed, in the order the menu shows them,
    /// publishing those read so far with <paramref name="publish"/>; only new and changed files are
    /// read. Their ids stay clear of the app's own pages'.
    /// </summary>
    private List<KipSvgPageConfig> Load(PictureFile[] files, Action<List<KipSvgPageConfig>>? publish = null)
    {
        var pages = new List<KipSvgPageConfig>();
        var ids = OwnPageIds.Open(takenIds(), PicturesFolder);
        var past = new List<string>();
        lock (read)
        {
            // A book's pages come after the pictures, in book order.
            foreach (var file in files.Where(file => !PdfBook.IsBookName(file.Path)).Concat(files.Where(file => PdfBook.IsBookName(file.Path))))
            {
                publish?.Invoke(pages);
                if (pages.Count >= MaxPictures)
                {
                    past.Add(Path.GetFileName(file.Path));
                    continue;
                }
                if (read.TryGetValue(file, out var known) && known.All(listed => listed.Page.svdId == listed.Id(ids)))
                {
                    pages.AddRange(known.Select(listed => listed.Page));
                    continue;
                }
                // New, changed, or a page whose name another file now takes: it is read anew, and
                // a book's pages are handed on as each is ready.
                ReadAnew(file, listed =>
                {
                    listed.Page.svdId = listed.Id(ids);
                    SavedDrawing.SetAsideIfChanged(listed.Page);
                    pages.Add(listed.Page);
                    publish?.Invoke(pages);
                });
            }
            // What the folder no longer lists is let go.
            foreach (var gone in read.Keys.Where(file => !files.Contains(file)).ToList())
            {
                read.Remove(gone);
            }
        }
        ids.Save();
        CapPages(pages, past);
        return pages;
    }

    private void ReadAnew(PictureFile file, Action<ListedPage> ready)
    {
        var pages = new List<ListedPage>();
        void Ready(ListedPage listed)
        {
            listed.Page.dataFolder = dataFolder;
            pages.Add(listed);
            ready(listed);
        }
        try
        {
            var name = Path.GetFileName(file.Path);
            if (PdfBook.IsBookName(file.Path))
            {
                LoadBook(file.Path, Ready);
            }
            else if (LoadPage(file.Path) is { } page)
            {
                Ready(new ListedPage(page, ids => ids.Take(name)));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or VectorImportException)
        {
            DebugLog.Log($"OwnPages: {Path.GetFileName(file.Path)} left out: {e.Message}");
        }
        read[file] = [.. pages];
    }

    /// <summary>The page a file gives, its id not yet set; null, with a log line, when it gives none.</summary>
    public static KipSvgPageConfig? LoadPage(string file)
    {
        if (ReadPage(file) is not var (page, bytes))
        {
            return null;
        }
        page.source = new PictureSource(Path.GetFileName(file), Stamp(bytes), () => ReadAgain(page, file));
        return page;
    }

    /// <summary>The page and its file's bytes; null, with a log line, when the file gives no page.</summary>
    private static (KipSvgPageConfig page, byte[] bytes)? ReadPage(string file)
    {
        var name = Path.GetFileName(file);
        var extension = Path.GetExtension(file).ToLowerInvariant();
        bool isSvg = extension == ".svg";
        if (!IsPictureName(file))
        {
            DebugLog.Log($"OwnPages: {name} left out: only SVG, PNG and JPEG pictures and PDF books become pages");
            return null;
        }
        if (IsLink(file))
        {
            return null;
        }
        var bytes = FileStore.ReadAllBytes(file, MaxFileBytes);
        var page = isSvg ? SvgPage(bytes, name) : PicturePage(bytes, name);
        if (page == null)
        {
            return null;
        }
        return (page, bytes);
    }

    private static bool IsPictureName(string file) =>
        pictureExtensions.Contains(Path.GetExtension(file).ToLowerInvariant()) || PdfBook.IsBookName(file);

    /// <summary>True, with a log line, for a link: only the folder's own files are read.</summary>
    private static bool IsLink(string file)
    {
        if (new FileInfo(file).LinkTarget == null)
        {
            return false;
        }
        DebugLog.Log($"OwnPages: {Path.GetFileName(file)} left out: it is a link, and only the folder's own files are read");
        return true;
    }

    private static string Stamp(byte[] bytes) => Convert.ToHexString(SHA256.HashData(bytes));


    /// <summary>
    /// The lines of a listed page, from its file read again as the page opens. A file changed since
    /// it was listed gives the page as it is now, and a drawing of the old one is kept aside.
    /// </summary>
    private static PageOutline ReadAgain(KipSvgPageConfig page, string file)
    {
        var name = Path.GetFileName(file);
        byte[] bytes;
        try
        {
            bytes = FileStore.ReadAllBytes(file, MaxFileBytes);
            if (Stamp(bytes) != page.source?.Stamp)
            {
                var (now, nowBytes) = ReadPage(file) ?? throw new VectorImportException($"{name} has changed and is no longer a usable picture");
                (bytes, page.viewPortWidth, page.viewPortHeight, page.previewSprite) = (nowBytes, now.viewPortWidth, now.viewPortHeight, now.previewSprite);
                page.source?.Stamp = Stamp(nowBytes);
                SavedDrawing.SetAsideIfChanged(page);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new VectorImportException($"{name} cannot be read again: {e.Message}");
        }
        return Path.GetExtension(file).Equals(".svg", StringComparison.OrdinalIgnoreCase)
            ? new PageOutline(TextResource.FromBytes(name, bytes), null)
            : new PageOutline(null, bytes);
    }

    /// <summary>A document that draws an embedded picture is a picture's page: its own, or the whole page drawn.</summary>
    private static KipSvgPageConfig? SvgPage(byte[] bytes, string name) => SvgPage(TextResource.FromBytes(name, bytes).Text, name);

    private static KipSvgPageConfig? SvgPage(string text, string name)
    {
        if (SvgImporter.ImportOrPicture(text, null, out var picture, name) is not { } scene)
        {
            return PicturePage(picture!, name);
        }
        var page = scene.PageRect;
        if (PageShape.Refusal(page.width, page.height) is { } why)
        {
            DebugLog.Log($"OwnPages: {name} left out: {why}");
            return null;
        }
        var outline = VectorSpriteBuilder.Build(scene.Tessellate(TessellationOptions.Standard), 1, new Vec2(0.5f, 0.5f),
            gradientResolution: 128, flipY: true, page);
        var (width, height) = PageCatalogue.PreviewSize(page.width, page.height);
        var preview = SpriteRendering.RenderToTexture(outline, width, height, Material.Default, PageCatalogue.PreviewAntiAliasing).GetPixels32();
        return new KipSvgPageConfig
        {
            viewPortWidth = page.width,
            viewPortHeight = page.height,
            previewSprite = OnWhite(preview, width, height),
        };
    }

    private static KipSvgPageConfig? PicturePage(byte[] bytes, string name)
    {
        // The whole file is decoded, so a picture damaged anywhere is found now, not when it is opened.
        var picture = PictureDecoder.TryDecodeScaled(bytes, own => PageCatalogue.PreviewSize(own.width, own.height), out var size, out var why);
        if (picture == null)
        {
            DebugLog.Log($"OwnPages: {name} left out: {why}");
            return null;
        }
        if (PageShape.Refusal(size.width, size.height) is { } shape)
        {
            DebugLog.Log($"OwnPages: {name} left out: {shape}");
            return null;
        }
        var (width, height) = (picture.width, picture.height);
        return new KipSvgPageConfig
        {
            viewPortWidth = size.width,
            viewPortHeight = size.height,
            previewSprite = OnWhite(LineArtInk.LinesOf(picture, width, height), width, height),
        };
    }

    /// <summary>The page as it looks before colouring: its lines on white.</summary>
    private static Sprite OnWhite(Rgba32[] lines, int width, int height)
    {
        var white = new Rgba32(255, 255, 255, 255);
        for (int i = 0; i < lines.Length; i++)
        {
            lines[i] = lines[i].Over(white);
        }
        var texture = new Texture(width, height, lines);
        texture.Apply();
        return Sprite.Whole(texture);
    }
}
