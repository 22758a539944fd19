using System.Text;

namespace KipColouring.Platform.Log;

/// <summary>
/// One line per event, to standard error and, once a data directory is known, to its log.txt.
/// Tests attach a listener to read what was logged.
/// </summary>
public static class DebugLog
{
    private static readonly object gate = new();
    private static FileStream? logFile;

    public static event Action<string>? LineWritten;

    /// <summary>Appends to the log file at <paramref name="path"/> from now on; null stops writing to a file.</summary>
    public static void WriteToFile(string? path)
    {
        lock (gate)
        {
            logFile?.Dispose();
            logFile = null;
            if (path == null)
            {
                return;
            }
            try
            {
                logFile = LogFile.Open(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"DebugLog: cannot open {path} ({e.Message}), logging to standard error only");
            }
        }
    }

    public static void Log(string line)
    {
        lock (gate)
        {
            Console.Error.WriteLine(line);
            if (logFile != null)
            {
                try
                {
                    // Another copy of the app may have appended since: write after its lines, not over them.
                    logFile.Seek(0, SeekOrigin.End);
                    logFile.Write(Encoding.UTF8.GetBytes(line + Environment.NewLine));
                    logFile.Flush();
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    logFile.Dispose();
                    logFile = null;
                    Console.Error.WriteLine("DebugLog: cannot write the log file, logging to standard error only");
                }
            }
        }
        LineWritten?.Invoke(line);
    }
}
