using KipColouring.Platform.Storage;

namespace KipColouring.Tests.Platform.Storage;

public class EmergencyDirectoryTests
{
    private const string stateFolder = "/home/kip/.local/state/KipColouring";

    private static string? Resolve(string dataDirectory, string? environmentValue, string systemFolder = stateFolder) =>
        EmergencyDirectory.Resolve(dataDirectory,
            name => name == EmergencyDirectory.environmentVariable ? environmentValue : null, systemFolder);

    public record Case(string? environmentValue, string systemFolder, string? expectedRoot);

    public static TheoryData<Case> cases => new(
        new Case(null, stateFolder, stateFolder),
        new Case("/from/env", stateFolder, "/from/env"),
        new Case("  ", stateFolder, stateFolder),
        // A relative folder would depend on where the app was started from.
        new Case("relative/emergency", stateFolder, null),
        new Case(null, "", null));

    [Theory]
    [MemberData(nameof(cases))]
    public void The_environment_beats_the_system_folder_and_each_data_folder_has_its_own(Case c)
    {
        var first = Resolve("/data/one", c.environmentValue, c.systemFolder);
        var second = Resolve("/data/two", c.environmentValue, c.systemFolder);

        Assert.Equal(c.expectedRoot, first == null ? null : Path.GetDirectoryName(first));
        Assert.Equal(first, Resolve("/data/one/", c.environmentValue, c.systemFolder));
        Assert.True(first == null || first != second);
    }
}
