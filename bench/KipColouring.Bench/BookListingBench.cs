/*
 * Setup writes the same 50 grids in four forms, each into a data folder of its own under one
 * temporary root, and keeps those folders by name. Each benchmark passes one of the names to
 * ListAndBuild, which lists that folder through OwnPages and builds a KipSvgPage from every page
 * found. The names in Setup and in the benchmarks must therefore match. Writing the inputs stays
 * outside the timed methods, and Cleanup removes the whole root.
 */
using System.Globalization;
using System.Text;
using BenchmarkDotNet.Attributes;
using KipColouring.Pages;
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Storage;
using SkiaSharp;

namespace KipColouring.Bench;

/// <summary>
/// A 50-page PDF book dropped into the pictures folder, listed and every page built for a 648-pixel
/// box, against the same 50 pages as files of their own: lines (a book of vector pages against 50
/// SVGs) and scans (a book of scanned pages against 50 PNGs). The books are written by Skia's PDF
/// writer, as a drawing program would.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
[GroupBenchmarksBy(BenchmarkDotNet.Configs.BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class BookListingBench
{
    private const int Pages = 50;
    private const int Side = 1000;
    private const int Box = 648;

    private readonly string root = Path.Combine(Path.GetTempPath(), $"kip-book-bench-{Guid.NewGuid():N}");
    private readonly Dictionary<string, DataFolder> folders = [];

    [GlobalSetup]
    public void Setup()
    {
        // Grid sizes cycle through 2 to 6 cells a side: page 0 has 2, page 4 has 6 and page 5 has
        // 2 again, so each size occurs ten times.
        var cells = Enumerable.Range(0, Pages).Select(i => 2 + (i % 5)).ToArray();
        Fill("vector book", folder => File.WriteAllBytes(Path.Combine(folder, "book.pdf"), Book(cells.Select(n => (Action<SKCanvas>)(canvas => Grid(canvas, n))))));
        Fill("vector files", folder =>
        {
            for (int i = 0; i < Pages; i++)
            {
                // The two-digit number makes name order equal page order: page09 sorts before
                // page10.
                File.WriteAllText(Path.Combine(folder, $"page{i:D2}.svg"), GridSvg(cells[i]));
            }
        });
        // Encoded once into an array, so the book and the separate files hold pictures made from
        // identical PNG bytes.
        var scans = cells.Select(Scan).ToArray();
        Fill("scan book", folder => File.WriteAllBytes(Path.Combine(folder, "book.pdf"), Book(scans.Select(scan => (Action<SKCanvas>)(canvas =>
        {
            using var image = SKImage.FromEncodedData(scan);
            canvas.DrawImage(image, SKRect.Create(Side, Side), new SKSamplingOptions(SKFilterMode.Nearest));
        })))));
        Fill("scan files", folder =>
        {
            for (int i = 0; i < Pages; i++)
            {
                File.WriteAllBytes(Path.Combine(folder, $"page{i:D2}.png"), scans[i]);
            }
        });
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(root, recursive: true);

    [Benchmark, BenchmarkCategory("lines")]
    public int ListAndBuildVectorBook() => ListAndBuild("vector book");

    /// <summary>
    /// The baseline of its category: the book's ratio is taken against these files, not against the
    /// scans.
    /// </summary>
    [Benchmark(Baseline = true), BenchmarkCategory("lines")]
    public int ListAndBuildSvgFiles() => ListAndBuild("vector files");

    [Benchmark, BenchmarkCategory("scans")]
    public int ListAndBuildScannedBook() => ListAndBuild("scan book");

    [Benchmark(Baseline = true), BenchmarkCategory("scans")]
    public int ListAndBuildPngFiles() => ListAndBuild("scan files");

    private int ListAndBuild(string name)
    {
        var pages = new OwnPages(folders[name], () => []).Load();
        // A listing that lost pages would do less work and look faster, so a wrong count stops the
        // run.
        if (pages.Count != Pages)
        {
            throw new InvalidOperationException($"{name} listed {pages.Count} pages");
        }
        // The summed region count is returned so that the building cannot be optimised away as
        // unused.
        return pages.Sum(page => new KipSvgPage(page, Box, Box, Material.Default, Color.white, 720).RegionCount);
    }

    private void Fill(string name, Action<string> write)
    {
        var data = new DataFolder(Path.Combine(root, name), Path.Combine(root, name + " emergency"));
        var pictures = OwnPages.DirectoryOf(data);
        // The write callbacks create files only, so the directory must exist before they run.
        Directory.CreateDirectory(pictures);
        write(pictures);
        folders[name] = data;
    }

    private static void Grid(SKCanvas canvas, int cells)
    {
        using var paint = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = 8, Color = SKColors.Black };
        // A stroke is centred on its path, so 8 wide at an inset of 4 it covers 0 to 8, flush with
        // the page edge.
        canvas.DrawRect(4, 4, Side - 8, Side - 8, paint);
        for (int k = 1; k < cells; k++)
        {
            // Inner lines only: 4 cells give 250, 500 and 750.
            float at = k * Side / (float)cells;
            canvas.DrawLine(at, 0, at, Side, paint);
            canvas.DrawLine(0, at, Side, at, paint);
        }
    }

    /// <summary>
    /// Must draw the same picture as Grid, or the two "lines" cases stop being comparable; 2 cells
    /// give the path M500 0V1000M0 500H1000.
    /// </summary>
    private static string GridSvg(int cells)
    {
        var lines = new StringBuilder();
        for (int k = 1; k < cells; k++)
        {
            float at = k * Side / (float)cells;
            // Invariant culture keeps a decimal point in values such as 333.3333, where a comma
            // would split the number in path data.
            lines.Append(CultureInfo.InvariantCulture, $"M{at} 0V{Side}M0 {at}H{Side}");
        }
        return $"""<svg xmlns="http://www.w3.org/2000/svg" width="{Side}" height="{Side}" viewBox="0 0 {Side} {Side}"><g fill="none" stroke="black" stroke-width="8"><rect x="4" y="4" width="{Side - 8}" height="{Side - 8}"/><path d="{lines}"/></g></svg>""";
    }

    private static byte[] Scan(int cells)
    {
        using var bitmap = new SKBitmap(Side, Side);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.White);
            Grid(canvas, cells);
        }
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    private static byte[] Book(IEnumerable<Action<SKCanvas>> pages)
    {
        using var stream = new MemoryStream();
        using (var document = SKDocument.CreatePdf(stream))
        {
            foreach (var draw in pages)
            {
                draw(document.BeginPage(Side, Side));
                document.EndPage();
            }
            // Closing writes the end of the PDF, so the stream is read only after this.
            document.Close();
        }
        return stream.ToArray();
    }
}
