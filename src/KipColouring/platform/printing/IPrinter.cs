namespace KipColouring.Platform.Printing;

/// <summary>Hands a PDF to the system's printing, so tests can stand in for the printer.</summary>
public interface IPrinter
{
    /// <summary>Sends the document to the default printer; null when it was taken, else why it could not be.</summary>
    string? Print(byte[] pdf, string title);
}
