/*
 * Checks which lines of a catalogue text PageCatalogue.ReadEntries keeps. Texts go in as strings,
 * and the ids kept are compared in order, along with the number of log lines for those left out.
 */
using KipColouring.Content;
using KipColouring.Pages;
using KipColouring.Tests.Platform.Storage;

namespace KipColouring.Tests.Pages;

public class CatalogueEntriesTests
{
    private static readonly string longestId = new('a', 100);

    /// <summary>
    /// The first line of a clash wins. A page's icon file takes its id plus _icon, so p and p_icon
    /// would meet in one file. Ids that differ only in case clash too.
    /// </summary>
    [Theory]
    [InlineData("cat 10 10\ndog 10 10", "cat dog", 0)]
    [InlineData("p 10 10\np_icon 10 10", "p", 1)]
    [InlineData("p_icon 10 10\np 10 10", "p_icon", 1)]
    [InlineData("Cat 10 10\ncat 10 10", "Cat", 1)]
    [InlineData("cat 10 10\ncat 20 20", "cat", 1)]
    [InlineData("my_cat 10 10\nMY_dog 10 10\ncat 10 10", "cat", 2)]
    [InlineData("cat 10\n../up 10 10\ndog 0 10\nowl 10 inf", "", 4)]
    public void Lines_that_would_share_files_or_do_not_parse_are_left_out_with_a_line_each(string text, string kept, int leftOut)
    {
        using var log = new LoggedLines("PageCatalogue: line");

        var entries = PageCatalogue.ReadEntries(text);

        Assert.Equal(kept, string.Join(' ', entries.Select(e => e.id)));
        Assert.Equal(leftOut, log.All.Count);
    }

    [Fact]
    public void An_id_too_long_for_its_file_names_is_left_out()
    {
        var entries = PageCatalogue.ReadEntries($"{longestId} 10 10\n{longestId}b 10 10");

        Assert.Equal([longestId], entries.Select(e => e.id));
    }

    [Fact]
    public void A_hundred_thousand_lines_are_read_in_one_pass()
    {
        // Comparing each id with those before it would take about five billion comparisons here.
        var text = string.Join('\n', Enumerable.Range(0, 100_000).Select(i => $"page{i} 10 10"));

        Assert.Equal(100_000, PageCatalogue.ReadEntries(text).Count);
    }
}
