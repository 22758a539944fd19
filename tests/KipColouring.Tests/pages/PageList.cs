using KipColouring.Pages;

namespace KipColouring.Tests.Pages;

/// <summary>A page source of pages given by the test, ready at once; the same array until it is given others.</summary>
public sealed class PageList(params KipSvgPageConfig[] pages) : IPageSource
{
    public KipSvgPageConfig[] pages { get; set; } = pages;

    public IReadOnlyList<KipSvgPageConfig> Ready => pages;

    public void LookAgain()
    {
    }

    public bool WaitForReading(TimeSpan timeout) => true;
}
