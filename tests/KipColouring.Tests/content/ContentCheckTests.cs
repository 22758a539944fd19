using KipColouring.Content;
using KipColouring.Tests.Platform.Storage;

namespace KipColouring.Tests.Content;

public class ContentCheckTests
{
    private static string ShippedContent => Path.Combine(AppContext.BaseDirectory, "content");

    [Fact]
    public void The_shipped_content_holds_every_file_the_app_reads_by_name()
    {
        Assert.Empty(ContentCheck.MissingFiles(ShippedContent));
        Assert.True(ContentCheck.IsComplete);
    }

    [Theory]
    [InlineData("")]
    [InlineData("ui/home.svg")]
    [InlineData("brushes/soft.svg music/twinkle.txt pages/catalogue.txt")]
    public void Exactly_the_files_taken_away_are_missing(string taken)
    {
        var removed = taken.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        using var folder = new TemporaryFolder();
        foreach (var file in ContentCheck.RequiredFiles)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(folder.File(file))!);
            File.Copy(Path.Combine(ShippedContent, file), folder.File(file));
        }
        foreach (var file in removed)
        {
            File.Delete(folder.File(file));
        }

        Assert.Equal(removed.Order(), ContentCheck.MissingFiles(folder.path).Order());
    }

    [Fact]
    public void Without_a_folder_every_file_is_missing()
    {
        Assert.Equal(ContentCheck.RequiredFiles, ContentCheck.MissingFiles(Path.Combine(Path.GetTempPath(), $"kip-no-content-{Guid.NewGuid():N}")));
    }
}
