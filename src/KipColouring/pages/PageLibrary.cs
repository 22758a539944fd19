namespace KipColouring.Pages;

/// <summary>
/// Every page the menu lists: the app's catalogue, then the family's own pictures as they are read.
/// No page at all while the catalogue gives none: it gives its pages only with a complete content
/// folder, and a drawing screen without its brushes must not open.
/// </summary>
public sealed class PageLibrary(IPageSource catalogue, IPageSource family)
{
    private (IReadOnlyList<KipSvgPageConfig> catalogue, IReadOnlyList<KipSvgPageConfig> family, KipSvgPageConfig[] all)? last;

    /// <summary>The pages ready so far; asks for the family's folder to be looked at again.</summary>
    public KipSvgPageConfig[] Pages()
    {
        family.LookAgain();
        return Ready();
    }

    /// <summary>As <see cref="Pages"/> without a new look, after waiting at most <paramref name="wait"/> for one under way.</summary>
    public KipSvgPageConfig[] ReadyPages(TimeSpan wait)
    {
        family.WaitForReading(wait);
        return Ready();
    }

    /// <summary>Waits at most <paramref name="timeout"/> for both sources to finish reading.</summary>
    public bool WaitForReading(TimeSpan timeout) => catalogue.WaitForReading(timeout) && family.WaitForReading(timeout);

    /// <summary>The same array while neither source has changed, so the menu can tell when cards joined.</summary>
    private KipSvgPageConfig[] Ready()
    {
        var (own, theirs) = (catalogue.Ready, family.Ready);
        if (own.Count == 0)
        {
            return [];
        }
        if (last is not { } known || known.catalogue != own || known.family != theirs)
        {
            last = known = (own, theirs, [.. own, .. theirs]);
        }
        return known.all;
    }
}
