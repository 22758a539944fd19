using KipColouring.Platform.Log;

namespace KipColouring.Platform.Vector;

/// <summary>
/// What reading a document leaves out or draws otherwise than it asks, logged as it is found, naming
/// the document: each thing once, however often the document does it and however often the same
/// document is read again (listed, then opened page after page).
/// </summary>
internal sealed class ImportNotes(string? documentName, string svgText)
{
    private static readonly HashSet<(int length, int hash, string note)> said = [];

    private readonly int length = svgText.Length;
    private readonly int hash = svgText.GetHashCode();

    public void Add(string note)
    {
        lock (said)
        {
            if (!said.Add((length, hash, note)))
            {
                return;
            }
        }
        DebugLog.Log(documentName == null ? $"SvgImporter: {note}" : $"SvgImporter: {documentName}: {note}");
    }
}
