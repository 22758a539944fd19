namespace KipColouring.Tests.Release;

/// <summary>A table of cases for what only Linux runs (its shell scripts); skipped elsewhere.</summary>
public sealed class LinuxTheoryAttribute : TheoryAttribute
{
    public LinuxTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = "runs the Linux install scripts";
        }
    }
}
