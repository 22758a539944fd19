namespace KipColouring.Platform.Log;

/// <summary>
/// Opens the log for appending without ever writing through a link or into a device or pipe that
/// was put at its name: anything there but a regular file with lines in it is removed first.
/// </summary>
internal static class LogFile
{
    public static FileStream Open(string path)
    {
        var existing = new FileInfo(path);
        if (existing.Exists && existing.LinkTarget == null && existing.Length > 0)
        {
            return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        }
        if (existing.Exists || existing.LinkTarget != null)
        {
            File.Delete(path);
        }
        // CreateNew fails, rather than follow it, if something was put at the name in between.
        return new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
    }
}
