namespace KipColouring.Platform.Storage;

/// <summary>One file to write: its final path and what streams its content.</summary>
public readonly record struct FileContent(string path, Action<Stream> write);

/// <summary>
/// Replaces files so that readers only ever see the old content or the new, never a mix: the bytes
/// go to a temporary file beside the target, reach the disk, then are renamed over it. Each write
/// has a temporary name of its own, created new, so two writers never share one and a link planted
/// at a predictable name is never written through.
/// </summary>
public static class AtomicFile
{
    public const string temporaryExtension = ".tmp";

    // Long enough for another writer's file to be finished or abandoned, short enough that
    // leftovers from crashes do not pile up.
    private static readonly TimeSpan leftoverAge = TimeSpan.FromMinutes(10);

    public static void WriteAllBytes(string path, byte[] bytes) => WriteAllBytes(path, stream => stream.Write(bytes));

    public static void WriteAllBytes(string path, Action<Stream> write) => WriteAll([new FileContent(path, write)]);

    /// <summary>
    /// Writes every file's temporary first and renames them only when all are written, in order, so
    /// a failure before the renames changes none of the targets. If anything fails, the temporary
    /// files are removed and the exception goes on; one from the disk names the file it was for.
    /// </summary>
    public static void WriteAll(IReadOnlyList<FileContent> files)
    {
        var temporaries = new List<string>();
        try
        {
            foreach (var file in files)
            {
                temporaries.Add($"{file.path}.{Guid.NewGuid():N}{temporaryExtension}");
                WriteTemporary(temporaries[^1], file);
            }
            for (int i = 0; i < files.Count; i++)
            {
                Publish(temporaries[i], files[i].path);
            }
        }
        catch
        {
            // Those already renamed are gone; deleting them again does nothing.
            foreach (var temporary in temporaries)
            {
                TryDelete(temporary);
            }
            throw;
        }
    }

    /// <summary>Removes temporary files that crashed writers left in <paramref name="directory"/>.</summary>
    public static void RemoveLeftovers(string directory)
    {
        var cutoff = DateTime.UtcNow - leftoverAge;
        foreach (var leftover in new DirectoryInfo(directory).EnumerateFiles("*" + temporaryExtension))
        {
            if (leftover.LastWriteTimeUtc < cutoff)
            {
                TryDelete(leftover.FullName);
            }
        }
    }

    private static void WriteTemporary(string temporary, FileContent file)
    {
        try
        {
            // CreateNew fails on anything already at that name, a link included, rather than open it.
            using var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None);
            file.write(stream);
            stream.Flush(flushToDisk: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"cannot write {file.path}: {e.Message}", e);
        }
    }

    private static void Publish(string temporary, string target)
    {
        try
        {
            File.Move(temporary, target, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"cannot replace {target}: {e.Message}", e);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The write already failed, and that is what the caller hears about.
        }
    }
}
