namespace KipColouring.Platform.Log;

/// <summary>
/// One line per event, to standard error and, once a data directory is known, to its log.txt.
/// Tests attach a listener to read what was logged.
/// </summary>
public static class DebugLog
{
    private static readonly object gate = new();
    private static string? logFilePath;

    public static event Action<string>? LineWritten;

    public static void WriteToFile(string? path)
    {
        lock (gate)
        {
            logFilePath = path;
        }
    }

    public static void Log(string line)
    {
        lock (gate)
        {
            Console.Error.WriteLine(line);
            if (logFilePath != null)
            {
                try
                {
                    File.AppendAllText(logFilePath, line + Environment.NewLine);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    logFilePath = null;
                    Console.Error.WriteLine("DebugLog: cannot write the log file, logging to standard error only");
                }
            }
        }
        LineWritten?.Invoke(line);
    }
}
