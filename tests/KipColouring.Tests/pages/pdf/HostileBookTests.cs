/*
 * Drops awkward PDF books into a temporary pictures folder, lists the folder as the app does at
 * its start, and compares the page ids and log lines with what is expected. The books come from
 * command-line tools, from Skia's PDF writer, or are written out byte by byte where a tool would
 * not make them. Most tests go through a helper that puts one good picture beside the book, so a
 * bad book that took its neighbour with it would show.
 */
using System.IO.Compression;
using System.Text;
using KipColouring.Pages;
using KipColouring.Tests.Core;
using SkiaSharp;

namespace KipColouring.Tests.Pages.Pdf;

/// <summary>Books that must be refused or cut with one clear line, never hang the app, and leave the other pages alone.</summary>
public sealed class HostileBookTests : IDisposable
{
    /// <summary>
    /// The bar halves the frame, so a page of this has three regions: the two halves and the margin
    /// outside.
    /// </summary>
    private const string FrameSvg = """
        <svg xmlns="http://www.w3.org/2000/svg" width="100" height="100" viewBox="0 0 100 100">
          <rect x="5" y="5" width="90" height="90" fill="none" stroke="black" stroke-width="4"/>
          <path d="M50 5V95" stroke="black" stroke-width="4"/>
        </svg>
        """;

    /// <summary>
    /// xUnit makes a new instance for each test case, so each has its own folders and log, and
    /// counts of log lines start from nothing.
    /// </summary>
    private readonly BookFolder books = new();

    public void Dispose() => books.Dispose();

    private List<KipSvgPageConfig> Listed(string name, byte[] book)
    {
        books.Drop("a.png", LineArtPictures.Png(LineArtPictures.Grid(100, 2, line: 4), 100));
        books.Drop(name, book);
        return books.Listed();
    }

    private byte[] Frame => BookMakers.FromSvgs(books.Work, FrameSvg);

    /// <summary>
    /// Each book's name with words its log line must contain. A name added here needs its own arm
    /// in the test's switch, because the default arm makes the JPEG 2000 scan.
    /// </summary>
    public static TheoryData<string, string> Refused => new()
    {
        { "locked", "needs a password" },
        { "cut short", "damaged" },
        { "not a pdf", "damaged" },
        { "deflated zeros", "unpacks to more than" },
        { "too many segments", "path segments" },
        { "too large an image", "larger than a picture may be" },
        { "a JPEG 2000 scan", "of a kind that cannot be read" },
        { "forms drawing forms", "drawing operations" },
        { "one image drawn a thousand times", "images" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_book_that_cannot_be_used_is_left_out_with_one_line_and_the_other_pictures_stay(string book, string why)
    {
        // The book cut short keeps its first third, and so loses the end of the file, where a PDF
        // has its trailer.
        var bytes = book switch
        {
            "locked" => BookMakers.Locked(books.Work, Frame, user: "open-sesame"),
            "cut short" => Frame[..(Frame.Length / 3)],
            "not a pdf" => Encoding.UTF8.GetBytes("%PDF-1.7\nthis is no book at all\n"),
            "deflated zeros" => DeflatedZeros(),
            "too many segments" => SkiaBook(canvas =>
            {
                using var paint = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = 1, Color = SKColors.Black };
                using var builder = new SKPathBuilder();
                builder.MoveTo(0, 0);
                // The points run along rows of 100 and start again after 100 rows: i = 12,345 goes
                // to (45, 23). All the segments stay on the page and belong to a single path.
                for (int i = 0; i < 120_000; i++)
                {
                    builder.LineTo(i % 100, i / 100 % 100);
                }
                using var path = builder.Detach();
                canvas.DrawPath(path, paint);
            }),
            "too large an image" => BookMakers.FromPictures(books.Work, 0, Strip(8200, 16)),
            "forms drawing forms" => FormsDrawingForms(40),
            "one image drawn a thousand times" => ImageDrawnOver(1000),
            _ => BookMakers.FromJpeg2000(books.Work, Strip(100, 100)),
        };

        var pages = Listed("book.pdf", bytes);

        Assert.Equal(["my_a"], pages.Select(page => page.svdId));
        var line = Assert.Single(books.Log);
        Assert.Contains("book.pdf", line);
        Assert.Contains(why, line);
    }

    [Fact]
    public void A_book_locked_only_against_changes_opens_as_any_book()
    {
        // An empty user password leaves only the owner password, which limits changes and is not
        // needed for reading.
        var pages = Listed("book.pdf", BookMakers.Locked(books.Work, Frame, user: ""));

        Assert.Equal(["my_a", "my_book_page1"], pages.Select(page => page.svdId));
        Assert.Equal(3, PageFixture.Build(pages[1], 200).RegionCount);
        Assert.Empty(books.Log);
    }

    [Fact]
    public void A_book_of_five_hundred_pages_gives_its_first_two_hundred_and_says_so()
    {
        var pages = Listed("book.pdf", BookMakers.Repeated(books.Work, Frame, 500));

        // The picture and 200 of the book's pages.
        Assert.Equal(201, pages.Count);
        Assert.Equal("my_book_page200", pages[^1].svdId);
        var line = Assert.Single(books.Log);
        Assert.Contains("book.pdf has 500 pages", line);
        Assert.Contains("200", line);
    }

    [Fact]
    public void Books_give_at_most_as_many_pages_as_the_folder_may_have_pictures_and_the_books_past_them_are_not_read()
    {
        // With the picture first, b1 to b4 bring the count to 801, and 199 pages of b5 bring it to
        // 1000. The ids expected below therefore depend on OwnPages.MaxPictures being 1000, and b6
        // falls wholly past the limit.
        var book = BookMakers.Repeated(books.Work, Frame, 200);
        books.Drop("a.png", LineArtPictures.Png(LineArtPictures.Grid(100, 2, line: 4), 100));
        foreach (var name in new[] { "b1.pdf", "b2.pdf", "b3.pdf", "b4.pdf", "b5.pdf", "b6.pdf" })
        {
            books.Drop(name, book);
        }

        var pages = books.Listed();

        Assert.Equal(OwnPages.MaxPictures, pages.Count);
        Assert.Equal("my_b5_page199", pages[^1].svdId);
        var line = Assert.Single(books.Log);
        Assert.Contains($"only the first {OwnPages.MaxPictures} pages", line);
        Assert.Contains("b6.pdf", line);
    }

    /// <summary>
    /// A blank white PNG. At 8200 by 16 it is very wide yet has only 131,200 pixels, so it is cheap
    /// to make.
    /// </summary>
    private static byte[] Strip(int width, int height)
    {
        using var bitmap = new SKBitmap(width, height);
        bitmap.Erase(SKColors.White);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    private static byte[] SkiaBook(Action<SKCanvas> draw)
    {
        using var stream = new MemoryStream();
        // The document is closed before the bytes are taken, since the PDF's closing tables are
        // written only then.
        using (var document = SKDocument.CreatePdf(stream))
        {
            draw(document.BeginPage(100, 100));
            document.EndPage();
            document.Close();
        }
        return stream.ToArray();
    }

    /// <summary>
    /// A page that draws a form that draws the next form twice, <paramref name="depth"/> deep: a few
    /// hundred bytes that run two to the power of the depth operations, and no path among them.
    /// </summary>
    private static byte[] FormsDrawingForms(int depth)
    {
        // Form i is object 5 + i and its /F names object 6 + i, so the same two operators in each
        // form reach one level deeper. The last form is empty and ends the chain. At depth 40 the
        // page's one call and the forms' pairs come to 2^40 - 1 calls.
        var forms = Enumerable.Range(0, depth).Select(i =>
        {
            var content = i == depth - 1 ? "" : "/F Do /F Do";
            var next = i == depth - 1 ? "" : $"/Resources << /XObject << /F {6 + i} 0 R >> >> ";
            return BookMakers.Stream($"/Type /XObject /Subtype /Form /BBox [0 0 100 100] {next}", Encoding.ASCII.GetBytes(content));
        });
        return BookMakers.Handwritten("/Resources << /XObject << /F 5 0 R >> >>", Encoding.ASCII.GetBytes("/F Do"), forms);
    }

    /// <summary>A page that draws one small image <paramref name="times"/> times.</summary>
    private static byte[] ImageDrawnOver(int times)
    {
        var image = BookMakers.Stream("/Type /XObject /Subtype /Image /Width 2 /Height 2 /ColorSpace /DeviceGray /BitsPerComponent 8", [0, 255, 255, 0]);
        // Each drawing is wrapped in q and Q, which restore the transform; without them the scale
        // by 10 would multiply from one drawing to the next.
        var content = string.Concat(Enumerable.Repeat("q 10 0 0 10 0 0 cm /Im Do Q\n", times));
        return BookMakers.Handwritten("/Resources << /XObject << /Im 5 0 R >> >>", Encoding.ASCII.GetBytes(content), [image]);
    }

    /// <summary>One page whose content stream is a few hundred kilobytes that inflate to 300 MB of zeros.</summary>
    private static byte[] DeflatedZeros()
    {
        // Written out here because BookMakers.Handwritten gives its content stream no dictionary
        // entries but the length, and this one must also name its filter.
        using var packed = new MemoryStream();
        // Disposing the zlib stream writes its last block and checksum, so this block must end
        // before the packed bytes are read.
        using (var zlib = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            var zeros = new byte[1 << 20];
            for (int i = 0; i < 300; i++)
            {
                zlib.Write(zeros);
            }
        }
        var content = packed.ToArray();
        var pdf = new MemoryStream();
        var offsets = new List<long>();
        void Write(string text) => pdf.Write(Encoding.ASCII.GetBytes(text));
        Write("%PDF-1.7\n");
        // Each offset is noted just before its object is written, in the order of the object
        // numbers, as the table below lists them. The first is 9, the length of the header line.
        offsets.Add(pdf.Position);
        Write("1 0 obj << /Type /Catalog /Pages 2 0 R >> endobj\n");
        offsets.Add(pdf.Position);
        Write("2 0 obj << /Type /Pages /Kids [3 0 R] /Count 1 >> endobj\n");
        offsets.Add(pdf.Position);
        Write("3 0 obj << /Type /Page /Parent 2 0 R /MediaBox [0 0 100 100] /Contents 4 0 R >> endobj\n");
        offsets.Add(pdf.Position);
        // The length is that of the packed bytes, not of the zeros they inflate to.
        Write($"4 0 obj << /Length {content.Length} /Filter /FlateDecode >> stream\n");
        pdf.Write(content);
        Write("\nendstream endobj\n");
        long xref = pdf.Position;
        // Every entry must be exactly 20 bytes, so the space before each line break counts. There
        // are five entries for four objects, because entry 0 heads the list of free ones.
        Write($"xref\n0 5\n0000000000 65535 f \n{string.Concat(offsets.Select(o => $"{o:D10} 00000 n \n"))}");
        Write($"trailer << /Size 5 /Root 1 0 R >>\nstartxref\n{xref}\n%%EOF\n");
        return pdf.ToArray();
    }
}
