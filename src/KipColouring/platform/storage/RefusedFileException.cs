namespace KipColouring.Platform.Storage;

/// <summary>A file that is there but is not read: not a regular file, or larger than its kind may be.</summary>
public sealed class RefusedFileException(string message) : IOException(message);
