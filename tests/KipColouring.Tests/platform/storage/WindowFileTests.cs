/*
 * Checks that a window placement survives a write and a read, and that a missing or faulty file
 * reads as null.
 */
using KipColouring.Platform.Storage;

namespace KipColouring.Tests.Platform.Storage;

public sealed class WindowFileTests : IDisposable
{
    private readonly TemporaryFolder folder = new();

    private string path => folder.File(WindowFile.FileName);

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_placement_written_reads_back_the_same()
    {
        var placement = new WindowPlacement(-1200, 35, 1600, 900, FullScreen: true);

        WindowFile.Write(path, placement);

        Assert.Equal(placement, WindowFile.Read(path));
    }

    /// <summary>
    /// Empty text means no file is created, which must stay silent. The others lack the "end" line,
    /// lack x and y, or have a zero width.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("x=1\ny=2\nwidth=800\n", "is unreadable")]
    [InlineData("width=800\nheight=450\nend\n", "gives no whole placement")]
    [InlineData("x=1\ny=2\nwidth=0\nheight=450\nend\n", "gives no whole placement")]
    public void A_missing_cut_short_or_partial_file_reads_as_none(string text, string logged)
    {
        if (text.Length > 0)
        {
            File.WriteAllText(path, text);
        }
        using var lines = new LoggedLines(path);

        Assert.Null(WindowFile.Read(path));
        // Together the two counts demand that the only line logged is the one with the expected
        // reason.
        Assert.Equal(logged.Length == 0 ? 0 : 1, lines.All.Count(line => line.Contains(logged, StringComparison.Ordinal)));
        Assert.Equal(logged.Length == 0 ? 0 : 1, lines.All.Count);
    }
}
