using System.Text;
using KipColouring.Pages.Pdf;
using KipColouring.Platform.Log;
using KipColouring.Platform.Storage;
using KipColouring.Platform.Vector;

namespace KipColouring.Pages;

/// <summary>
/// A PDF book in the folder gives a page for each of its pages, built as a family's own SVG or
/// scan would be, and read again from the book when the page opens.
/// </summary>
public sealed partial class OwnPages
{
    /// <summary>A book of scans is larger than any one picture.</summary>
    public const long MaxBookBytes = 128 * 1024 * 1024;

    private string? lastPagesCapLine;

    /// <summary>
    /// Books can give more pages than the folder may have pictures: past <see cref="MaxPictures"/>
    /// pages the rest are left out, the books not read at all named in one line.
    /// </summary>
    private void CapPages(List<KipSvgPageConfig> pages, List<string> booksNotRead)
    {
        if (pages.Count <= MaxPictures && booksNotRead.Count == 0)
        {
            return;
        }
        int over = Math.Max(0, pages.Count - MaxPictures);
        pages.RemoveRange(pages.Count - over, over);
        var books = booksNotRead.Count == 0 ? "" : $", and the books {string.Join(", ", booksNotRead.Take(NamesLogged))}{(booksNotRead.Count > NamesLogged ? ", ..." : "")} are not read";
        var line = $"OwnPages: only the first {MaxPictures} pages of the folder are shown{books}";
        if (line != lastPagesCapLine)
        {
            DebugLog.Log(line);
            lastPagesCapLine = line;
        }
    }

    /// <summary>Hands on the book's usable pages one by one, each with the key its id is kept under; pages left out are logged.</summary>
    private static void LoadBook(string file, Action<ListedPage> ready)
    {
        var name = Path.GetFileName(file);
        if (IsLink(file))
        {
            return;
        }
        PdfBook.EachPage(FileStore.ReadAllBytes(file, MaxBookBytes), name, (number, outline) =>
        {
            var pageName = PdfBook.PageName(name, number);
            try
            {
                if (PageOf(outline, pageName) is { } page)
                {
                    page.source = new PictureSource(pageName, StampOf(outline), () => ReadBookPageAgain(page, file, number));
                    ready(new ListedPage(page, ids => ids.TakePage(name, number)));
                }
            }
            catch (VectorImportException e)
            {
                LeftOut(number, e.Message);
            }
        }, LeftOut);

        void LeftOut(int number, string why) => DebugLog.Log($"OwnPages: {PdfBook.PageName(name, number)} left out: {why}");
    }

    /// <summary>Page <paramref name="number"/> (from 1) of a book, its id not yet set; null, with a log line, when it gives none.</summary>
    /// <exception cref="VectorImportException">The book cannot be opened, or has no such page.</exception>
    public static KipSvgPageConfig? LoadBookPage(string file, int number)
    {
        var name = Path.GetFileName(file);
        var outline = PdfBook.Page(FileStore.ReadAllBytes(file, MaxBookBytes), number, name);
        var pageName = PdfBook.PageName(name, number);
        if (PageOf(outline, pageName) is not { } page)
        {
            return null;
        }
        page.source = new PictureSource(pageName, StampOf(outline), () => ReadBookPageAgain(page, file, number));
        return page;
    }

    /// <summary>The page that lines give, its id not yet set; null, with a log line, when they give none.</summary>
    private static KipSvgPageConfig? PageOf(PageOutline outline, string name) =>
        outline.Document is { } document ? SvgPage(document.Text, name) : PicturePage(outline.LineArtPicture!, name);

    private static string StampOf(PageOutline outline) =>
        Stamp(outline.Document is { } document ? Encoding.UTF8.GetBytes(document.Text) : outline.LineArtPicture!);

    /// <summary>
    /// The page's lines from the book read again as the page opens. A page changed since it was
    /// listed gives the page as it is now, and a drawing of the old one is kept aside.
    /// </summary>
    private static PageOutline ReadBookPageAgain(KipSvgPageConfig page, string file, int number)
    {
        var pageName = PdfBook.PageName(Path.GetFileName(file), number);
        PageOutline outline;
        try
        {
            outline = PdfBook.Page(FileStore.ReadAllBytes(file, MaxBookBytes), number, Path.GetFileName(file));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new VectorImportException($"{pageName} cannot be read again: {e.Message}");
        }
        var stamp = StampOf(outline);
        if (stamp != page.source?.Stamp)
        {
            var now = PageOf(outline, pageName) ?? throw new VectorImportException($"{pageName} has changed and is no longer a usable page");
            (page.viewPortWidth, page.viewPortHeight, page.previewSprite) = (now.viewPortWidth, now.viewPortHeight, now.previewSprite);
            page.source?.Stamp = stamp;
            SavedDrawing.SetAsideIfChanged(page);
        }
        return outline;
    }
}
