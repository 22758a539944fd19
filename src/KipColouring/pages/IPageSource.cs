namespace KipColouring.Pages;

/// <summary>
/// Where pages come from: the app's catalogue, the family's pictures. A source may take a while to
/// read its pages; it hands out those ready so far without waiting for the rest, and can be asked
/// to look again.
/// </summary>
public interface IPageSource
{
    /// <summary>The pages ready so far, in menu order; the same list while nothing has changed.</summary>
    IReadOnlyList<KipSvgPageConfig> Ready { get; }

    /// <summary>Asks for a new look; what it finds joins <see cref="Ready"/> a moment later.</summary>
    void LookAgain();

    /// <summary>Waits at most <paramref name="timeout"/> for a look under way; true when none is left.</summary>
    bool WaitForReading(TimeSpan timeout);
}
