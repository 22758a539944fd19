using System.Globalization;
using System.Text;

namespace KipColouring.Platform.Log;

/// <summary>
/// One line per event, to standard error and, once a data directory is known, to its log.txt,
/// where each line carries the time it was logged, written at once so that a crash in native code
/// leaves every line before it. The file is capped: one that grows past its cap becomes log.1.txt
/// (replacing the one before) and a new file starts with the same first line. Tests attach a
/// listener to read what was logged.
/// </summary>
public static class DebugLog
{
    /// <summary>Years of a family's use; a loop of failures cannot fill the disk.</summary>
    public const long DefaultMaxFileBytes = 1 << 20;

    // The run's lines after its first, kept until the first line is final; a run that logs more keeps its first line.
    private const int MaxLinesBeforeHeader = 1000;

    private static readonly object gate = new();
    private static FileStream? logFile;
    private static string? logPath;
    private static string? firstLine;
    private static DateTime firstLineTime;
    private static long maxFileBytes = DefaultMaxFileBytes;
    private static long runStart;
    private static List<string>? sinceFirstLine;

    public static event Action<string>? LineWritten;

    /// <summary>
    /// Appends to the log file at <paramref name="path"/> from now on, after <paramref name="header"/>
    /// when one is given, and rotates it at <paramref name="maxBytes"/>; null stops writing to a file.
    /// Without a header the file is only appended to, never rotated: the copy that wrote its first line owns it.
    /// </summary>
    public static void WriteToFile(string? path, string? header = null, long maxBytes = DefaultMaxFileBytes)
    {
        lock (gate)
        {
            logFile?.Dispose();
            logFile = null;
            logPath = path;
            firstLine = header;
            firstLineTime = DateTime.Now;
            maxFileBytes = maxBytes;
            sinceFirstLine = null;
            if (path == null)
            {
                return;
            }
            try
            {
                if (header != null && new FileInfo(path) is { Exists: true } existing && existing.Length >= maxBytes)
                {
                    Rotate();
                }
                StartFile();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                logFile?.Dispose();
                logFile = null;
                Console.Error.WriteLine($"DebugLog: cannot open {path} ({e.Message}), logging to standard error only");
            }
        }
    }

    /// <summary>
    /// Puts <paramref name="header"/> in place of the first line given to <see cref="WriteToFile"/>,
    /// once more is known (what the window draws with), ahead of the lines logged since.
    /// </summary>
    public static void ReplaceFirstLine(string header)
    {
        lock (gate)
        {
            firstLine = header;
            if (logFile == null || sinceFirstLine == null)
            {
                return;
            }
            var since = sinceFirstLine;
            sinceFirstLine = null;
            try
            {
                logFile.SetLength(runStart);
                Append(Stamped(firstLineTime, header));
                foreach (var line in since)
                {
                    Append(line);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                logFile.Dispose();
                logFile = null;
                Console.Error.WriteLine("DebugLog: cannot write the log file, logging to standard error only");
            }
        }
    }

    public static void Log(string line)
    {
        lock (gate)
        {
            Console.Error.WriteLine(line);
            var stamped = Stamped(DateTime.Now, line);
            if (logFile != null)
            {
                try
                {
                    Append(stamped);
                    if (sinceFirstLine != null)
                    {
                        sinceFirstLine.Add(stamped);
                        if (sinceFirstLine.Count > MaxLinesBeforeHeader)
                        {
                            sinceFirstLine = null;
                        }
                    }
                    if (firstLine != null && logFile.Length > maxFileBytes)
                    {
                        Rotate();
                        firstLineTime = DateTime.Now;
                        StartFile();
                    }
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    logFile?.Dispose();
                    logFile = null;
                    Console.Error.WriteLine("DebugLog: cannot write the log file, logging to standard error only");
                }
            }
        }
        LineWritten?.Invoke(line);
    }

    /// <summary>The rotated file beside <paramref name="path"/>: log.txt keeps its last lines in log.1.txt.</summary>
    public static string RotatedPath(string path) =>
        Path.Combine(Path.GetDirectoryName(path) ?? "", $"{Path.GetFileNameWithoutExtension(path)}.1{Path.GetExtension(path)}");

    private static void StartFile()
    {
        logFile = LogFile.Open(logPath!);
        runStart = logFile.Seek(0, SeekOrigin.End);
        if (firstLine != null)
        {
            Append(Stamped(firstLineTime, firstLine));
            sinceFirstLine = [];
        }
    }

    private static string Stamped(DateTime time, string line) =>
        time.ToString("yyyy-MM-dd HH:mm:ss.fff ", CultureInfo.InvariantCulture) + line;

    private static void Append(string line)
    {
        // Another program may have appended since: write after its lines, not over them.
        logFile!.Seek(0, SeekOrigin.End);
        logFile.Write(Encoding.UTF8.GetBytes(line + Environment.NewLine));
        logFile.Flush();
    }

    // A rename replaces whatever is at the rotated name, a link included, without writing through it.
    private static void Rotate()
    {
        logFile?.Dispose();
        logFile = null;
        File.Move(logPath!, RotatedPath(logPath!), overwrite: true);
    }
}
