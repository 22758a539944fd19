using KipColouring.Platform.Storage;
using KipColouring.Tests.Release;

namespace KipColouring.Tests.Platform.Storage;

/// <summary>
/// A picture's name that is swapped back and forth with a pipe's while the app reads it never holds
/// the reader: each read gives the picture, a refusal or "not there", however the swaps fall between
/// the look at the name and the open.
/// </summary>
public sealed class PipeSwapTests : IDisposable
{
    private const int Reads = 3000;
    private static readonly TimeSpan hang = TimeSpan.FromSeconds(60);

    private readonly TemporaryFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public async Task A_read_of_a_name_swapped_with_a_pipe_never_waits_for_a_writer()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        var path = folder.File("cat.png");
        var aside = folder.File("cat.aside");
        var pipe = folder.File("pipe");
        byte[] picture = [0x89, 0x50, 0x4e, 0x47];
        File.WriteAllBytes(path, picture);
        ShellCommand.Run("mkfifo", [pipe]);
        using var stop = new CancellationTokenSource();
        var swaps = Task.Run(() => Swap(path, aside, pipe, stop.Token));

        var reading = Task.Run(() => ReadOften(path, picture));
        bool finished = await Task.WhenAny(reading, Task.Delay(hang)) == reading;
        stop.Cancel();
        await swaps;
        if (!finished)
        {
            ReleaseReader(pipe);
        }

        Assert.True(finished, $"a read of {path} still waits for a writer of the pipe after {hang.TotalSeconds} s");
        await reading;
    }

    // Renames only, so the names never hold a half-made file.
    private static void Swap(string path, string aside, string pipe, CancellationToken stop)
    {
        while (!stop.IsCancellationRequested)
        {
            File.Move(path, aside);
            File.Move(pipe, path);
            File.Move(path, pipe);
            File.Move(aside, path);
        }
    }

    private static void ReadOften(string path, byte[] picture)
    {
        for (int i = 0; i < Reads; i++)
        {
            try
            {
                Assert.Equal(picture, FileStore.ReadAllBytes(path, 1024));
            }
            catch (Exception e) when (e is RefusedFileException or FileNotFoundException)
            {
                // The pipe, or the moment between two renames.
            }
        }
    }

    // A writer that comes and goes lets a read that waits on the pipe end, so the test run can go on.
    // The swaps stop after a whole round, with the pipe back at its own name.
    private static void ReleaseReader(string pipe)
    {
        using var writer = new FileStream(pipe, FileMode.Open, FileAccess.Write);
    }
}
