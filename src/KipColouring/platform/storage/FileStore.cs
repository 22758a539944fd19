namespace KipColouring.Platform.Storage;

/// <summary>
/// The file operations the app uses, in one place, so that every write of a file goes through
/// <see cref="AtomicFile"/> and no caller can write one in place by mistake.
/// </summary>
public static class FileStore
{
    public static bool DirectoryExists(string path) => Directory.Exists(path);

    /// <summary>Creates the directory and its parents; nothing happens when it exists.</summary>
    public static void CreateDirectory(string path) => Directory.CreateDirectory(path);

    public static bool FileExists(string path) => File.Exists(path);

    public static byte[] ReadAllBytes(string path) => File.ReadAllBytes(path);

    public static void WriteAllBytes(string path, byte[] bytes) => AtomicFile.WriteAllBytes(path, bytes);

    public static void WriteAllBytes(string path, Action<Stream> write) => AtomicFile.WriteAllBytes(path, write);
}
