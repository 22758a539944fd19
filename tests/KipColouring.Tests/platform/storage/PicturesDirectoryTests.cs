/*
 * Checks how PicturesDirectory finds the folder for finished pictures, using a temporary home
 * folder and a made-up environment. The app's own variable comes first, then the entry in
 * user-dirs.dirs, then Pictures in the home folder. The file is looked for in XDG_CONFIG_HOME if
 * that is set, otherwise in .config under the home folder.
 */
using KipColouring.Platform.Storage;
using KipColouring.Tests.Release;

namespace KipColouring.Tests.Platform.Storage;

/// <summary>Finished pictures go where the family's other pictures are, as the desktop names that folder.</summary>
public sealed class PicturesDirectoryTests : IDisposable
{
    private readonly TemporaryFolder home = new();

    public void Dispose() => home.Dispose();

    [LinuxTheory]
    // xdg-user-dirs writes the folder from $HOME, in the user's language.
    [InlineData("XDG_PICTURES_DIR=\"$HOME/Bilder\"", "Bilder")]
    [InlineData("# written by xdg-user-dirs-update\nXDG_DESKTOP_DIR=\"$HOME/Desktop\"\nXDG_PICTURES_DIR=\"$HOME/Photos\"\n", "Photos")]
    [InlineData("XDG_PICTURES_DIR=\"/ABSOLUTE/Images\"", "Images")]
    // The home folder itself turns the pictures folder off.
    [InlineData("XDG_PICTURES_DIR=\"$HOME/\"", "Pictures")]
    [InlineData("XDG_MUSIC_DIR=\"$HOME/Music\"", "Pictures")]
    [InlineData(null, "Pictures")]
    public void The_pictures_folder_is_the_one_user_dirs_names_else_Pictures_in_the_home_folder(string? userDirs, string expected)
    {
        Directory.CreateDirectory(home.File(".config"));
        var absolute = home.File("elsewhere");
        if (userDirs != null)
        {
            // The absolute folder is known only when the test runs, so the case holds a marker
            // that is replaced here.
            File.WriteAllText(home.File(".config/user-dirs.dirs"), userDirs.Replace("/ABSOLUTE", absolute));
        }
        var root = userDirs?.Contains("/ABSOLUTE") == true ? absolute : home.Path;

        var resolved = PicturesDirectory.Resolve(Environment(("HOME", home.Path)));

        // The app's own folder is added to whichever one was found: $HOME/Bilder becomes
        // Bilder/KipColouring under the temporary home.
        Assert.Equal(Path.Combine(root, expected, "KipColouring"), resolved);
    }

    [LinuxFact]
    public void User_dirs_is_read_from_XDG_CONFIG_HOME_and_the_environment_variable_names_a_folder_over_all()
    {
        var config = home.File("settings");
        Directory.CreateDirectory(config);
        File.WriteAllText(Path.Combine(config, "user-dirs.dirs"), "XDG_PICTURES_DIR=\"$HOME/Fotos\"\n");

        Assert.Equal(home.File("Fotos/KipColouring"),
            PicturesDirectory.Resolve(Environment(("HOME", home.Path), ("XDG_CONFIG_HOME", config))));
        // A folder named by the app's variable is used as it stands, with no KipColouring added,
        // even though user-dirs.dirs names another.
        Assert.Equal(home.File("named"),
            PicturesDirectory.Resolve(Environment(("HOME", home.Path), ("XDG_CONFIG_HOME", config), (PicturesDirectory.EnvironmentVariable, home.File("named")))));
    }

    /// <summary>
    /// A name that is not listed gives null, as an unset variable does, so the settings of the
    /// machine running the tests do not come in through this lookup.
    /// </summary>
    private static Func<string, string?> Environment(params (string name, string value)[] variables) =>
        name => variables.Where(v => v.name == name).Select(v => v.value).FirstOrDefault();
}
