namespace KipColouring.Platform.Storage;

/// <summary>One file to write: its final path and what streams its content.</summary>
public readonly record struct FileContent(string Path, Action<Stream> Write);

/// <summary>
/// Replaces files so that readers only ever see the old content or the new, never a mix: the bytes
/// go to a temporary file beside the target, reach the disk, then are renamed over it. Each write
/// has a temporary name of its own, created new, so two writers never share one and a link planted
/// at a predictable name is never written through.
/// </summary>
public static class AtomicFile
{
    public const string TemporaryExtension = ".tmp";

    // Long enough for another writer's file to be finished or abandoned, short enough that
    // leftovers from crashes do not pile up.
    private static readonly TimeSpan leftoverAge = TimeSpan.FromMinutes(10);

    public static void WriteAllBytes(string path, byte[] bytes) => WriteAllBytes(path, stream => stream.Write(bytes));

    public static void WriteAllBytes(string path, Action<Stream> write) => WriteAll([new FileContent(path, write)]);

    /// <summary>
    /// Writes every file's temporary first and renames them only when all are written, in order, so
    /// a failure before the renames changes none of the targets. Until the last rename, a copy of
    /// each file that an earlier rename replaces is kept: when a rename fails, those already renamed
    /// are put back (or removed, where nothing was there), so the targets are all new or all as
    /// they were. If anything fails, the temporary files are removed and the exception goes on; one
    /// from the disk names the file it was for.
    /// </summary>
    public static void WriteAll(IReadOnlyList<FileContent> files)
    {
        var temporaries = new List<string>();
        var copies = new List<string?>();
        int renamed = 0;
        try
        {
            foreach (var file in files)
            {
                temporaries.Add(TemporaryName(file.Path));
                WriteTemporary(temporaries[^1], file);
            }
            // The last rename leaves nothing to undo when it fails.
            foreach (var file in files.Take(files.Count - 1))
            {
                copies.Add(HoldsContent(file.Path) ? TemporaryName(file.Path) : null);
                if (copies[^1] is { } copy)
                {
                    WriteTemporary(copy, CopyOf(file.Path));
                }
            }
            for (; renamed < files.Count; renamed++)
            {
                Publish(temporaries[renamed], files[renamed].Path);
            }
        }
        catch (IOException failure)
        {
            PutBack(files, copies, renamed, failure);
            throw;
        }
        finally
        {
            // Those renamed are gone; deleting them again does nothing.
            foreach (var temporary in temporaries.Concat(copies.OfType<string>()))
            {
                TryDelete(temporary);
            }
        }
    }

    /// <summary>
    /// Writes a small file in <paramref name="directory"/> to the disk and removes it: a folder
    /// that lists and opens can still refuse every write (a read-only disk). The probe has a
    /// temporary name of its own, so one a crash leaves behind is cleared with the other leftovers.
    /// </summary>
    /// <exception cref="IOException">The file cannot be written, naming the folder.</exception>
    public static void ProbeWrite(string directory)
    {
        var probe = TemporaryName(Path.Combine(directory, "write-probe"));
        WriteTemporary(probe, new FileContent(directory, stream => stream.WriteByte(0)));
        TryDelete(probe);
    }

    /// <summary>Removes temporary files that crashed writers left in <paramref name="directory"/>.</summary>
    public static void RemoveLeftovers(string directory)
    {
        var cutoff = DateTime.UtcNow - leftoverAge;
        foreach (var leftover in new DirectoryInfo(directory).EnumerateFiles("*" + TemporaryExtension))
        {
            if (leftover.LastWriteTimeUtc < cutoff)
            {
                TryDelete(leftover.FullName);
            }
        }
    }

    private static string TemporaryName(string path) => $"{path}.{Guid.NewGuid():N}{TemporaryExtension}";

    // A folder, a device or an empty file holds nothing to keep, and reading some never ends.
    private static bool HoldsContent(string path)
    {
        try
        {
            return FileStore.IsRegularFileWithContent(path);
        }
        catch (IOException)
        {
            // A loop of links, which the rename replaces like any link.
            return false;
        }
    }

    private static FileContent CopyOf(string path) => new(path, stream =>
    {
        using var source = RegularFileOpener.OpenRead(path);
        source.CopyTo(stream);
    });

    /// <summary>
    /// Undoes the first <paramref name="renamed"/> renames, the last first, so that at every moment
    /// the targets are as a kill between two renames would leave them: new up to one, old after it.
    /// </summary>
    private static void PutBack(IReadOnlyList<FileContent> files, IReadOnlyList<string?> copies, int renamed, IOException failure)
    {
        for (int i = renamed - 1; i >= 0; i--)
        {
            try
            {
                if (copies[i] is { } copy)
                {
                    File.Move(copy, files[i].Path, overwrite: true);
                }
                else
                {
                    File.Delete(files[i].Path);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new IOException($"{failure.Message}; {files[i].Path} could not be put back, so it and those written before it " +
                    $"keep the new content: {e.Message}", failure);
            }
        }
    }

    private static void WriteTemporary(string temporary, FileContent file)
    {
        try
        {
            // CreateNew fails on anything already at that name, a link included, rather than open it.
            using var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None);
            file.Write(stream);
            stream.Flush(flushToDisk: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"cannot write {file.Path}: {e.Message}", e);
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
