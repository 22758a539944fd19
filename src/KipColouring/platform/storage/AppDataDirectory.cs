using KipColouring.Platform.Log;

namespace KipColouring.Platform.Storage;

/// <summary>
/// Where the app keeps its files: <c>--data-dir DIR</c>, else the environment variable
/// <c>KIP_COLOURING_DATA</c>, else the user's local application data folder + <c>KipColouring</c>
/// (on Linux <c>$XDG_DATA_HOME</c>, else <c>~/.local/share</c>), created when it is not there yet.
/// Drawings are never kept in a temporary folder unless the user names one.
/// </summary>
public static class AppDataDirectory
{
    public const string ArgumentName = "--data-dir";
    public const string EnvironmentVariable = "KIP_COLOURING_DATA";
    public const string FolderName = "KipColouring";

    /// <summary>Null, with a log line, when nothing names a folder and the system has no user folder.</summary>
    public static string? Resolve(string[] args) =>
        Resolve(args, Environment.GetEnvironmentVariable,
            // The folder may not exist yet for a new account; it is created at start-up.
            Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify));

    /// <param name="environment">Reads an environment variable; null when it is not set.</param>
    /// <param name="userDataFolder">The OS's per-user data folder, whether it exists or not; empty when the OS names none.</param>
    public static string? Resolve(IReadOnlyList<string> args, Func<string, string?> environment, string userDataFolder)
    {
        var fromArgs = FindArgument(args);
        if (fromArgs != null)
        {
            return Path.GetFullPath(fromArgs);
        }
        var fromEnvironment = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
        {
            return Path.GetFullPath(fromEnvironment);
        }
        if (string.IsNullOrWhiteSpace(userDataFolder) || !Path.IsPathFullyQualified(userDataFolder))
        {
            DebugLog.Log($"AppDataDirectory: the system names no user data folder; name one with {ArgumentName} or {EnvironmentVariable}");
            return null;
        }
        return Path.GetFullPath(Path.Combine(userDataFolder, FolderName));
    }

    // The last --data-dir wins, as with most command lines; one without a folder after it is ignored.
    private static string? FindArgument(IReadOnlyList<string> args)
    {
        string? found = null;
        for (int i = 0; i < args.Count; i++)
        {
            if (args[i] != ArgumentName)
            {
                continue;
            }
            var value = i + 1 < args.Count ? args[i + 1] : null;
            if (string.IsNullOrWhiteSpace(value) || value.StartsWith("--", StringComparison.Ordinal))
            {
                DebugLog.Log($"AppDataDirectory: {ArgumentName} needs a folder after it, ignored");
                continue;
            }
            found = value;
            i++;
        }
        return found;
    }
}
