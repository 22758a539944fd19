/*
 * Checks how the data folder is chosen from the command line, an environment variable and the
 * system's user folder. Resolve receives all three as parameters, so the tests need not change the
 * real environment.
 */
using KipColouring.Platform.Storage;

namespace KipColouring.Tests.Platform.Storage;

public class AppDataDirectoryTests
{
    private const string UserFolder = "/home/kip/.local/share";

    /// <summary>
    /// The lookup answers only to the app's own variable name; asking for another gives null.
    /// </summary>
    private static string? Resolve(string[] args, string? environmentValue) =>
        AppDataDirectory.Resolve(args,
            name => name == AppDataDirectory.EnvironmentVariable ? environmentValue : null,
            UserFolder);

    /// <summary>
    /// The last of several --data-dir arguments wins. One followed by nothing, an empty string or
    /// another option names no folder, and the choice falls to the next source, as it does for a
    /// blank variable.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--data-dir", "/from/args" }, "/from/env", "/from/args")]
    [InlineData(new[] { "--fullscreen", "--data-dir", "/from/args" }, null, "/from/args")]
    [InlineData(new[] { "--data-dir", "/first", "--data-dir", "/last" }, null, "/last")]
    [InlineData(new string[0], "/from/env", "/from/env")]
    [InlineData(new string[0], null, UserFolder + "/KipColouring")]
    [InlineData(new string[0], "  ", UserFolder + "/KipColouring")]
    [InlineData(new[] { "--data-dir" }, "/from/env", "/from/env")]
    [InlineData(new[] { "--data-dir", "--fullscreen" }, null, UserFolder + "/KipColouring")]
    [InlineData(new[] { "--data-dir", "" }, null, UserFolder + "/KipColouring")]
    public void Argument_beats_environment_beats_user_folder(string[] args, string? environmentValue, string expected) =>
        Assert.Equal(expected, Resolve(args, environmentValue));

    [Fact]
    public void Data_dir_without_a_folder_is_logged_once()
    {
        // Must exist before Resolve runs, since it collects lines only while it is alive.
        using var log = new LoggedLines(AppDataDirectory.ArgumentName);

        Resolve(["--data-dir"], null);

        Assert.Single(log.All);
    }

    [Theory]
    [InlineData("")]
    [InlineData("relative/share")]
    public void A_system_without_a_user_folder_names_none_and_says_so(string userDataFolder)
    {
        // An empty and a relative user folder are treated alike: the result is null, with one line
        // logged.
        using var log = new LoggedLines("AppDataDirectory: the system names no user data folder");

        Assert.Null(AppDataDirectory.Resolve([], _ => null, userDataFolder));
        Assert.Single(log.All);
    }

    [Fact]
    public void Resolving_creates_nothing()
    {
        using var folder = new TemporaryFolder();
        var wanted = folder.File("data");

        Assert.Equal(wanted, Resolve(["--data-dir", wanted], null));
        // Resolve only works out the path.
        Assert.False(Directory.Exists(wanted));
    }
}
