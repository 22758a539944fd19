using KipColouring.Tests.Platform.Storage;
using KipColouring.Tests.Release;

namespace KipColouring.Tests.Window;

/// <summary>
/// The linux-x64 release, made by the release script into a temporary folder and unpacked from its
/// archive as a parent would, and the win-x64 build for Wine. Each is made once for all the tests
/// that use it, when the first one asks.
/// </summary>
public sealed class PublishedBuild : IDisposable
{
    private readonly TemporaryFolder folder = new();
    private readonly Lazy<string> unpacked;
    private readonly Lazy<string> windowsProgram;

    public PublishedBuild()
    {
        unpacked = new Lazy<string>(PublishAndUnpack);
        windowsProgram = new Lazy<string>(PublishForWindows);
    }

    /// <summary>The download's name: the program, its version (without the commit) and the system.</summary>
    public static string Name => $"KipColouring-{CommandLine.Version.Split('+')[0]}-linux-x64";

    /// <summary>The unpacked KipColouring folder.</summary>
    public string Path => unpacked.Value;

    /// <summary>KipColouring.exe of the win-x64 build, beside the runtime and the native libraries.</summary>
    public string WindowsProgram => windowsProgram.Value;

    /// <summary>A copy of the unpacked folder for a test to damage; <paramref name="name"/> keeps copies apart.</summary>
    public string Copy(string name)
    {
        var copy = System.IO.Path.Combine(folder.Path, "copies", name);
        ShellCommand.Run("cp", ["-a", Path, copy]);
        return copy;
    }

    public void Dispose() => folder.Dispose();

    private string PublishAndUnpack()
    {
        var release = folder.File("release");
        ShellCommand.Run("bash", [System.IO.Path.Combine(ShellCommand.RepositoryFolder, "tools", "release", "publish.sh"), "--out", release, "linux-x64"]);
        var downloads = folder.File("downloads");
        Directory.CreateDirectory(downloads);
        Directory.CreateDirectory(folder.File("copies"));
        ShellCommand.Run("tar", ["-xzf", System.IO.Path.Combine(release, $"{Name}.tar.gz"), "-C", downloads]);
        return System.IO.Path.Combine(downloads, Name);
    }

    private string PublishForWindows()
    {
        var output = folder.File("win-x64");
        ShellCommand.Run("dotnet", ["publish", System.IO.Path.Combine(ShellCommand.RepositoryFolder, "src", "KipColouring"),
            "-c", "Release", "-r", "win-x64", "--self-contained", "--artifacts-path", folder.File("win-x64-build"), "-o", output]);
        return System.IO.Path.Combine(output, "KipColouring.exe");
    }
}
