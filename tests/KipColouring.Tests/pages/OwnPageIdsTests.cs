using KipColouring.Content;
using KipColouring.Core;
using KipColouring.Pages;
using KipColouring.Platform.Graphics;
using KipColouring.Tests.Core;
using KipColouring.Tests.Platform.Storage;

namespace KipColouring.Tests.Pages;

public sealed class OwnPageIdsTests : IDisposable
{
    private const int size = 60;
    private static readonly Rgba32 paper = new(255, 255, 255, 255);

    private readonly PageFixture data = new();
    // What each file held when it was first put in the folder, so one put back is the same picture.
    private readonly Dictionary<string, byte[]> pictures = [];
    private readonly Dictionary<string, Rgba32> drawn = [];

    private string Folder => OwnPages.DirectoryOf(data.DataFolder);

    private OwnPages? listing;

    private OwnPages own => listing ??= new(data.DataFolder, () => []);

    public void Dispose() => data.Dispose();

    /// <summary>Steps as a parent takes them: "+name" puts a picture in, "-name" takes it out, "draw name" colours it and keeps it.</summary>
    public static TheoryData<string[]> FolderChanges() => new()
    {
        // A picture whose name comes first takes the name a drawn picture had.
        { ["+cat.png", "draw cat.png", "+cat.jpg"] },
        // Two pictures of one name, both drawn; one is taken out.
        { ["+cat.png", "+cat.jpg", "draw cat.png", "draw cat.jpg", "-cat.jpg"] },
        // Renamed, so the other picture of its name comes first for a while.
        { ["+cat.jpg", "+cat.png", "draw cat.png", "-cat.jpg", "+cat.jpeg"] },
        // A drawing whose file a new picture's icon would be, and that picture drawn too.
        { ["+x_icon.png", "draw x_icon.png", "+x.png", "draw x.png"] },
        // Names that differ only in case.
        { ["+cat.png", "draw cat.png", "+Cat.png"] },
        // Names that differ only in what is not safe in a file name.
        { ["+a_b.png", "draw a_b.png", "+a b.png"] },
        // A picture taken out lends its drawing to no other, and gets it back when put back.
        { ["+cat.png", "draw cat.png", "-cat.png", "+cat.jpg", "+cat.png"] },
    };

    [Theory]
    [MemberData(nameof(FolderChanges))]
    public void Each_picture_keeps_its_own_drawing_whatever_other_files_come_and_go(string[] steps)
    {
        Directory.CreateDirectory(Folder);
        foreach (var step in steps)
        {
            Apply(step);
            var pages = ListedByFile();
            foreach (var (file, page) in pages)
            {
                var expected = drawn.GetValueOrDefault(file, paper);
                Assert.True(expected == PageFixture.Build(page, size).DrawingTexture.GetPixel32(30, 30),
                    $"after {step}, {file} shows another drawing than its own");
                Assert.True(drawn.ContainsKey(file) == (KipSvgPage.GetIconSprite(page) != null),
                    $"after {step}, {file} shows another icon than its own");
            }
            Assert.Empty(Directory.GetFiles(data.DataPath, "*.old").Concat(Directory.GetFiles(data.DataPath, "*.bad*")));
        }
    }

    [Fact]
    public void An_id_table_that_cannot_be_read_is_left_as_it_is_and_the_pictures_still_open()
    {
        Directory.CreateDirectory(Folder);
        var table = Path.Combine(data.DataPath, OwnPageIds.FileName);
        File.WriteAllText(table, "{\"cat.png\": ");
        Apply("+cat.png");
        Apply("+cat.jpg");
        using var log = new LoggedLines(OwnPageIds.FileName);

        var ids = own.Load().Select(page => page.svdId);

        Assert.Equal(["my_cat", "my_cat-2"], ids);
        Assert.Equal("{\"cat.png\": ", File.ReadAllText(table));
        Assert.Single(log.All);
    }

    [Theory]
    [InlineData("""{"cat.png": null}""", "my_cat my_cat-2")]
    [InlineData("""{"cat.png": "cat"}""", "my_cat my_cat-2")]
    [InlineData("""{"cat.png": "my_../cat"}""", "my_cat my_cat-2")]
    [InlineData("""{"cat.png": "my_x", "cat.jpg": "my_X"}""", "my_cat my_x")]
    public void An_entry_of_the_id_table_that_gives_no_safe_id_of_its_own_is_given_a_new_one_once(string table, string ids)
    {
        Directory.CreateDirectory(Folder);
        File.WriteAllText(Path.Combine(data.DataPath, OwnPageIds.FileName), table);
        Apply("+cat.png");
        Apply("+cat.jpg");
        using var log = new LoggedLines(OwnPageIds.FileName);

        Assert.Equal(ids, string.Join(' ', own.Load().Select(page => page.svdId)));
        Assert.Equal(ids, string.Join(' ', own.Load().Select(page => page.svdId)));
        Assert.Single(log.All);
    }

    private void Apply(string step)
    {
        var name = step.TrimStart('+', '-').Replace("draw ", "");
        var path = Path.Combine(Folder, name);
        if (step.StartsWith('+'))
        {
            File.WriteAllBytes(path, pictures.TryGetValue(name, out var known) ? known : pictures[name] = NewPicture(name));
        }
        else if (step.StartsWith('-'))
        {
            File.Delete(path);
        }
        else
        {
            var colour = new Rgba32((byte)(40 * drawn.Count), 90, 200, 255);
            var page = PageFixture.Build(ListedByFile()[name], size);
            page.DrawingTexture.Fill(colour);
            Assert.True(page.SaveDrawing());
            drawn[name] = colour;
        }
    }

    /// <summary>Each file's page: every picture of these tests is usable, so the pages come in the files' order.</summary>
    private Dictionary<string, KipSvgPageConfig> ListedByFile()
    {
        var files = Directory.GetFiles(Folder).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToList();
        KipSvgPageConfig[] catalogue = [data.Page(id: "cat")];
        var withCatalogue = new OwnPages(data.DataFolder, () => catalogue.Select(page => page.svdId));
        withCatalogue.LookAgain();
        Assert.True(withCatalogue.WaitForReading(TimeSpan.FromMinutes(1)));
        var pages = withCatalogue.Ready.ToList();
        Assert.Equal(files.Count, pages.Count);
        return files.Zip(pages).ToDictionary(pair => pair.First!, pair => pair.Second);
    }

    // Every picture different, so none is taken for another that has changed.
    private byte[] NewPicture(string name)
    {
        var lines = LineArtPictures.Grid(size, 1 + pictures.Count, line: 3);
        return name.EndsWith(".png") ? LineArtPictures.Png(lines, size) : LineArtPictures.Jpeg(lines, size, 90);
    }
}
