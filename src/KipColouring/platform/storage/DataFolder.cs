namespace KipColouring.Platform.Storage;

/// <summary>A data folder on disk, the emergency folder that goes with it and the folder for finished pictures.</summary>
public sealed class DataFolder : IDataFolder
{
    private readonly Task<string?> emergencyPath;

    public DataFolder(string path, string? emergencyPath, string? picturesPath = null)
        : this(path, Task.FromResult(emergencyPath), picturesPath)
    {
    }

    private DataFolder(string path, Task<string?> emergencyPath, string? picturesPath)
    {
        Path = System.IO.Path.GetFullPath(path);
        this.emergencyPath = emergencyPath;
        PicturesPath = picturesPath;
    }

    public string Path { get; }

    public string? EmergencyPath => emergencyPath.GetAwaiter().GetResult();

    public string? PicturesPath { get; }

    /// <summary>
    /// The folder with the emergency and pictures folders the system gives it. The emergency
    /// folder's name is a hash of the data folder's, worked out on a worker: the hashing library
    /// takes longer to load than the rest of the app's start before the window.
    /// </summary>
    public static DataFolder At(string path)
    {
        var fullPath = System.IO.Path.GetFullPath(path);
        return new(fullPath, Task.Run(() => EmergencyDirectory.Resolve(fullPath)), PicturesDirectory.Resolve());
    }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>
    /// Creates the folder if it is not there yet, readable by this user only, checks that a file
    /// can be written in it and clears what crashed saves left in it.
    /// </summary>
    /// <exception cref="IOException">A file cannot be written there (a read-only disk or folder).</exception>
    public void EnsureExists()
    {
        FileStore.CreateDirectory(Path);
        AtomicFile.ProbeWrite(Path);
        AtomicFile.RemoveLeftovers(Path);
    }
}
