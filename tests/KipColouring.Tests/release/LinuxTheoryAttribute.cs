namespace KipColouring.Tests.Release;

/// <summary>A table of cases for what only Linux runs (its shell scripts); skipped elsewhere.</summary>
public sealed class LinuxTheoryAttribute : TheoryAttribute
{
    public LinuxTheoryAttribute() => Skip = new LinuxFactAttribute().Skip;
}
