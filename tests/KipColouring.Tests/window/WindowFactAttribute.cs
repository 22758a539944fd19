namespace KipColouring.Tests.Window;

/// <summary>A test that opens the app's real window under Xvfb; skipped where the tools it needs are missing.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute(params string[] moreTools)
    {
        var missing = new[] { "xvfb-run" }.Concat(moreTools).Where(tool => !ToolsOnPath.Has(tool)).ToList();
        if (missing.Count > 0)
        {
            Skip = $"needs {string.Join(" and ", missing)} (Debian/Ubuntu: apt-get install xvfb xauth libgl1-mesa-dri xdotool imagemagick x11-utils; .ci/run installs them)";
        }
    }
}
