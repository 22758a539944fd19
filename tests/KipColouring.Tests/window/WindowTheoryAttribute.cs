namespace KipColouring.Tests.Window;

/// <summary>A table of real-window cases, skipped as a whole where the tools it needs are missing.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute(params string[] moreTools) => Skip = new WindowFactAttribute(moreTools).Skip;
}
