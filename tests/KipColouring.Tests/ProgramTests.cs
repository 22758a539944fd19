using KipColouring.Platform.Storage;
using KipColouring.Tests.Platform.Storage;

namespace KipColouring.Tests;

[Collection(AppDataCollection.name)]
public sealed class ProgramTests : IDisposable
{
    private readonly TemporaryFolder folder = new();
    private readonly string previousDataPath = AppDataDirectory.path;

    public void Dispose()
    {
        AppDataDirectory.path = previousDataPath;
        folder.Dispose();
    }

    [Fact]
    public void A_data_folder_that_is_a_file_stops_the_app_with_one_line_and_an_exit_code()
    {
        var notAFolder = folder.File("drawings");
        File.WriteAllText(notAFolder, "a file, not a folder");
        using var lines = new LoggedLines(notAFolder);

        int exitCode = Program.Main(["--data-dir", notAFolder]);

        Assert.Equal(3, exitCode);
        Assert.Equal("a file, not a folder", File.ReadAllText(notAFolder));
        Assert.Contains(lines.all, line => line.StartsWith("Program: cannot keep drawings in", StringComparison.Ordinal));
    }
}
