namespace KipColouring.Platform.Vector;

/// <summary>An SVG document that cannot be used: it does not parse, or holds no shape.</summary>
public sealed class VectorImportException : Exception
{
    public VectorImportException(string message) : base(message) { }

    public VectorImportException(string message, Exception inner) : base(message, inner) { }
}
