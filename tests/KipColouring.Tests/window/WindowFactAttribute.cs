namespace KipColouring.Tests.Window;

/// <summary>A test that opens the app's real window under Xvfb; skipped where the tools it needs are missing.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute(params string[] moreTools) => Skip = SkipReason(moreTools);

    /// <summary>Why a window test cannot run here, or null when it can.</summary>
    internal static string? SkipReason(string[] moreTools)
    {
        var missing = new[] { "xvfb-run" }.Concat(moreTools).Where(tool => !ToolsOnPath.Has(tool)).ToList();
        return missing.Count > 0
            ? $"needs {string.Join(" and ", missing)} (Debian/Ubuntu: apt-get install xvfb xauth libgl1-mesa-dri xdotool x11-utils; .ci/run installs them)"
            : null;
    }
}
