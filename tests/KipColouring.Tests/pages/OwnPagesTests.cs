using System.Text;
using KipColouring.Content;
using KipColouring.Core;
using KipColouring.Pages;
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Vector;
using KipColouring.Tests.Core;
using KipColouring.Tests.Pages;
using KipColouring.Tests.Pages.LineArt;
using KipColouring.Tests.Platform.Storage;
using KipColouring.Tests.Platform.Vector;
using KipColouring.Tools;

namespace KipColouring.Tests.Pages;

public sealed class OwnPagesTests : IDisposable
{
    private const int size = 300;

    /// <summary>Nine cells in a frame, as a drawing program would save it: transforms, a group, a viewBox.</summary>
    private const string GridSvg = """
        <svg xmlns="http://www.w3.org/2000/svg" width="300" height="300" viewBox="0 0 300 300">
          <g transform="translate(150 150)" fill="none" stroke="#111" stroke-width="6">
            <rect x="-147" y="-147" width="294" height="294"/>
            <path d="M-50 -150V150M50 -150V150M-150 -50H150M-150 50H150"/>
          </g>
        </svg>
        """;

    private readonly PageFixture data = new();
    private readonly LoggedLines log = new("OwnPages:");

    private readonly PageList catalogue = new();
    private readonly OwnPages own;
    private readonly PageLibrary library;

    public OwnPagesTests()
    {
        own = new OwnPages(data.DataFolder, () => catalogue.pages.Select(page => page.svdId));
        library = new PageLibrary(catalogue, own);
    }

    private string Folder => OwnPages.DirectoryOf(data.DataFolder);

    public void Dispose()
    {
        log.Dispose();
        data.Dispose();
    }

    /// <summary>The pages once the folder has been read.</summary>
    private KipSvgPageConfig[] ReadAfter(KipSvgPageConfig[] pages)
    {
        catalogue.pages = pages;
        library.Pages();
        Assert.True(library.WaitForReading(TimeSpan.FromMinutes(1)));
        return library.ReadyPages(TimeSpan.Zero);
    }

    [Fact]
    public void Pictures_in_the_folder_become_pages_after_the_app_s_own_with_regions_from_their_lines()
    {
        Directory.CreateDirectory(Folder);
        File.WriteAllText(Path.Combine(Folder, "b grid.svg"), GridSvg);
        File.WriteAllBytes(Path.Combine(Folder, "a.png"), LineArtPictures.Png(LineArtPictures.Grid(size, 2, line: 5), size));
        File.WriteAllBytes(Path.Combine(Folder, "c.jpg"),
            LineArtPictures.Jpeg(LineArtPictures.Scanned(LineArtPictures.Grid(size, 2, line: 5), size), size, 60));
        var own = data.Page(id: "cat");

        var pages = ReadAfter([own]);

        Assert.Equal(["cat", "my_a", "my_b_grid", "my_c"], pages.Select(p => p.svdId));
        Assert.Equal([4, 9, 4], pages.Skip(1).Select(p => PageFixture.Build(p, box: 200).RegionCount));
        Assert.All(pages.Skip(1), p => Assert.Equal(PageCatalogue.PreviewSide, p.previewSprite!.texture!.width));
        Assert.Empty(log.All);
    }

    [Fact]
    public void A_picture_dropped_in_while_the_app_runs_joins_the_pages_and_the_others_are_not_read_again()
    {
        Directory.CreateDirectory(Folder);
        File.WriteAllBytes(Path.Combine(Folder, "a.png"), LineArtPictures.Png(LineArtPictures.Grid(size, 2, line: 5), size));
        KipSvgPageConfig[] catalogue = [data.Page(id: "cat")];
        var before = ReadAfter(catalogue);

        File.WriteAllText(Path.Combine(Folder, "broken.png"), "not a picture");
        File.WriteAllBytes(Path.Combine(Folder, "b.png"), LineArtPictures.Png(LineArtPictures.Grid(size, 3, line: 5), size));
        var after = ReadAfter(catalogue);

        Assert.Equal(["cat", "my_a"], before.Select(p => p.svdId));
        Assert.Equal(["cat", "my_a", "my_b"], after.Select(p => p.svdId));
        Assert.Same(before[1], after[1]);
        Assert.Same(after, ReadAfter(catalogue));
        File.Delete(Path.Combine(Folder, "b.png"));
        Assert.Equal(["cat", "my_a"], ReadAfter(catalogue).Select(p => p.svdId));
        Assert.Single(log.All, line => line.Contains("broken.png"));
    }

    [Fact]
    public void A_large_scan_is_read_at_the_size_it_is_shown_and_keeps_its_page_size()
    {
        const int large = 1600;
        Directory.CreateDirectory(Folder);
        File.WriteAllBytes(Path.Combine(Folder, "big.jpg"),
            LineArtPictures.Jpeg(LineArtPictures.Grid(large, 3, line: 20), large, 80));

        var config = Assert.Single(own.Load());
        var page = PageFixture.Build(config, box: 300);

        Assert.Equal((large, large), ((int)config.viewPortWidth, (int)config.viewPortHeight));
        Assert.Equal(300, page.texture2dRegion.width);
        Assert.Equal(9, page.RegionCount);
    }

    /// <summary>Pictures with closed areas small enough that a small window would lose them; each is checked at a point in the middle of every area.</summary>
    public static TheoryData<string> WindowPictures => ["seeds", "car", "comb"];

    [Theory]
    [MemberData(nameof(WindowPictures))]
    public void A_picture_splits_into_the_same_regions_in_every_window(string name)
    {
        const int side = FamilyPictures.Side;
        var (picture, points) = name switch
        {
            "seeds" => (FamilyPictures.Seeds(), Enumerable.Range(0, 20).Select(k => (x: 272 + k % 5 * 120, y: 332 + k / 5 * 120))
                .Append((x: 512, y: 200)).Append((x: 20, y: 20)).ToArray()),
            "car" => (FamilyPictures.Car(), new[] { (x: 20, y: 20), (x: 500, y: 600), (x: 315, y: 350), (x: 500, y: 360), (x: 475, y: 295) }),
            _ => (FamilyPictures.Comb(), Enumerable.Range(0, 10).Select(k => (x: 402 + 4 * k, y: 500))
                .Append((x: 390, y: 500)).Append((x: 450, y: 500)).Append((x: 20, y: 20)).ToArray()),
        };
        Directory.CreateDirectory(Folder);
        File.WriteAllBytes(Path.Combine(Folder, name + ".png"), LineArtPictures.Png(picture, side));
        var config = Assert.Single(own.Load());

        var pages = new[] { 300, 648, 1024 }.Select(box => PageFixture.Build(config, box)).ToArray();

        Assert.Equal([points.Length, points.Length, points.Length], pages.Select(page => page.RegionCount));
        var full = RegionsOf(pages[^1]);
        Assert.Equal(points.Length, points.Select(p => full[(side - 1 - p.y) * side + p.x]).Distinct().Count());
        // A smaller window shows the same regions, each of its pixels taken from the nearest of the full map.
        Assert.All(pages, page =>
        {
            var scaled = new int[page.texture2dRegion.width * page.texture2dRegion.height];
            FoundRegions.Nearest(full, side, side, scaled, page.texture2dRegion.width, page.texture2dRegion.height);
            Assert.Equal(scaled, RegionsOf(page));
        });
    }

    private static int[] RegionsOf(KipSvgPage page) => page.texture2dRegion.GetPixels32().Select(KipSvgUtil.IndexFromColor32).ToArray();

    [Fact]
    public void An_svg_holding_only_an_embedded_picture_is_that_picture_s_page()
    {
        Directory.CreateDirectory(Folder);
        var png = Convert.ToBase64String(LineArtPictures.Png(LineArtPictures.Grid(size, 2, line: 5), size));
        File.WriteAllText(Path.Combine(Folder, "traced.svg"), $"""
            <svg xmlns="http://www.w3.org/2000/svg" xmlns:xlink="http://www.w3.org/1999/xlink" width="300" height="300">
              <image width="300" height="300" xlink:href="data:image/png;base64,{png}"/>
            </svg>
            """);

        var page = Assert.Single(own.Load());

        Assert.NotNull(page.ReadOutline().Document);
        Assert.Equal((size, size), ((int)page.viewPortWidth, (int)page.viewPortHeight));
        Assert.Equal(4, PageFixture.Build(page).RegionCount);
    }

    [Fact]
    public void White_fills_in_line_art_are_paper_the_colouring_shows_through()
    {
        Directory.CreateDirectory(Folder);
        File.WriteAllText(Path.Combine(Folder, "window.svg"), """
            <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 100 100">
              <rect x="20" y="20" width="60" height="60" fill="#ffffff" stroke="#000" stroke-width="4"/>
            </svg>
            """);
        var page = PageFixture.Build(Assert.Single(own.Load()));

        var outline = SpriteRendering.RenderToTexture(page.spriteOutline, 200, 200, Material.Default, 1);

        Assert.Equal(2, page.RegionCount);
        Assert.Equal(0, outline.GetPixel32(100, 100).a);
        Assert.Equal(255, outline.GetPixel32(40, 100).a);
    }

    [Fact]
    public void Lines_of_any_colour_are_shown_in_their_own_colour_on_the_page_and_its_card()
    {
        // Bands 12 pixels wide across the page: red, black and a light yellow, on white.
        var red = new Rgba32(220, 30, 30, 255);
        var yellow = new Rgba32(0xFD, 0xD8, 0x35, 255);
        var black = new Rgba32(0, 0, 0, 255);
        var white = new Rgba32(255, 255, 255, 255);
        var picture = Enumerable.Range(0, size * size).Select(i => (i % size) switch
        {
            >= 69 and < 81 => red,
            >= 144 and < 156 => black,
            >= 219 and < 231 => yellow,
            _ => white,
        }).ToArray();
        Directory.CreateDirectory(Folder);
        File.WriteAllBytes(Path.Combine(Folder, "bands.png"), LineArtPictures.Png(picture, size));
        var config = Assert.Single(own.Load());
        var page = PageFixture.Build(config);

        var outline = SpriteRendering.RenderToTexture(page.spriteOutline, size, size, Material.Default, 1);
        var card = config.previewSprite!.texture!;

        foreach (var (x, colour) in new[] { (75, red), (150, black), (225, yellow) })
        {
            AssertNear(colour, outline.GetPixel32(x, size / 2), $"the page's line at {x}");
            AssertNear(colour, card.GetPixel32(x * card.width / size, card.height / 2), $"the card's line at {x}");
        }
        Assert.Equal(0, outline.GetPixel32(110, size / 2).a);
    }

    private static void AssertNear(Rgba32 expected, Rgba32 actual, string what) =>
        Assert.True(actual.a >= 224 && Math.Abs(actual.r - expected.r) <= 16 && Math.Abs(actual.g - expected.g) <= 16 && Math.Abs(actual.b - expected.b) <= 16,
            $"{what}: {actual} where the picture has {expected}");

    [Fact]
    public void Page_ids_are_safe_file_names_that_share_no_saved_file()
    {
        Directory.CreateDirectory(Folder);
        foreach (var name in new[] { "a.png", "a.svg", "a_icon.png", "Ball Drawing (2).png", "été.png", "x.png" })
        {
            File.WriteAllBytes(Path.Combine(Folder, name),
                name.EndsWith(".svg") ? Encoding.UTF8.GetBytes(GridSvg) : LineArtPictures.Png(LineArtPictures.Grid(60, 1, 3), 60));
        }

        var ids = new OwnPages(data.DataFolder, () => ["my_x"]).Load().Select(p => p.svdId).ToList();

        Assert.Equal(["my_Ball_Drawing__2_", "my_a", "my_a-2", "my_a_icon-2", "my_x-2", "my__t_"], ids);
        Assert.All(ids, id => Assert.True(new KipSvgPageConfig { svdId = id }.HasSafeId()));
    }

    public static TheoryData<string, byte[]> BadFiles() => new()
    {
        { "notes.png", Encoding.UTF8.GetBytes("shopping list") },
        { "cut.png", LineArtPictures.Png(LineArtPictures.Grid(size, 2, 5), size)[..400] },
        { "cut.jpg", LineArtPictures.Jpeg(LineArtPictures.Grid(size, 2, 5), size, 80)[..600] },
        { "huge.png", PngHeaders.Declaring(30_000, 30_000) },
        { "noted.png", PngHeaders.WithChunks(LineArtPictures.Png(LineArtPictures.Grid(size, 2, 5), size), ("tEXt", new byte[3 << 20])) },
        { "broken.svg", Encoding.UTF8.GetBytes("<svg xmlns=\"http://www.w3.org/2000/svg\"><path d=") },
        { "outside.svg", Encoding.UTF8.GetBytes("""
            <!DOCTYPE svg [<!ENTITY secret SYSTEM "file:///etc/passwd">]>
            <svg xmlns="http://www.w3.org/2000/svg" xmlns:xlink="http://www.w3.org/1999/xlink" viewBox="0 0 10 10">
              <image href="file:///etc/hosts" width="10" height="10"/><text>&secret;</text>
            </svg>
            """) },
        { "letter.txt", Encoding.UTF8.GetBytes("hello") },
        { "needle.svg", PageOf("0 0 1e38 1e-38") },
        { "speck.svg", PageOf("0 0 1e-38 1e-38") },
        { "strip.svg", PageOf("0 0 10 2000") },
        { "strip.png", PngCodec.Encode(new Texture(1000, 5)) },
        // Documents inside images, which would overflow the stack or never finish, on every start.
        { "deep inside.svg", Encoding.UTF8.GetBytes(HostileDocuments.InImage(HostileDocuments.Nested("g", 20_000))) },
        { "uses inside.svg", Encoding.UTF8.GetBytes(HostileDocuments.InImage(HostileDocuments.FanOut(10))) },
    };

    private static byte[] PageOf(string viewBox) => Encoding.UTF8.GetBytes($"""
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="{viewBox}"><rect width="1" height="1" fill="none" stroke="#000"/></svg>
        """);

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_file_that_is_no_usable_picture_is_left_out_with_one_log_line(string name, byte[] bytes)
    {
        Directory.CreateDirectory(Folder);
        File.WriteAllBytes(Path.Combine(Folder, name), bytes);
        File.WriteAllText(Path.Combine(Folder, "good.svg"), GridSvg);

        var pages = own.Load();

        Assert.Equal(["my_good"], pages.Select(p => p.svdId));
        Assert.Single(log.All);
        Assert.Contains(name, log.All[0]);
    }

    [Fact]
    public void A_link_to_a_file_outside_the_folder_is_not_followed()
    {
        Directory.CreateDirectory(Folder);
        var outside = Path.Combine(data.DataPath, "elsewhere.svg");
        File.WriteAllText(outside, GridSvg);
        File.CreateSymbolicLink(Path.Combine(Folder, "link.svg"), outside);

        Assert.Empty(own.Load());
        Assert.Contains("link.svg", Assert.Single(log.All));
    }

    [Fact]
    public void A_drawing_of_a_picture_that_changed_since_is_kept_aside_and_the_page_starts_anew()
    {
        Directory.CreateDirectory(Folder);
        var file = Path.Combine(Folder, "mine.png");
        File.WriteAllBytes(file, LineArtPictures.Png(LineArtPictures.Grid(size, 2, 5), size));
        var page = PageFixture.Build(Assert.Single(own.Load()));
        page.DrawingTexture.Fill(new Rgba32(9, 99, 199, 255));
        Assert.True(page.SaveDrawing());

        var unchanged = Assert.Single(own.Load());
        Assert.True(KipSvgPage.IsDrawingSaveExists(unchanged));

        File.WriteAllBytes(file, LineArtPictures.Png(LineArtPictures.Grid(size, 3, 5), size));
        var changed = Assert.Single(own.Load());

        Assert.False(KipSvgPage.IsDrawingSaveExists(changed));
        Assert.Null(KipSvgPage.GetIconSprite(changed));
        var keptAside = Assert.Single(Directory.GetFiles(data.DataPath, "my_mine.png.*.old"));
        Assert.True(PngCodec.TryDecode(File.ReadAllBytes(keptAside), out _, out _, out var kept));
        Assert.Equal(new Rgba32(9, 99, 199, 255), kept[0]);
        Assert.Equal(new Rgba32(255, 255, 255, 255), PageFixture.Build(changed).DrawingTexture.GetPixel32(5, 5));
    }

    /// <summary>A file as it is listed, then as it is when its page is opened, and the regions it has then.</summary>
    public sealed record ChangedFile(string Name, byte[] Listed, byte[] Opened, int Side, int regions)
    {
        public override string ToString() => Name;
    }

    public static TheoryData<ChangedFile> FilesChangedBeforeOpening() =>
    [
        new("mine.png", LineArtPictures.Png(LineArtPictures.Grid(size, 2, 5), size),
            LineArtPictures.Png(LineArtPictures.Grid(240, 3, 5), 240), 240, 9),
        new("mine.svg", Encoding.UTF8.GetBytes(GridSvg.Replace("M-50 -150V150M50 -150V150M-150 -50H150M-150 50H150", "M0 -150V150M-150 0H150")),
            Encoding.UTF8.GetBytes(GridSvg), size, 9),
    ];

    [Theory]
    [MemberData(nameof(FilesChangedBeforeOpening))]
    public void A_page_is_built_from_its_file_as_it_is_when_opened_and_a_drawing_of_the_old_file_is_kept_aside(ChangedFile c)
    {
        Directory.CreateDirectory(Folder);
        var file = Path.Combine(Folder, c.Name);
        File.WriteAllBytes(file, c.Listed);
        var listed = Assert.Single(own.Load());
        var first = PageFixture.Build(listed);
        Assert.Equal(4, first.RegionCount);
        first.DrawingTexture.Fill(new Rgba32(9, 99, 199, 255));
        Assert.True(first.SaveDrawing());

        File.WriteAllBytes(file, c.Opened);
        var opened = PageFixture.Build(listed);

        Assert.Equal(c.regions, opened.RegionCount);
        Assert.Equal((c.Side, c.Side), ((int)listed.viewPortWidth, (int)listed.viewPortHeight));
        Assert.Equal(new Rgba32(255, 255, 255, 255), opened.DrawingTexture.GetPixel32(5, 5));
        Assert.Single(Directory.GetFiles(data.DataPath, "my_mine.png.*.old"));
    }

    public static TheoryData<string> Encodings => ["png", "jpg"];

    /// <summary>Opened before, then replaced by a picture of the same name and size: the page shows the new one's lines and regions.</summary>
    [Theory]
    [MemberData(nameof(Encodings))]
    public void A_picture_replaced_under_the_same_name_opens_with_its_own_lines_and_regions(string encoding)
    {
        byte[] Encoded(int cells) => encoding == "png"
            ? LineArtPictures.Png(LineArtPictures.Grid(size, cells, 5), size)
            : LineArtPictures.Jpeg(LineArtPictures.Grid(size, cells, 5), size, 95);
        Directory.CreateDirectory(Folder);
        var file = Path.Combine(Folder, "mine." + encoding);
        File.WriteAllBytes(file, Encoded(2));
        var listed = Assert.Single(own.Load());
        Assert.Equal(4, PageFixture.Build(listed).RegionCount);
        Assert.Equal(4, PageFixture.Build(listed).RegionCount);

        File.WriteAllBytes(file, Encoded(3));
        var opened = PageFixture.Build(listed);

        Assert.Equal(9, opened.RegionCount);
        // The new picture's first inner line, where the old one had paper.
        Assert.True(opened.spriteOutline.texture!.GetPixel32(68, 30).a > 128);
    }

    [Fact]
    public void Only_the_first_thousand_pictures_are_listed_and_the_others_are_named_in_one_log_line()
    {
        Directory.CreateDirectory(Folder);
        // A thin strip of paper, so a thousand previews stay small.
        var paper = new Texture(64, 2);
        paper.Fill(new Rgba32(255, 255, 255, 255));
        var strip = PngCodec.Encode(paper);
        for (int n = 0; n < OwnPages.MaxPictures + 3; n++)
        {
            File.WriteAllBytes(Path.Combine(Folder, $"p{n:0000}.png"), strip);
        }
        File.WriteAllText(Path.Combine(Folder, "zz.txt"), "a note");
        KipSvgPageConfig[] catalogue = [data.Page(id: "cat")];

        var pages = ReadAfter(catalogue);
        ReadAfter(catalogue);

        Assert.Equal(OwnPages.MaxPictures + 1, pages.Length);
        Assert.Equal("my_p0999", pages[^1].svdId);
        // Besides the line that says how long a slow reading took.
        var lines = log.All.Where(line => !line.Contains("of the folder read in")).ToList();
        Assert.Equal(2, lines.Count);
        Assert.Contains("3 more are left out: p1000.png, p1001.png, p1002.png", lines[0]);
        Assert.Contains("zz.txt", lines[1]);
    }

    [Fact]
    public void A_bucket_tap_on_an_own_picture_fills_one_region_up_to_and_under_its_lines()
    {
        Directory.CreateDirectory(Folder);
        File.WriteAllBytes(Path.Combine(Folder, "scan.jpg"),
            LineArtPictures.Jpeg(LineArtPictures.Scanned(LineArtPictures.Grid(size, 3, line: 6), size), size, 50));
        var bucket = new KipDrawingPaintBucket { color = new Color(1, 0, 0, 1) };
        var rig = new SurfaceRig(config: Assert.Single(own.Load()), box: size, firstTool: bucket);
        var page = rig.surface.kipSvgPage!;

        rig.Stroke(150, 150);

        var drawing = rig.Drawing.GetPixels32();
        var ink = page.spriteOutline.texture!.GetPixels32();
        var regions = page.texture2dRegion.GetPixels32();
        int tapped = KipSvgUtil.IndexFromColor32(regions[150 * size + 150]);
        var red = new Rgba32(255, 0, 0, 255);
        for (int i = 0; i < drawing.Length; i++)
        {
            Assert.Equal(KipSvgUtil.IndexFromColor32(regions[i]) == tapped, drawing[i] == red);
        }
        // From the tap to the lines, every pixel where more paper than ink shows is filled.
        foreach (int i in SeenThroughFrom(150 * size + 150, ink))
        {
            Assert.Equal(red, drawing[i]);
        }
    }

    /// <summary>The pixels reached from <paramref name="start"/> without crossing ink that covers more than half.</summary>
    private static List<int> SeenThroughFrom(int start, Rgba32[] ink)
    {
        var seen = new bool[ink.Length];
        var queue = new Queue<int>([start]);
        seen[start] = true;
        var reached = new List<int>();
        while (queue.TryDequeue(out int i))
        {
            reached.Add(i);
            foreach (int n in new[] { i - 1, i + 1, i - size, i + size })
            {
                if (n >= 0 && n < ink.Length && Math.Abs(n % size - i % size) <= 1 && !seen[n] && ink[n].a < 128)
                {
                    seen[n] = true;
                    queue.Enqueue(n);
                }
            }
        }
        return reached;
    }
}
