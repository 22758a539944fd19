/*
 * Runs the real install.sh and uninstall.sh as a user would and judges them by the files they
 * leave, their exit codes and their messages. A test makes a home with MakeHome and a download
 * with MakeDownload, then calls Script where the run must succeed or RunScript where the outcome
 * itself is examined. Installing comes first, since uninstall.sh is run from the copy that the
 * install puts under .local/lib/kipcolouring. Snapshot compares whole homes before and after, and
 * ExecPath reads the menu entry back as a launcher would. Homes, downloads and stray relative
 * paths land under one temporary folder held by the test instance.
 */
using System.Runtime.Versioning;
using System.Security.Cryptography;
using System.Text.RegularExpressions;
using KipColouring.Platform.Storage;
using KipColouring.Tests.Platform.Storage;

namespace KipColouring.Tests.Release;

/// <summary>
/// The Linux install and uninstall scripts, run on a stand-in for the unpacked download (a small
/// program, the icon files and the content's icon) with HOME and XDG_DATA_HOME in a temporary folder.
/// </summary>
[SupportedOSPlatform("linux")]
public sealed class InstallScriptTests : IDisposable
{
    /// <summary>
    /// MakeDownload writes an icon of each size and the menu entry test looks for the same sizes,
    /// so the list must agree with what install.sh copies.
    /// </summary>
    private static readonly int[] iconSizes = [16, 32, 256];
    /// <summary>
    /// The two validators are optional: a test runs them where they are installed and otherwise
    /// relies on its own assertions.
    /// </summary>
    private const string DesktopFileValidate = "/usr/bin/desktop-file-validate";
    private const string AppStreamCli = "/usr/bin/appstreamcli";
    /// <summary>
    /// Names the menu entry, the installed icons and the metainfo file alike; a change here has to
    /// be matched in the scripts and in the metainfo file's name.
    /// </summary>
    private const string AppId = "app.kipcolouring.KipColouring";

    /// <summary>
    /// xUnit makes a new instance of the class for each case, so no case sees another's home or
    /// download.
    /// </summary>
    private readonly TemporaryFolder root = new();

    public void Dispose() => root.Dispose();

    /// <summary>
    /// MakeHome picks its set-up by looking for words in these descriptions ("space", "signs",
    /// "data folder") and for the exact text "a lived-in home", so rewording one can change what it
    /// tests.
    /// </summary>
    public static TheoryData<string> Homes => new(["an empty home", "a lived-in home", "a home with a space and its own data folder",
        "a home with signs in its name"]);

    [LinuxTheory]
    [MemberData(nameof(Homes))]
    public void Install_twice_then_uninstall_leaves_the_home_as_it_was(string home)
    {
        var (homeFolder, dataHome) = MakeHome(home);
        var download = MakeDownload();
        // A data folder of the home's own lies inside the home as well, so this one snapshot
        // covers both places the scripts write to.
        var before = Snapshot(homeFolder);

        Script(download, "install.sh", homeFolder, dataHome);
        var installed = Snapshot(homeFolder);
        // The snapshots hold times of writing, so a second install must leave the same times as
        // well as the same bytes and modes.
        Script(download, "install.sh", homeFolder, dataHome);
        var again = Snapshot(homeFolder);
        // The download may be gone by the time the parent wants the app away.
        Directory.Delete(download, recursive: true);
        Script(Path.Combine(homeFolder, ".local", "lib", "kipcolouring"), "uninstall.sh", homeFolder, dataHome);

        // Without this check an installer that did nothing would pass the two comparisons below.
        Assert.NotEqual(before, installed);
        Assert.Equal(installed, again);
        Assert.Equal(before, Snapshot(homeFolder));
    }

    [LinuxTheory]
    [MemberData(nameof(Homes))]
    public void The_menu_entry_starts_the_installed_program_and_names_the_installed_icon(string home)
    {
        var (homeFolder, dataHome) = MakeHome(home);
        // The place a desktop looks for menu entries: XDG_DATA_HOME when it is set, otherwise
        // .local/share in the home. Icons and metainfo are expected in folders beside it.
        var applications = Path.Combine(dataHome ?? Path.Combine(homeFolder, ".local", "share"), "applications");
        var icons = Path.Combine(Path.GetDirectoryName(applications)!, "icons", "hicolor");

        Script(MakeDownload(), "install.sh", homeFolder, dataHome);

        var entryFile = Path.Combine(applications, $"{AppId}.desktop");
        if (File.Exists(DesktopFileValidate))
        {
            ShellCommand.Run(DesktopFileValidate, [entryFile]);
        }
        var entry = File.ReadAllLines(entryFile);
        Assert.Equal("[Desktop Entry]", entry[0]);
        Assert.Contains("Name=KipColouring", entry);
        Assert.Contains($"Icon={AppId}", entry);
        Assert.Contains("Categories=Education;Art;Game;KidsGame;", entry);
        var program = ExecPath(entry.Single(line => line.StartsWith("Exec=", StringComparison.Ordinal)));
        Assert.Equal(Path.Combine(homeFolder, ".local", "lib", "kipcolouring", "KipColouring"), program);
        // Running the path taken from the entry shows that it survived the quoting and that the
        // installed file is still executable; the small program from MakeDownload prints this
        // word.
        Assert.Equal("colouring", ShellCommand.Run(program, []).Trim());
        foreach (int size in iconSizes)
        {
            Assert.True(File.Exists(Path.Combine(icons, $"{size}x{size}", "apps", $"{AppId}.png")), $"no {size} px icon");
        }
        Assert.True(File.Exists(Path.Combine(icons, "scalable", "apps", $"{AppId}.svg")));
        var metainfo = Path.Combine(Path.GetDirectoryName(applications)!, "metainfo", $"{AppId}.metainfo.xml");
        Assert.True(File.Exists(metainfo), "no software centre description");
        if (File.Exists(AppStreamCli))
        {
            // The --no-net option keeps the result from depending on whether the links in the file
            // can be reached.
            ShellCommand.Run(AppStreamCli, ["validate", "--no-net", metainfo]);
        }
    }

    [LinuxFact]
    public void A_relative_xdg_data_home_is_not_used()
    {
        var (home, _) = MakeHome("an empty home");
        var download = MakeDownload();

        // The XDG base directory specification has relative paths ignored. RunScript works in the
        // root folder, so a script that used "share" would create it there, which the second
        // assertion rules out.
        Script(download, "install.sh", home, "share");
        Assert.True(File.Exists(Path.Combine(home, ".local", "share", "applications", $"{AppId}.desktop")));
        Assert.False(Directory.Exists(Path.Combine(root.Path, "share")));
        // The uninstaller gets the same relative value and must fall back in the same way, or it
        // would name a drawings folder that does not exist.
        var uninstall = RunScript(Path.Combine(home, ".local", "lib", "kipcolouring"), "uninstall.sh", home, "share");

        Assert.Contains($"Drawings stay in {home}/.local/share/KipColouring", uninstall.output);
    }

    [LinuxFact]
    public void A_menu_entry_that_was_there_before_is_replaced_and_then_removed_with_the_program()
    {
        var (home, _) = MakeHome("an empty home");
        var entry = Path.Combine(home, ".local", "share", "applications", $"{AppId}.desktop");
        // This entry points at a program elsewhere and stands in no list of installed files, so
        // the install has to take it over by its name for the uninstall to remove it.
        Write(entry, "[Desktop Entry]\nType=Application\nName=KipColouring\nExec=/opt/gone/KipColouring\n");

        Script(MakeDownload(), "install.sh", home, null);
        Assert.Contains($"{home}/.local/lib/kipcolouring/KipColouring", File.ReadAllText(entry));
        Script(Path.Combine(home, ".local", "lib", "kipcolouring"), "uninstall.sh", home, null);

        Assert.False(File.Exists(entry));
    }

    [LinuxFact]
    public void An_older_install_s_menu_entry_and_icons_under_their_old_names_go_when_the_new_one_is_installed()
    {
        var (home, _) = MakeHome("an empty home");
        var share = Path.Combine(home, ".local", "share");
        var program = Path.Combine(home, ".local", "lib", "kipcolouring");
        var before = Snapshot(home);
        // As the version before installed itself: its entry and icon under "kipcolouring", all in its list.
        var older = new[] { Path.Combine(share, "applications", "kipcolouring.desktop"), Path.Combine(share, "icons", "hicolor", "32x32", "apps", "kipcolouring.png") };
        var download = MakeDownload();
        // A first install creates the program folder, its installed.txt and the 32x32 icon folder,
        // so the older files below can be added to a complete installation.
        Script(download, "install.sh", home, null);
        foreach (var file in older)
        {
            Write(file, "from the version before");
        }
        // Each line of the list is the word "file", a space and the full path. These lines are how
        // the next install can tell that the two old files belong to the app.
        File.AppendAllLines(Path.Combine(program, "installed.txt"), older.Select(file => $"file {file}"));

        Script(download, "install.sh", home, null);

        Assert.All(older, file => Assert.False(File.Exists(file), $"{file} is still there"));
        Assert.True(File.Exists(Path.Combine(share, "applications", $"{AppId}.desktop")));
        Script(program, "uninstall.sh", home, null);
        // Equal snapshots also show that no empty folder is left behind, as Snapshot lists folders
        // too.
        Assert.Equal(before, Snapshot(home));
    }

    /// <summary>
    /// The first text selects the set-up by the words "line break" or "link"; the second must
    /// appear in the script's error output.
    /// </summary>
    public static TheoryData<string, string> RefusedHomes => new()
    {
        { "a line break in the home's name", "line break" },
        { "an applications link to nothing", "is in the way" },
    };

    [LinuxTheory]
    [MemberData(nameof(RefusedHomes))]
    public void Install_refuses_a_home_it_cannot_install_into_with_a_line_that_says_why(string kind, string why)
    {
        var home = Path.Combine(root.Path, kind.Contains("line break", StringComparison.Ordinal) ? "home\nsecond line" : "home");
        Directory.CreateDirectory(home);
        var applications = Path.Combine(home, ".local", "share", "applications");
        if (kind.Contains("link", StringComparison.Ordinal))
        {
            Directory.CreateDirectory(Path.GetDirectoryName(applications)!);
            // The target is never created, so the path is taken by a link but is not a folder that
            // files can be put into.
            File.CreateSymbolicLink(applications, Path.Combine(root.Path, "gone"));
        }

        var install = RunScript(MakeDownload(), "install.sh", home, null);

        Assert.NotEqual(0, install.exitCode);
        Assert.Contains(why, install.errors);
        // Exactly one line may carry the script's own prefix, so the refusal is said once and the
        // script does not go on to further complaints.
        Assert.Single(install.errors.Trim().Split('\n'), line => line.StartsWith("install.sh: ", StringComparison.Ordinal));
        Assert.False(File.Exists(Path.Combine(applications, $"{AppId}.desktop")));
    }

    [LinuxFact]
    public void Uninstall_does_not_say_removed_when_its_list_holds_a_line_it_does_not_understand()
    {
        var (home, _) = MakeHome("an empty home");
        Script(MakeDownload(), "install.sh", home, null);
        var program = Path.Combine(home, ".local", "lib", "kipcolouring");
        // Imitates a path with a line break in it, which a list of one path a line splits in two.
        // The second half has no leading word the script knows, and the error must quote it.
        File.AppendAllText(Path.Combine(program, "installed.txt"), "file /an/older/list's half\nof a line\n");

        var uninstall = RunScript(program, "uninstall.sh", home, null);

        Assert.NotEqual(0, uninstall.exitCode);
        Assert.DoesNotContain("removed.", uninstall.output);
        Assert.Contains("of a line", uninstall.errors);
    }

    [LinuxFact]
    public void A_new_download_installs_over_the_program_while_it_runs()
    {
        var (home, _) = MakeHome("an empty home");
        var download = MakeDownload();
        var program = Path.Combine(download, "KipColouring");
        // A real executable: a running one cannot be opened for writing, a running script can.
        File.Copy("/bin/sleep", program, overwrite: true);
        Script(download, "install.sh", home, null);
        var installed = Path.Combine(home, ".local", "lib", "kipcolouring", "KipColouring");
        // Sleeping for 30 seconds keeps the installed file in use during the second install. Linux
        // refuses to write into a running executable, so the script has to put a new file in its
        // place rather than copy over the old one.
        using var running = System.Diagnostics.Process.Start(installed, "30");
        try
        {
            // Replaces the program in the download, not the installed one, so that the byte
            // comparison below can tell whether the second install took effect.
            File.Copy("/bin/true", program, overwrite: true);

            Script(download, "install.sh", home, null);

            Assert.Equal(File.ReadAllBytes("/bin/true"), File.ReadAllBytes(installed));
        }
        finally
        {
            // Ends the sleeper even when an assertion fails, so it does not outlive the test.
            running.Kill();
        }
    }

    /// <summary>The home, and the XDG data folder when the case names one of its own.</summary>
    private (string home, string? dataHome) MakeHome(string kind)
    {
        // The name with signs holds characters that mean something to the shell, to a menu entry's
        // quoting or to its percent codes; a script that leaves one unescaped would write a wrong
        // path or run a command.
        var home = Path.Combine(root.Path, kind switch
        {
            _ when kind.Contains("space", StringComparison.Ordinal) => "my home",
            _ when kind.Contains("signs", StringComparison.Ordinal) => "100% \\ \"mine\" $HOME `id` 'a'",
            _ => "home",
        });
        Directory.CreateDirectory(home);
        if (kind == "a lived-in home")
        {
            // Another program's files, the user's drawings and an empty lib folder: things an
            // uninstall must leave, and whose loss Snapshot would show.
            var share = Path.Combine(home, ".local", "share");
            Write(Path.Combine(share, "applications", "other.desktop"), "[Desktop Entry]\nName=Other\n");
            Write(Path.Combine(share, "icons", "hicolor", "32x32", "apps", "other.png"), "png");
            Write(Path.Combine(share, AppDataDirectory.FolderName, "cat.png"), "a drawing");
            Write(Path.Combine(share, AppDataDirectory.FolderName, "cat_icon.png"), "its icon");
            Directory.CreateDirectory(Path.Combine(home, ".local", "lib"));
        }
        // The dollar sign is part of the folder's name, so a script that expanded the value again
        // would end up somewhere else.
        return (home, kind.Contains("data folder", StringComparison.Ordinal) ? Path.Combine(home, "data $HOME") : null);
    }

    /// <summary>An unpacked download, laid out as the release script lays it out.</summary>
    private string MakeDownload()
    {
        var download = Path.Combine(root.Path, "Downloads", "KipColouring-linux-x64");
        var program = Path.Combine(download, "KipColouring");
        Write(program, "#!/bin/sh\necho colouring\n");
        // A newly written text file has no execute permission, which the program needs to be
        // started after the install.
        File.SetUnixFileMode(program, File.GetUnixFileMode(program) | UnixFileMode.UserExecute);
        Write(Path.Combine(download, "content", "ui", "app_icon.svg"), File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "ui", "app_icon.svg")));
        foreach (int size in iconSizes)
        {
            Write(Path.Combine(download, "icons", $"kipcolouring-{size}.png"), $"icon {size}");
        }
        foreach (var file in new[] { "install.sh", "uninstall.sh", $"{AppId}.metainfo.xml" })
        {
            // The scripts and the metainfo come from the repository itself, so the tests exercise
            // the files that are released.
            File.Copy(Path.Combine(ShellCommand.RepositoryFolder, "tools", "release", "linux", file), Path.Combine(download, file));
        }
        return download;
    }

    /// <summary>
    /// For runs that must succeed: a failure shows the script's exit code and both outputs in the
    /// test's message.
    /// </summary>
    private void Script(string folder, string script, string home, string? dataHome)
    {
        var (exitCode, output, errors) = RunScript(folder, script, home, dataHome);
        Assert.True(exitCode == 0, $"{script}: exit code {exitCode}\n{output}\n{errors}");
    }

    // In the test's own folder, where a relative path in the environment would land.
    private (int exitCode, string output, string errors) RunScript(string folder, string script, string home, string? dataHome) =>
        ShellCommand.RunToEnd("sh", [Path.Combine(folder, script)], new Dictionary<string, string?> { ["HOME"] = home, ["XDG_DATA_HOME"] = dataHome }, root.Path);

    /// <summary>Every folder and file under the home, with each file's bytes, mode and time of writing.</summary>
    private static List<string> Snapshot(string home) =>
        Directory.EnumerateFileSystemEntries(home, "*", SearchOption.AllDirectories)
            .Order(StringComparer.Ordinal)
            .Select(path => Directory.Exists(path)
                ? $"dir {Path.GetRelativePath(home, path)}"
                : $"file {Path.GetRelativePath(home, path)} {Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(path)))} {File.GetUnixFileMode(path)} {File.GetLastWriteTimeUtc(path):O}")
            .ToList();

    /// <summary>
    /// The program of a quoted Exec line as a launcher reads it: the value's escapes undone, then the
    /// quoting's, then the doubled percent signs; a lone percent sign would be a field code.
    /// </summary>
    private static string ExecPath(string line)
    {
        // The order matters, as each step undoes one layer of escaping. A single backslash in the
        // path is four in the file: this step makes them two, and the unquoting below makes them
        // one. A double quote is written as two backslashes and the quote, and comes back the same
        // way.
        var value = Regex.Replace(line["Exec=".Length..], @"\\([\\snrt])", m => m.Groups[1].Value switch
        {
            "s" => " ",
            "n" => "\n",
            "r" => "\r",
            "t" => "\t",
            _ => "\\",
        });
        Assert.True(value.Length >= 2 && value.StartsWith('"') && value.EndsWith('"'), line);
        var argument = Regex.Replace(value[1..^1], @"\\([""`$\\])", "$1");
        // With the doubled signs taken out, any percent sign left over would be read as a field
        // code, so a folder named "100%" must appear as "100%%".
        Assert.DoesNotMatch("%[^%]|%$", argument.Replace("%%", "", StringComparison.Ordinal));
        return argument.Replace("%%", "%", StringComparison.Ordinal);
    }

    private static void Write(string path, string text)
    {
        // Creates missing parent folders first, so callers can name a deep path in an empty home.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }
}
