/*
 * Checks where the emergency folder lies: directly inside a root taken from an environment
 * variable or else from the system's folder, under a name that depends on the data folder. No
 * folder is given when the chosen root is relative or empty.
 */
using KipColouring.Platform.Storage;

namespace KipColouring.Tests.Platform.Storage;

public class EmergencyDirectoryTests
{
    private const string StateFolder = "/home/kip/.local/state/KipColouring";

    private static string? Resolve(string dataDirectory, string? environmentValue, string systemFolder = StateFolder) =>
        EmergencyDirectory.Resolve(dataDirectory,
            name => name == EmergencyDirectory.EnvironmentVariable ? environmentValue : null, systemFolder);

    /// <summary>
    /// A null ExpectedRoot means that Resolve must return null.
    /// </summary>
    public record Case(string? EnvironmentValue, string SystemFolder, string? ExpectedRoot);

    public static TheoryData<Case> Cases => new(
        new Case(null, StateFolder, StateFolder),
        new Case("/from/env", StateFolder, "/from/env"),
        new Case("  ", StateFolder, StateFolder),
        // A relative folder would depend on where the app was started from.
        new Case("relative/emergency", StateFolder, null),
        new Case(null, "", null));

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_environment_beats_the_system_folder_and_each_data_folder_has_its_own(Case c)
    {
        var first = Resolve("/data/one", c.EnvironmentValue, c.SystemFolder);
        var second = Resolve("/data/two", c.EnvironmentValue, c.SystemFolder);

        // The parent is compared, not the whole path, so the test does not fix how the last part
        // is named.
        Assert.Equal(c.ExpectedRoot, first == null ? null : Path.GetDirectoryName(first));
        // A trailing slash still means the same data folder, so it must lead to the same emergency
        // folder.
        Assert.Equal(first, Resolve("/data/one/", c.EnvironmentValue, c.SystemFolder));
        Assert.True(first == null || first != second);
    }
}
