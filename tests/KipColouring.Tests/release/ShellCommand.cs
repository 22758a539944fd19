using System.Diagnostics;

namespace KipColouring.Tests.Release;

/// <summary>Runs a program (the repository's release tools, a system tool) and fails the test with its output when it fails.</summary>
internal static class ShellCommand
{
    private static readonly TimeSpan timeout = TimeSpan.FromMinutes(10);

    /// <summary>The checkout this test assembly was built from: the folder above it that holds tools/release.</summary>
    public static string RepositoryFolder
    {
        get
        {
            for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
            {
                if (File.Exists(Path.Combine(folder.FullName, "tools", "release", "publish.sh")))
                {
                    return folder.FullName;
                }
            }
            throw new InvalidOperationException($"no checkout above {AppContext.BaseDirectory}");
        }
    }

    /// <summary>Standard output of the finished program; a variable of <paramref name="environment"/> that is null is left out.</summary>
    public static string Run(string program, IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var (exitCode, output, errors) = RunToEnd(program, args, environment);
        Assert.True(exitCode == 0, $"{program} {string.Join(' ', args)}: exit code {exitCode}\n{output}\n{errors}");
        return output;
    }

    /// <summary>As <see cref="Run"/>, for a program that may fail: its exit code and both outputs, run in <paramref name="workingDirectory"/>.</summary>
    public static (int exitCode, string output, string errors) RunToEnd(string program, IEnumerable<string> args,
        IReadOnlyDictionary<string, string?>? environment = null, string? workingDirectory = null)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = workingDirectory ?? "",
        };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            // A null value leaves the variable out altogether.
            if (value == null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"{program} did not finish within {timeout.TotalMinutes} minutes");
        }
        return (process.ExitCode, output.Result, errors.Result);
    }
}
