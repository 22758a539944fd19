/*
 * Starts the built app as a child process with one question and checks what it prints. Both tests
 * go through Ask, which also insists on exit code 0, an empty error stream and no data folder,
 * then hands back the standard output. The expected answers come from Directory.Build.props and
 * README.md, so the tests need the repository's sources beside the built dll.
 */
using System.Text.RegularExpressions;
using System.Xml.Linq;
using KipColouring.Platform.Storage;
using KipColouring.Tests.Platform.Storage;
using KipColouring.Tests.Release;

namespace KipColouring.Tests;

/// <summary>The built app asked for its version and its options, as a packager or a parent would ask it.</summary>
public sealed partial class CommandLineTests : IDisposable
{
    private readonly TemporaryFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Version_prints_the_version_kept_in_the_build_properties_and_the_commit()
    {
        var output = Ask("--version");

        var prefix = XDocument.Load(Path.Combine(ShellCommand.RepositoryFolder, "Directory.Build.props")).Descendants("VersionPrefix").Single().Value;
        // The commit part is optional: a plus and exactly forty lowercase hex digits.
        Assert.Matches($@"^KipColouring {Regex.Escape(prefix)}(\+[0-9a-f]{{40}})?\n$", output);
    }

    [Fact]
    public void Help_lists_every_option_the_readme_gives()
    {
        var output = Ask("--help");

        var readme = File.ReadAllText(Path.Combine(ShellCommand.RepositoryFolder, "README.md"));
        var section = readme[readme.IndexOf("## Options", StringComparison.Ordinal)..];
        // Another second-level heading must follow the options, or IndexOf gives -1 and the slice
        // throws.
        section = section[..section.IndexOf("\n## ", 3, StringComparison.Ordinal)];
        var options = ReadmeOption().Matches(section).Select(m => m.Groups[1].Value).ToList();
        // Without this check a pattern that matched nothing would leave the list empty, and the
        // check of each option below would pass on it.
        Assert.Superset(new HashSet<string> { "--data-dir", "--frames", "--screenshot", "--frame-log", "--version", "--help" }, options.ToHashSet());
        // An option counts only at the start of a line indented by two spaces, not where another
        // option's text mentions it.
        Assert.All(options, option => Assert.Matches($@"\n  {Regex.Escape(option)}\b", output));
    }

    /// <summary>Runs the built app with one question; it answers on standard output and makes no data folder.</summary>
    private string Ask(string question)
    {
        var dataFolder = folder.File("never-made");
        var (exitCode, output, errors) = ShellCommand.RunToEnd("dotnet", [Path.Combine(AppContext.BaseDirectory, "KipColouring.dll"), "--frames", "1", question],
            new Dictionary<string, string?> { [AppDataDirectory.EnvironmentVariable] = dataFolder, ["DISPLAY"] = null });

        Assert.Equal(0, exitCode);
        Assert.Equal("", errors);
        Assert.False(Directory.Exists(dataFolder), "the data folder was made");
        return output;
    }

    [GeneratedRegex(@"^- `(--[a-z-]+)", RegexOptions.Multiline)]
    private static partial Regex ReadmeOption();
}
