namespace KipColouring.Platform.Instance;

/// <summary>
/// One running copy per data folder: an exclusive lock on a file in it, held for the whole run.
/// The system lets go of it when the process ends in any way, so a crash never locks a folder.
/// </summary>
public sealed class InstanceLock : IDisposable
{
    public const string FileName = "instance.lock";

    // What Windows reports for a file another process has open without sharing it.
    private const int SharingViolation = unchecked((int)0x80070020);
    private const int LockViolation = unchecked((int)0x80070021);

    // Elsewhere .NET reports the system's error number of a lock that is held: EWOULDBLOCK.
    private const int WouldBlockOnLinux = 11;
    private const int WouldBlockOnMacOs = 35;

    private readonly FileStream stream;

    private InstanceLock(FileStream stream) => this.stream = stream;

    /// <summary>The lock on <paramref name="directory"/>'s lock file, or null when another copy holds it.</summary>
    /// <exception cref="IOException">The lock file cannot be made or opened for another reason.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder or the file is not this user's to write.</exception>
    public static InstanceLock? TryTake(string directory)
    {
        try
        {
            // No share at all: on Windows a share mode, elsewhere an exclusive advisory lock (flock).
            return new InstanceLock(new FileStream(Path.Combine(directory, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (IsHeldElsewhere(e.HResult))
        {
            return null;
        }
    }

    private static bool IsHeldElsewhere(int error) =>
        OperatingSystem.IsWindows() ? error is SharingViolation or LockViolation
        : error == (OperatingSystem.IsLinux() ? WouldBlockOnLinux : WouldBlockOnMacOs);

    public void Dispose() => stream.Dispose();
}
