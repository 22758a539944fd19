/*
 * Holds the metainfo file to the rest of the repository. One test passes it to appstreamcli and is
 * skipped where that tool is missing. The other reads the XML itself and compares it with the
 * build's version and the app's id.
 */
using System.Xml.Linq;

namespace KipColouring.Tests.Release;

/// <summary>The software centre's description of the app, as the Linux download carries it.</summary>
public sealed class MetainfoTests
{
    private const string AppId = "app.kipcolouring.KipColouring";

    private static readonly string metainfo = Path.Combine(ShellCommand.RepositoryFolder, "tools", "release", "linux", $"{AppId}.metainfo.xml");

    [ToolFact("appstreamcli", "appstream")]
    public void The_metainfo_validates()
    {
        var (exitCode, output, errors) = ShellCommand.RunToEnd("appstreamcli", ["validate", "--no-net", metainfo]);

        Assert.True(exitCode == 0, $"{output}\n{errors}");
    }

    [Fact]
    public void Its_newest_release_is_the_version_the_build_carries_and_its_names_are_the_app_id()
    {
        var component = XDocument.Load(metainfo).Root!;
        var prefix = XDocument.Load(Path.Combine(ShellCommand.RepositoryFolder, "Directory.Build.props")).Descendants("VersionPrefix").Single().Value;

        // The first release element is taken as the newest, so a new entry goes at the top,
        // together with the change to VersionPrefix.
        Assert.Equal(prefix, component.Element("releases")!.Elements("release").First().Attribute("version")!.Value);
        Assert.Equal(AppId, component.Element("id")!.Value);
        Assert.Equal($"{AppId}.desktop", component.Element("launchable")!.Value);
        Assert.Equal(["pointing", "touch"], component.Element("supports")!.Elements("control").Select(control => control.Value));
        // The element must be present but hold nothing, which in AppStream declares that there is
        // no content to warn about.
        Assert.Empty(component.Element("content_rating")!.Elements());
    }
}
