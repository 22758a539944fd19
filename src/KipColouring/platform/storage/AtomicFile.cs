namespace KipColouring.Platform.Storage;

/// <summary>
/// Replaces a file so that readers only ever see the old content or the new, never a mix:
/// the bytes go to a temporary file beside the target, reach the disk, then are renamed over it.
/// </summary>
public static class AtomicFile
{
    /// <summary>The temporary file's name; one left behind by a crash is overwritten by the next write.</summary>
    public static string TemporaryPathFor(string path) => path + ".tmp";

    public static void WriteAllBytes(string path, byte[] bytes) => WriteAllBytes(path, stream => stream.Write(bytes));

    /// <summary>
    /// Lets <paramref name="write"/> stream the content, as an encoder does. If anything fails,
    /// the target keeps its old content, the temporary file is removed and the exception goes on.
    /// </summary>
    public static void WriteAllBytes(string path, Action<Stream> write)
    {
        var temporaryPath = TemporaryPathFor(path);
        // FileShare.None makes a second writer of the same target fail rather than mix its bytes in,
        // and opening before the cleanup below means that writer never deletes the first one's file.
        var stream = new FileStream(temporaryPath, FileMode.Create, FileAccess.Write, FileShare.None);
        try
        {
            using (stream)
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporaryPath, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporaryPath);
            throw;
        }
    }

    private static void TryDelete(string temporaryPath)
    {
        try
        {
            File.Delete(temporaryPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The write already failed, and that is what the caller hears about.
        }
    }
}
