namespace KipColouring.Platform.Storage;

/// <summary>A data folder on disk, the emergency folder that goes with it and the folder for finished pictures.</summary>
public sealed class DataFolder(string path, string? emergencyPath, string? picturesPath = null) : IDataFolder
{
    public string Path { get; } = System.IO.Path.GetFullPath(path);

    public string? EmergencyPath { get; } = emergencyPath;

    public string? PicturesPath { get; } = picturesPath;

    /// <summary>The folder with the emergency and pictures folders the system gives it.</summary>
    public static DataFolder At(string path) => new(path, EmergencyDirectory.Resolve(path), PicturesDirectory.Resolve());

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
