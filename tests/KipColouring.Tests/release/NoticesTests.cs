/*
 * Compares the hand-kept notices text with the packages on disk, in both directions for the list
 * and word for word for the licence texts. ResolvedPackages reads the restore's result and finds
 * each package's folder; the tests then take the declared licence or the licence files from there.
 * The app must have been restored before these tests run, because the assets file and the package
 * cache come from that step.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using System.Xml.Linq;

namespace KipColouring.Tests.Release;

/// <summary>
/// THIRD-PARTY-NOTICES.txt against what the app's build resolves (its restore's assets file and
/// the packages it names): every package listed at its version with its licence, and every
/// licence or notices file a package carries given in full.
/// </summary>
public sealed partial class NoticesTests
{
    private static readonly string repository = ShellCommand.RepositoryFolder;
    private static readonly string notices = File.ReadAllText(Path.Combine(repository, "THIRD-PARTY-NOTICES.txt"));

    [Fact]
    public void The_list_names_each_package_the_build_resolves_at_its_version_with_the_licence_its_package_declares()
    {
        // A line such as "- Some.Package 1.2.3 (MIT)" gives the id, the version and the licence.
        // The runtime's line does not match, since a second word stands where the version would
        // start.
        var listed = ListedPackage().Matches(notices).Select(m => (id: m.Groups[1].Value, version: m.Groups[2].Value, licence: m.Groups[3].Value)).ToList();
        var resolved = ResolvedPackages();

        // Both sides are sorted and compared as whole lists, so a package that is missing, left
        // over, listed twice or at another version fails here.
        Assert.Equal(resolved.Select(p => (p.id, p.version)).Order(), listed.Select(p => (p.id, p.version)).Order());
        Assert.All(listed, package => Assert.Equal(LicenceOf(resolved.Single(p => p.id == package.id).folder), package.licence));
    }

    [Fact]
    public void Every_licence_and_notices_file_a_package_carries_is_given_in_full()
    {
        // Runs of white space become one space on both sides, so a licence may be wrapped or
        // indented differently but not reworded.
        var given = Normalized(notices);
        var carried = ResolvedPackages()
            .SelectMany(package => Directory.EnumerateFiles(package.folder)
                .Where(file => Path.GetFileName(file).StartsWith("LICENSE", StringComparison.OrdinalIgnoreCase)
                    || Path.GetFileName(file).StartsWith("THIRD-PARTY-NOTICES", StringComparison.OrdinalIgnoreCase)))
            .ToList();

        // Assert.All passes on an empty list, so a search that found no files would otherwise look
        // like success.
        Assert.NotEmpty(carried);
        Assert.All(carried, file => Assert.True(given.Contains(Normalized(File.ReadAllText(file)), StringComparison.Ordinal), $"{file} is not in the notices"));
    }

    [Fact]
    public void The_runtime_named_is_the_one_the_app_targets()
    {
        var framework = XDocument.Load(Path.Combine(repository, "Directory.Build.props")).Descendants("TargetFramework").Single().Value;

        // Takes the digits between "net" and the first dot, so "net8.0" would give "8".
        Assert.Contains($"- .NET runtime {framework["net".Length..framework.IndexOf('.')]} (Microsoft.NETCore.App, MIT)", notices);
    }

    /// <summary>The packages of the app's own restore, each with its folder in the package cache.</summary>
    private static List<(string id, string version, string folder)> ResolvedPackages()
    {
        var assetsFile = Path.Combine(repository, "src", "KipColouring", "obj", "project.assets.json");
        using var assets = JsonDocument.Parse(File.ReadAllText(assetsFile));
        var cache = assets.RootElement.GetProperty("packageFolders").EnumerateObject().Select(folder => folder.Name).ToList();
        // Projects stand among the libraries too; the type keeps them out, as they have no package
        // folder.
        return assets.RootElement.GetProperty("libraries").EnumerateObject()
            .Where(library => library.Value.GetProperty("type").GetString() == "package")
            .Select(library =>
            {
                var path = library.Value.GetProperty("path").GetString()!;
                // A restore can name several package folders; the first that holds the package is
                // used, and First throws when none does.
                var folder = cache.Select(root => Path.Combine(root, path)).First(Directory.Exists);
                // The key has the form "Some.Package/1.2.3" and is split at its slash.
                var (id, version) = (library.Name[..library.Name.IndexOf('/')], library.Name[(library.Name.IndexOf('/') + 1)..]);
                return (id, version, folder);
            })
            .ToList();
    }

    private static string LicenceOf(string packageFolder)
    {
        var nuspec = XDocument.Load(Directory.EnumerateFiles(packageFolder, "*.nuspec").Single());
        // Matched by local name because the XML namespace of a nuspec differs between packages.
        return nuspec.Descendants().Single(element => element.Name.LocalName == "license").Value;
    }

    private static string Normalized(string text) => Whitespace().Replace(text, " ").Trim();

    /// <summary>
    /// Multiline makes the anchors apply to each line, and the version must begin with a digit.
    /// </summary>
    [GeneratedRegex(@"^- (\S+) (\d\S*) \(([^)]+)\)$", RegexOptions.Multiline)]
    private static partial Regex ListedPackage();

    [GeneratedRegex(@"\s+")]
    private static partial Regex Whitespace();
}
