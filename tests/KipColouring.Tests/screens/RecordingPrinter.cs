using KipColouring.Platform.Printing;

namespace KipColouring.Tests.Screens;

/// <summary>Stands in for the system's printing: keeps what it was given, or refuses with <see cref="Refusal"/>.</summary>
public sealed class RecordingPrinter : IPrinter
{
    private readonly List<byte[]> printed = [];

    public string? Refusal { get; set; }

    public IReadOnlyList<byte[]> Printed
    {
        get
        {
            lock (printed)
            {
                return printed.ToArray();
            }
        }
    }

    public string? Print(byte[] pdf, string title)
    {
        if (Refusal != null)
        {
            return Refusal;
        }
        lock (printed)
        {
            printed.Add(pdf);
        }
        return null;
    }
}
