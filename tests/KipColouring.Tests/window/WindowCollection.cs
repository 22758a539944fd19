namespace KipColouring.Tests.Window;

/// <summary>
/// Real-window tests run one at a time and apart from the rest: xvfb-run -a can hand two
/// processes started together the same display, and a busy machine makes a window test slow.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "real window";
}
