using System.Diagnostics;

namespace KipColouring.Tests.Window;

/// <summary>
/// A test that prints from the real window to a CUPS-PDF printer and reads the page back;
/// skipped, saying why, without a CUPS server whose default printer is one.
/// </summary>
public sealed class PrinterFactAttribute : FactAttribute
{
    public PrinterFactAttribute()
    {
        var missing = new[] { "xvfb-run", "xdotool", "lp", "lpstat", "pdftoppm" }.Where(tool => !ToolsOnPath.Has(tool)).ToList();
        if (missing.Count > 0)
        {
            Skip = $"needs {string.Join(" and ", missing)} (Debian/Ubuntu: apt-get install cups printer-driver-cups-pdf poppler-utils; .ci/cups.sh installs them)";
        }
        else if (!DefaultPrinter().Contains(PrintedPages.Queue, StringComparison.Ordinal))
        {
            Skip = $"needs a running CUPS server with the CUPS-PDF printer {PrintedPages.Queue} as its default (.ci/cups.sh starts one)";
        }
    }

    private static string DefaultPrinter()
    {
        var start = new ProcessStartInfo("lpstat", "-d") { RedirectStandardOutput = true, RedirectStandardError = true };
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return output;
    }
}
