using System.Text;

namespace KipColouring.Tests.Release;

/// <summary>
/// What Windows reads from the program file: the build writes it into the program's Win32
/// resources, and the Windows build's launcher (KipColouring.exe) is given those resources.
/// </summary>
public sealed class WindowsResourcesTests
{
    private static readonly byte[] program = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "KipColouring.dll"));

    [Fact]
    public void The_program_file_names_its_version_as_windows_shows_it()
    {
        // Version resources are UTF-16; the same text in the assembly's own metadata is UTF-8.
        Assert.True(Contains(Encoding.Unicode.GetBytes(CommandLine.Version)), $"no version resource of {CommandLine.Version}");
    }

    [Fact]
    public void The_program_file_declares_that_it_draws_sharp_on_every_monitor()
    {
        Assert.True(Contains(Encoding.UTF8.GetBytes("<dpiAwareness xmlns=\"http://schemas.microsoft.com/SMI/2016/WindowsSettings\">PerMonitorV2")),
            "no manifest with per-monitor DPI awareness");
    }

    private static bool Contains(byte[] text) => program.AsSpan().IndexOf(text) >= 0;
}
