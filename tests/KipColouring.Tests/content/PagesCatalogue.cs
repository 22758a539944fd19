/*
 * Loads the pages on first use of All and then hands every test the same list, so a test that
 * altered a page would affect the others.
 */
using KipColouring.Content;
using KipColouring.Core;
using KipColouring.Pages;

namespace KipColouring.Tests.Content;

/// <summary>The app's own pages, loaded once for all the page tests.</summary>
public static class PagesCatalogue
{
    private static readonly Lazy<List<KipSvgPageConfig>> pages = new(() => PageCatalogue.Load());

    public static IReadOnlyList<KipSvgPageConfig> All => pages.Value;

    /// <summary>
    /// Reads only the catalogue entries, not the loaded pages.
    /// </summary>
    public static IEnumerable<object[]> Ids =>
        PageCatalogue.ReadEntries(File.ReadAllText(Path.Combine(PageCatalogue.DefaultDirectory, PageCatalogue.FileName)))
            .Select(entry => new object[] { entry.id });

    public static KipSvgPageConfig Page(string id) => All.Single(page => page.svdId == id);
}
