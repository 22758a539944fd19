using System.Security.Cryptography;
using System.Text;

namespace KipColouring.Platform.Storage;

/// <summary>
/// A second folder, away from the data folder, for the files the data folder would not take: the
/// environment variable <c>KIP_COLOURING_EMERGENCY</c>, else the user's state or cache folder
/// (on Linux <c>$XDG_STATE_HOME/KipColouring</c>, else <c>~/.local/state/KipColouring</c>; on
/// macOS <c>~/Library/Caches/KipColouring</c>; on Windows <c>%LOCALAPPDATA%\KipColouring-Emergency</c>),
/// with a folder of its own for each data folder, so that two data folders never share a file.
/// Nothing is made there until a file is kept.
/// </summary>
public static class EmergencyDirectory
{
    public const string EnvironmentVariable = "KIP_COLOURING_EMERGENCY";

    public static string? Resolve(string dataDirectory) =>
        Resolve(dataDirectory, Environment.GetEnvironmentVariable, SystemFolder());

    /// <param name="environment">Reads an environment variable; null when it is not set.</param>
    /// <param name="systemFolder">The system's folder for the app's state, or empty when it names none.</param>
    public static string? Resolve(string dataDirectory, Func<string, string?> environment, string systemFolder)
    {
        var root = environment(EnvironmentVariable) is { } named && !string.IsNullOrWhiteSpace(named) ? named : systemFolder;
        if (string.IsNullOrWhiteSpace(root) || !Path.IsPathFullyQualified(root))
        {
            return null;
        }
        return Path.GetFullPath(Path.Combine(root, FolderOf(dataDirectory)));
    }

    /// <summary>Names the data folder without its path's characters, which a folder name may not hold; "DIR/" is DIR.</summary>
    private static string FolderOf(string dataDirectory) => Convert.ToHexStringLower(SHA256.HashData(
        Encoding.UTF8.GetBytes(Path.TrimEndingDirectorySeparator(Path.GetFullPath(dataDirectory)))))[..16];

    private static string SystemFolder()
    {
        if (OperatingSystem.IsWindows())
        {
            var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
            return local.Length == 0 ? "" : Path.Combine(local, AppDataDirectory.FolderName + "-Emergency");
        }
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        if (OperatingSystem.IsMacOS())
        {
            return home.Length == 0 ? "" : Path.Combine(home, "Library", "Caches", AppDataDirectory.FolderName);
        }
        // XDG base directories: a relative XDG_STATE_HOME is to be ignored.
        var state = Environment.GetEnvironmentVariable("XDG_STATE_HOME");
        if (string.IsNullOrEmpty(state) || !Path.IsPathFullyQualified(state))
        {
            state = home.Length == 0 ? "" : Path.Combine(home, ".local", "state");
        }
        return state.Length == 0 ? "" : Path.Combine(state, AppDataDirectory.FolderName);
    }
}
