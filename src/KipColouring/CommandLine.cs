using System.Globalization;
using System.Reflection;
using KipColouring.Pages;
using KipColouring.Platform.Log;
using KipColouring.Platform.Storage;

namespace KipColouring;

/// <summary>What the command line asks for; <see cref="AppDataDirectory"/> reads the data folder from it itself.</summary>
internal sealed record CommandLine(long? Frames, string? Screenshot, string? FrameLog)
{
    public const string VersionOption = "--version";
    public const string HelpOption = "--help";

    /// <summary>The build's version, with the commit it was built from where the build knew it.</summary>
    public static string Version { get; } =
        typeof(CommandLine).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    public static string HelpText => $"""
        KipColouring {Version}: a colouring book for young children.

        Usage: KipColouring [options]

          {AppDataDirectory.ArgumentName} DIR      where drawings, settings and log.txt are kept (else the folder named by
                              {AppDataDirectory.EnvironmentVariable}, else KipColouring in the user's data folder)
          --frames N          stop after N frames
          --screenshot FILE   on exit, write the last frame to FILE as PNG
          {FrameCpuLog.ArgumentName} FILE    for measuring: one line per frame to FILE
          {RegionMap.Option} PICTURE OUT.png [{RegionMap.PageOption} N]
                              write the regions found in PICTURE (page N of a PDF book) to OUT.png,
                              print how many, and stop
          {VersionOption}           print the version and stop
          {HelpOption}              print this and stop
        """;

    /// <summary>
    /// Answers <c>--version</c> and <c>--help</c> on <paramref name="output"/>, wherever they stand,
    /// before anything is opened or made; null when neither is asked.
    /// </summary>
    public static int? AnswerQuestion(IReadOnlyList<string> args, TextWriter output)
    {
        if (args.Contains(HelpOption))
        {
            output.WriteLine(HelpText);
            return 0;
        }
        if (args.Contains(VersionOption))
        {
            output.WriteLine($"KipColouring {Version}");
            return 0;
        }
        return null;
    }

    /// <summary>The options, or null with one log line naming the one that cannot be used.</summary>
    public static CommandLine? Parse(IReadOnlyList<string> args)
    {
        long? frames = null;
        string? screenshot = null, frameLog = null;
        for (int i = 0; i < args.Count; i++)
        {
            string? value = i + 1 < args.Count ? args[i + 1] : null;
            switch (args[i])
            {
                case AppDataDirectory.ArgumentName:
                    // AppDataDirectory reads the folder; one that is missing it has already logged.
                    if (value != null && !value.StartsWith("--", StringComparison.Ordinal))
                    {
                        i++;
                    }
                    break;
                case "--frames" when long.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0:
                    frames = n;
                    i++;
                    break;
                case "--screenshot" when !string.IsNullOrWhiteSpace(value):
                    screenshot = Path.GetFullPath(value);
                    i++;
                    break;
                case FrameCpuLog.ArgumentName when !string.IsNullOrWhiteSpace(value):
                    frameLog = Path.GetFullPath(value);
                    i++;
                    break;
                default:
                    DebugLog.Log($"Program: cannot use \"{args[i]}\"; {HelpOption} lists the options");
                    return null;
            }
        }
        return new CommandLine(frames, screenshot, frameLog);
    }
}
