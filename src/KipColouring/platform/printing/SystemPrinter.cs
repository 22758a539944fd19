using System.ComponentModel;
using System.Diagnostics;

namespace KipColouring.Platform.Printing;

/// <summary>
/// The system's printing: CUPS's <c>lp</c> on Linux and macOS, given the document on its standard
/// input and asked to fit it to the paper; on Windows the shell's print verb for PDF files, when
/// a program has registered one.
/// </summary>
public sealed class SystemPrinter : IPrinter
{
    private static readonly TimeSpan submitWait = TimeSpan.FromSeconds(30);

    public string? Print(byte[] pdf, string title) => OperatingSystem.IsWindows() ? PrintWithShell(pdf) : PrintWithLp(pdf, title);

    private static string? PrintWithLp(byte[] pdf, string title)
    {
        var start = new ProcessStartInfo("lp")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var arg in new[] { "-t", title, "-o", "fit-to-page", "-" })
        {
            start.ArgumentList.Add(arg);
        }
        try
        {
            using var process = Process.Start(start)!;
            var output = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            try
            {
                process.StandardInput.BaseStream.Write(pdf);
                process.StandardInput.Close();
            }
            catch (IOException)
            {
                // lp stopped reading because it refused the job; its message says why.
            }
            if (!process.WaitForExit(submitWait))
            {
                process.Kill();
                return $"lp did not take the document within {submitWait.TotalSeconds} s";
            }
            return process.ExitCode == 0 ? null : $"lp refused it: {(errors.Result + output.Result).Trim()}";
        }
        catch (Win32Exception e)
        {
            return $"there is no print system (lp: {e.Message})";
        }
    }

    private static string? PrintWithShell(byte[] pdf)
    {
        var path = Path.Combine(Path.GetTempPath(), $"KipColouring-print-{Guid.NewGuid():N}.pdf");
        try
        {
            File.WriteAllBytes(path, pdf);
            var start = new ProcessStartInfo(path) { UseShellExecute = true };
            if (!start.Verbs.Contains("print", StringComparer.OrdinalIgnoreCase))
            {
                File.Delete(path);
                return "no program on this computer prints PDF files";
            }
            start.Verb = "print";
            // The printing program reads the file after it starts; the temporary folder is cleared by the system.
            Process.Start(start)?.Dispose();
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or Win32Exception)
        {
            return $"the document could not be printed: {e.Message}";
        }
    }
}
