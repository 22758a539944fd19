namespace KipColouring.Platform.Storage;

/// <summary>
/// Where the app keeps its files, made once at start-up and handed to whatever reads or writes
/// one, so that two windows or two tests each keep to a folder of their own.
/// </summary>
public interface IDataFolder
{
    /// <summary>The folder itself: drawings, icons, settings and the log.</summary>
    string Path { get; }

    /// <summary>The second folder for the copies the data folder would not take; null when the system names none.</summary>
    string? EmergencyPath { get; }

    /// <summary>The folder in the user's pictures where finished pictures go for the family to find; null when the system names none.</summary>
    string? PicturesPath { get; }

    /// <summary>A file or folder directly in the data folder, by its name.</summary>
    string File(string name);
}
