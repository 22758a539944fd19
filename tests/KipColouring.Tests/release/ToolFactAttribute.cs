using KipColouring.Tests.Window;

namespace KipColouring.Tests.Release;

/// <summary>A test that needs a system tool on the PATH; skipped, naming its Debian package, where it is missing.</summary>
public sealed class ToolFactAttribute : FactAttribute
{
    public ToolFactAttribute(string tool, string package)
    {
        if (!ToolsOnPath.Has(tool))
        {
            Skip = $"needs {tool} (Debian/Ubuntu: apt-get install {package}; .ci/run installs it)";
        }
    }
}
