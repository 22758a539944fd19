namespace KipColouring.Platform.Storage;

/// <summary>
/// The folder of the user's pictures, where a family looks for what was made, with a
/// <c>KipColouring</c> folder of the app's own in it: the environment variable
/// <c>KIP_COLOURING_PICTURES</c>, else on Linux <c>XDG_PICTURES_DIR</c> from
/// <c>user-dirs.dirs</c> (in <c>$XDG_CONFIG_HOME</c>, else <c>~/.config</c>), else
/// <c>~/Pictures</c>; on Windows the My Pictures folder; on macOS <c>~/Pictures</c>.
/// Nothing is made there until a picture is kept.
/// </summary>
public static class PicturesDirectory
{
    public const string EnvironmentVariable = "KIP_COLOURING_PICTURES";

    private const string PicturesKey = "XDG_PICTURES_DIR";

    public static string? Resolve() => Resolve(Environment.GetEnvironmentVariable);

    /// <param name="environment">Reads an environment variable (<c>HOME</c> and <c>XDG_CONFIG_HOME</c> among them); null when it is not set.</param>
    public static string? Resolve(Func<string, string?> environment)
    {
        if (environment(EnvironmentVariable) is { } named && !string.IsNullOrWhiteSpace(named))
        {
            return Path.GetFullPath(named);
        }
        var pictures = SystemFolder(environment);
        return string.IsNullOrWhiteSpace(pictures) || !Path.IsPathFullyQualified(pictures)
            ? null
            : Path.GetFullPath(Path.Combine(pictures, AppDataDirectory.FolderName));
    }

    /// <summary>The pictures folder the system names for this user, whether it exists or not; empty when it names none.</summary>
    private static string SystemFolder(Func<string, string?> environment)
    {
        if (OperatingSystem.IsWindows())
        {
            return Environment.GetFolderPath(Environment.SpecialFolder.MyPictures, Environment.SpecialFolderOption.DoNotVerify);
        }
        var home = environment("HOME") is { Length: > 0 } set
            ? set
            : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        if (home.Length == 0)
        {
            return "";
        }
        var fallback = Path.Combine(home, "Pictures");
        if (OperatingSystem.IsMacOS())
        {
            return fallback;
        }
        var config = environment("XDG_CONFIG_HOME");
        if (string.IsNullOrEmpty(config) || !Path.IsPathFullyQualified(config))
        {
            config = Path.Combine(home, ".config");
        }
        return FromUserDirs(Path.Combine(config, "user-dirs.dirs"), home) ?? fallback;
    }

    /// <summary>
    /// <c>XDG_PICTURES_DIR="$HOME/Pictures"</c> as xdg-user-dirs writes it: a path from <c>$HOME</c>
    /// or an absolute one. The home folder itself means the user turned the folder off. Null when
    /// the file is not there, cannot be read or names no pictures folder.
    /// </summary>
    private static string? FromUserDirs(string file, string home)
    {
        string[] lines;
        try
        {
            lines = File.ReadAllLines(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        string? found = null;
        foreach (var raw in lines)
        {
            var line = raw.Trim();
            if (!line.StartsWith(PicturesKey + "=", StringComparison.Ordinal))
            {
                continue;
            }
            var value = line[(PicturesKey.Length + 1)..].Trim().Trim('"');
            if (value.StartsWith("$HOME", StringComparison.Ordinal))
            {
                value = home + value["$HOME".Length..];
            }
            found = Path.IsPathFullyQualified(value) ? value : null;
        }
        if (found == null || Path.TrimEndingDirectorySeparator(Path.GetFullPath(found)) == Path.TrimEndingDirectorySeparator(Path.GetFullPath(home)))
        {
            return null;
        }
        return found;
    }
}
