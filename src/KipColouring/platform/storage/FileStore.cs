using System.Security.Cryptography;

namespace KipColouring.Platform.Storage;

/// <summary>
/// The file operations the app uses, in one place, so that every write of a file goes through
/// <see cref="AtomicFile"/> and every read is of a regular file of a bounded size.
/// </summary>
public static class FileStore
{
    public static bool DirectoryExists(string path) => Directory.Exists(path);

    /// <summary>
    /// Creates the directory and its parents, where the system allows it readable by this user
    /// only: a child's drawings are nobody else's. Nothing happens when it exists.
    /// </summary>
    public static void CreateDirectory(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(path);
        }
        else
        {
            Directory.CreateDirectory(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    public static bool FileExists(string path) => File.Exists(path);

    /// <summary>
    /// Reads a whole regular file, or a link to one. A device, a pipe or anything else that is not
    /// a regular file is refused (reading one could block or never end), before it is opened and
    /// again on the opened file, and so is a file of more than <paramref name="maxBytes"/>.
    /// </summary>
    /// <exception cref="RefusedFileException">The file is not a regular file or is too large.</exception>
    public static byte[] ReadAllBytes(string path, long maxBytes)
    {
        CheckIsRegularFile(path);
        using var stream = RegularFileOpener.OpenRead(path);
        // Measured on the open file: the name may already stand for a newer file, which a rename put there.
        long length = stream.Length;
        if (length > maxBytes)
        {
            throw new RefusedFileException($"{path} is {length} bytes, more than the {maxBytes} it may have");
        }
        var bytes = new byte[length];
        stream.ReadExactly(bytes);
        // A file that grew since it was measured is being written in place by someone else: its end is not known.
        if (stream.ReadByte() >= 0)
        {
            throw new RefusedFileException($"{path} changed while it was read");
        }
        return bytes;
    }

    /// <summary>A regular file that is not empty, or a link to one: a file that reading comes to the end of.</summary>
    public static bool IsRegularFileWithContent(string path)
    {
        var info = new FileInfo(path);
        var target = info.LinkTarget == null ? info : File.ResolveLinkTarget(path, returnFinalTarget: true) as FileInfo;
        return target is { Exists: true, Length: > 0 };
    }

    /// <summary>
    /// The SHA-256 of a regular file's content, to tell later whether someone else has replaced it;
    /// null when nothing, or nothing but a folder, a device or an empty file, is at the path.
    /// </summary>
    /// <exception cref="RefusedFileException">The file is larger than <paramref name="maxBytes"/>.</exception>
    public static byte[]? ContentHash(string path, long maxBytes)
    {
        if (!IsRegularFileWithContent(path))
        {
            return null;
        }
        try
        {
            return SHA256.HashData(ReadAllBytes(path, maxBytes));
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// Renames a file to <paramref name="aside"/>, or, when that name is taken, to the first free
    /// of its numbered names ("cat.png.old", then "cat.png.2.old", "cat.png.3.old"...): a file set
    /// aside before is never replaced. Returns the name it was given.
    /// </summary>
    public static string MoveAside(string path, string aside)
    {
        var extension = Path.GetExtension(aside);
        var stem = aside[..^extension.Length];
        for (int n = 1; ; n++)
        {
            var name = n == 1 ? aside : $"{stem}.{n}{extension}";
            if (File.Exists(name) || Directory.Exists(name) || new FileInfo(name).LinkTarget != null)
            {
                continue;
            }
            // Without overwriting, a file another copy of the app set aside at the name meanwhile stays.
            File.Move(path, name, overwrite: false);
            return name;
        }
    }

    public static void WriteAllBytes(string path, byte[] bytes) => AtomicFile.WriteAllBytes(path, bytes);

    public static void WriteAllBytes(string path, Action<Stream> write) => AtomicFile.WriteAllBytes(path, write);

    public static void WriteAll(IReadOnlyList<FileContent> files) => AtomicFile.WriteAll(files);

    // Devices, pipes and sockets report no length, and nothing the app saves is ever empty.
    private static void CheckIsRegularFile(string path)
    {
        var info = new FileInfo(path);
        if (Directory.Exists(path))
        {
            throw new RefusedFileException($"{path} is a folder, not a file");
        }
        if (!info.Exists)
        {
            throw new FileNotFoundException($"{path} is not there", path);
        }
        if (!IsRegularFileWithContent(path))
        {
            throw new RefusedFileException($"{path} is not a regular file with content");
        }
    }
}
