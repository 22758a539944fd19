using System.Globalization;
using System.Text;
using KipColouring.Tests.Release;

namespace KipColouring.Tests.Pages.Pdf;

/// <summary>PDF books made by other programs than ours, as a family downloads them.</summary>
internal static class BookMakers
{
    /// <summary>A book of one page for each SVG, through librsvg's converter.</summary>
    public static byte[] FromSvgs(string folder, params string[] svgs) =>
        Made(folder, "from-svgs.pdf", svgs.Select(Encoding.UTF8.GetBytes), ".svg", (files, book) => ("rsvg-convert", ["-f", "pdf", "-o", book, .. files]));

    /// <summary>A book of one scanned page for each picture, through img2pdf, each turned by <paramref name="rotation"/> degrees.</summary>
    public static byte[] FromPictures(string folder, int rotation, params byte[][] pictures) =>
        Made(folder, "from-scans.pdf", pictures, ".png", (files, book) => ("img2pdf", ["--rotation", Degrees(rotation), "-o", book, .. files]));

    /// <summary>The book locked by qpdf: with a password to open it when <paramref name="user"/> is not empty, else with an owner password alone.</summary>
    public static byte[] Locked(string folder, byte[] book, string user) =>
        Made(folder, "locked.pdf", [book], ".pdf", (files, locked) => ("qpdf", ["--encrypt", user, "owner-secret", "256", "--", files[0], locked]));

    /// <summary>The book's pages repeated to <paramref name="pages"/> pages, by qpdf.</summary>
    public static byte[] Repeated(string folder, byte[] book, int pages) =>
        Made(folder, "many.pdf", [book], ".pdf", (files, many) => ("qpdf", ["--empty", "--pages", .. Enumerable.Repeat(files[0], pages), "--", many]));

    /// <summary>A book of one scan stored as JPEG 2000: ImageMagick writes the picture so, img2pdf keeps it so.</summary>
    public static byte[] FromJpeg2000(string folder, byte[] picture)
    {
        var jpeg2000 = Made(folder, "scan.jp2", [picture], ".png", (files, jp2) => ("convert", [files[0], "-type", "TrueColor", jp2]));
        return Made(folder, "from-jp2.pdf", [jpeg2000], ".jp2", (files, book) => ("img2pdf", ["-o", book, files[0]]));
    }

    /// <summary>The books one after another in one book, by qpdf.</summary>
    public static byte[] Joined(string folder, params byte[][] books) =>
        Made(folder, "joined.pdf", books, ".pdf", (files, joined) => ("qpdf", ["--empty", "--pages", .. files, "--", joined]));

    /// <summary>The book with every page turned clockwise by <paramref name="degrees"/>, as /Rotate, by qpdf.</summary>
    public static byte[] Turned(string folder, byte[] book, int degrees) =>
        Made(folder, "turned.pdf", [book], ".pdf", (files, turned) => ("qpdf", [$"--rotate=+{Degrees(degrees)}", files[0], turned]));

    /// <summary>The picture turned clockwise by <paramref name="degrees"/>, by ImageMagick.</summary>
    public static byte[] TurnedPicture(string folder, byte[] picture, int degrees) =>
        Made(folder, "turned.png", [picture], ".png", (files, turned) => ("convert", [files[0], "-rotate", Degrees(degrees), turned]));

    /// <summary>
    /// The one-page book with a crop box of <paramref name="box"/> (left, bottom, right, top, in
    /// points): written out by qpdf as editable text, the box put into the page, and the file
    /// rebuilt by qpdf, which finds the moved objects again (and says so with exit code 3).
    /// </summary>
    public static byte[] Cropped(string folder, byte[] book, string box)
    {
        var editable = Made(folder, "editable.pdf", [book], ".pdf", (files, qdf) => ("qpdf", ["--qdf", "--object-streams=disable", files[0], qdf]));
        var text = Encoding.Latin1.GetString(editable).Replace("  /Type /Page\n", $"  /Type /Page\n  /CropBox [ {box} ]\n", StringComparison.Ordinal);
        var edited = Path.Combine(folder, $"{Guid.NewGuid():N}-edited.pdf");
        var cropped = Path.Combine(folder, $"{Guid.NewGuid():N}-cropped.pdf");
        File.WriteAllBytes(edited, Encoding.Latin1.GetBytes(text));
        var (exitCode, _, errors) = ShellCommand.RunToEnd("qpdf", [edited, cropped]);
        Assert.True(exitCode is 0 or 3, errors);
        return File.ReadAllBytes(cropped);
    }

    private static string Degrees(int degrees) => degrees.ToString(CultureInfo.InvariantCulture);

    /// <summary>The output of a program given the inputs as files, each a new name in <paramref name="folder"/>.</summary>
    private static byte[] Made(string folder, string output, IEnumerable<byte[]> inputs, string extension,
        Func<string[], string, (string program, string[] args)> command)
    {
        var files = inputs.Select(input =>
        {
            var file = Path.Combine(folder, $"{Guid.NewGuid():N}{extension}");
            File.WriteAllBytes(file, input);
            return file;
        }).ToArray();
        var made = Path.Combine(folder, $"{Guid.NewGuid():N}-{output}");
        var (program, args) = command(files, made);
        ShellCommand.Run(program, args);
        return File.ReadAllBytes(made);
    }

    /// <summary>A stream object of <paramref name="dictionary"/>'s entries and <paramref name="content"/>.</summary>
    public static byte[] Stream(string dictionary, byte[] content) =>
        [.. Encoding.ASCII.GetBytes($"<< {dictionary} /Length {content.Length} >> stream\n"), .. content, .. Encoding.ASCII.GetBytes("\nendstream")];

    /// <summary>One 100-point page with <paramref name="resources"/> and <paramref name="content"/> (object 4), then <paramref name="more"/> objects from 5 on.</summary>
    public static byte[] Handwritten(string resources, byte[] content, IEnumerable<byte[]> more)
    {
        byte[][] objects =
        [
            Encoding.ASCII.GetBytes("<< /Type /Catalog /Pages 2 0 R >>"),
            Encoding.ASCII.GetBytes("<< /Type /Pages /Kids [3 0 R] /Count 1 >>"),
            Encoding.ASCII.GetBytes($"<< /Type /Page /Parent 2 0 R /MediaBox [0 0 100 100] {resources} /Contents 4 0 R >>"),
            Stream("", content),
            .. more,
        ];
        var pdf = new MemoryStream();
        var offsets = new List<long>();
        void Write(string text) => pdf.Write(Encoding.ASCII.GetBytes(text));
        Write("%PDF-1.7\n");
        for (int i = 0; i < objects.Length; i++)
        {
            offsets.Add(pdf.Position);
            Write($"{i + 1} 0 obj ");
            pdf.Write(objects[i]);
            Write(" endobj\n");
        }
        long xref = pdf.Position;
        Write($"xref\n0 {objects.Length + 1}\n0000000000 65535 f \n{string.Concat(offsets.Select(o => $"{o:D10} 00000 n \n"))}");
        Write($"trailer << /Size {objects.Length + 1} /Root 1 0 R >>\nstartxref\n{xref}\n%%EOF\n");
        return pdf.ToArray();
    }
}
