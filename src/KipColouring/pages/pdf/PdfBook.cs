using KipColouring.Platform.Log;
using KipColouring.Platform.Vector;
using UglyToad.PdfPig;
using UglyToad.PdfPig.Exceptions;

namespace KipColouring.Pages.Pdf;

/// <summary>
/// A book of colouring pages in one PDF, read through PdfPig: each page's lines as an outline
/// document or a scan. A book that needs a password, or does not parse, gives no page; a page
/// that cannot be used is left out with its reason, and the others stay.
/// </summary>
internal static class PdfBook
{
    public const string Extension = ".pdf";

    /// <summary>Past this a book is cut: more would be menu pages no family turns through.</summary>
    public const int MaxPages = 200;

    // Nested forms deeper than this are a trap, not a drawing.
    private const int MaxNesting = 64;

    public static bool IsBookName(string file) => Path.GetExtension(file).Equals(Extension, StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// Hands each usable page of the book to <paramref name="page"/> in order with its number (from
    /// 1), one at a time so only one page's lines are held, at most <see cref="MaxPages"/>;
    /// <paramref name="leftOut"/> hears of each page left out and why.
    /// </summary>
    /// <exception cref="VectorImportException">The book cannot be opened.</exception>
    public static void EachPage(byte[] bytes, string name, Action<int, PageOutline> page, Action<int, string> leftOut)
    {
        using var book = Open(bytes);
        int count = book.NumberOfPages;
        if (count > MaxPages)
        {
            DebugLog.Log($"OwnPages: {name} has {count} pages; only the first {MaxPages} are shown");
        }
        for (int number = 1; number <= Math.Min(count, MaxPages); number++)
        {
            PageOutline outline;
            try
            {
                outline = Read(book, number, name, tellOfText: true);
            }
            catch (VectorImportException e)
            {
                leftOut(number, e.Message);
                continue;
            }
            page(number, outline);
        }
    }

    /// <summary>The lines of page <paramref name="number"/> (from 1).</summary>
    /// <exception cref="VectorImportException">The book cannot be opened, or the page gives no lines.</exception>
    public static PageOutline Page(byte[] bytes, int number, string name)
    {
        using var book = Open(bytes);
        if (number > Math.Min(book.NumberOfPages, MaxPages))
        {
            throw new VectorImportException($"the book no longer has a page {number}");
        }
        return Read(book, number, name, tellOfText: false);
    }

    /// <summary>A page named in the log as a parent finds it.</summary>
    public static string PageName(string file, int number) => $"{file} page {number}";

    private static PdfDocument Open(byte[] bytes)
    {
        try
        {
            var book = PdfDocument.Open(bytes, new ParsingOptions
            {
                UseLenientParsing = true,
                SkipMissingFonts = true,
                ClipPaths = false,
                MaxStackDepth = MaxNesting,
                FilterProvider = DecodeBudget.Instance,
            });
            book.AddPageFactory<PageDrawing, DrawingPageFactory>();
            return book;
        }
        catch (PdfDocumentEncryptedException)
        {
            throw new VectorImportException("the PDF needs a password to open");
        }
        catch (Exception e) when (e is not VectorImportException)
        {
            // Books come from outside the app; whatever the library trips over is the book's fault.
            throw new VectorImportException($"the PDF is damaged: {e.Message}", e);
        }
    }

    private static PageOutline Read(PdfDocument book, int number, string name, bool tellOfText)
    {
        PageDrawing drawing;
        try
        {
            drawing = book.GetPage<PageDrawing>(number);
        }
        catch (Exception e) when (e is not VectorImportException)
        {
            throw new VectorImportException($"the page cannot be read: {e.Message}", e);
        }
        if (drawing.Letters > 0 && tellOfText)
        {
            // The library gives no glyph outlines with their placement, so text cannot be drawn as lines.
            DebugLog.Log($"OwnPages: {PageName(name, number)}: its text is left out");
        }
        try
        {
            return DrawingDocument.Of(drawing, PageName(name, number));
        }
        catch (Exception e) when (e is not VectorImportException)
        {
            // The images are unpacked only here, and a book's images are as much the book's fault as its pages.
            throw new VectorImportException($"its image cannot be read: {e.Message}", e);
        }
    }
}
