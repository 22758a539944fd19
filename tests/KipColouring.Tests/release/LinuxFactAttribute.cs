namespace KipColouring.Tests.Release;

/// <summary>A test of what only Linux runs (its shell scripts); skipped elsewhere.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = "runs the Linux install scripts";
        }
    }
}
