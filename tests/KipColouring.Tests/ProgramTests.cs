/*
 * Checks in the test's own process how the app settles on a data folder and how it refuses one.
 * Two tests call Program.Main with a path that cannot hold drawings and expect exit code 3 and a
 * logged line; the third resolves the default folder under a redirected XDG_DATA_HOME and creates
 * it. The log and the environment are shared by the whole process, so the class belongs to the
 * collection that does not run in parallel.
 */
using KipColouring.Platform.Storage;
using KipColouring.Tests.Platform.Storage;
using KipColouring.Tests.Release;

namespace KipColouring.Tests;

[Collection(AppDataCollection.Name)]
public sealed class ProgramTests : IDisposable
{
    private readonly TemporaryFolder folder = new();
    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_data_folder_that_is_a_file_stops_the_app_with_one_line_and_an_exit_code()
    {
        var notAFolder = folder.File("drawings");
        File.WriteAllText(notAFolder, "a file, not a folder");
        using var lines = new LoggedLines(notAFolder);

        int exitCode = Program.Main(["--data-dir", notAFolder]);

        Assert.Equal(3, exitCode);
        // The refusal must leave the user's file as it was, not replace it with a folder.
        Assert.Equal("a file, not a folder", File.ReadAllText(notAFolder));
        Assert.Contains(lines.All, line => line.StartsWith("Program: cannot keep drawings in", StringComparison.Ordinal));
    }

    // Folders of the kernel's that list and open but take no file, even from root, as a read-only disk.
    [LinuxTheory]
    [InlineData("/proc")]
    [InlineData("/sys/kernel")]
    public void A_data_folder_that_takes_no_file_stops_the_app_with_one_line_and_an_exit_code(string readOnly)
    {
        using var lines = new LoggedLines("Program: cannot keep drawings in " + readOnly);

        int exitCode = Program.Main(["--data-dir", readOnly]);

        Assert.Equal(3, exitCode);
        Assert.Single(lines.All);
    }

    [Fact]
    public void A_new_account_gets_its_own_data_folder_not_a_temporary_one()
    {
        var dataHome = folder.File("new-account/.local/share");
        var previous = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", dataHome);
        try
        {
            // The lookup answers null to every name, so only the path passed last can give the
            // folder. DoNotVerify matters because that path does not exist yet, and GetFolderPath
            // would otherwise return an empty string.
            var resolved = AppDataDirectory.Resolve(["--frames", "1"], _ => null,
                Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify));
            new DataFolder(resolved!, null).EnsureExists();

            Assert.Equal(Path.Combine(dataHome, "KipColouring"), resolved);
            if (!OperatingSystem.IsWindows())
            {
                // Equality, not a flag test: any permission for group or others fails.
                Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute,
                    File.GetUnixFileMode(resolved!));
            }
        }
        finally
        {
            // A null previous value removes the variable again, so later tests see the environment
            // as it was.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", previous);
        }
    }
}
