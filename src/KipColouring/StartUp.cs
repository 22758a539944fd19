using System.Runtime.InteropServices;
using KipColouring.Platform.Instance;
using KipColouring.Platform.Log;
using KipColouring.Platform.Storage;

namespace KipColouring;

/// <summary>
/// The data folder made this copy's own before anything is drawn: one copy of the app at a time
/// on it, and a log whose first line holds what a report of a fault needs first.
/// </summary>
internal sealed class StartUp : IDisposable
{
    private readonly InstanceLock? instanceLock;
    // Listened for on a worker: making the socket takes longer than the rest of the opening.
    private readonly Task<ForwardCalls?>? forwardCalls;
    private bool logCompleted;

    private StartUp(DataFolder dataFolder, InstanceLock? instanceLock, Task<ForwardCalls?>? forwardCalls)
    {
        this.DataFolder = dataFolder;
        this.instanceLock = instanceLock;
        this.forwardCalls = forwardCalls;
    }

    public DataFolder DataFolder { get; }

    /// <summary>
    /// The folder, made and checked, or null with the code to exit with: 3 when drawings cannot be
    /// kept there (without a folder they would be lost at the first save: stop before a child
    /// starts one); 0 when another copy runs on it, which is asked to bring its window forward,
    /// with one line on standard error and nothing written.
    /// </summary>
    public static StartUp? Open(string directory, out int exitCode)
    {
        exitCode = 0;
        InstanceLock? instanceLock = null;
        Exception? unlocked = null;
        DataFolder dataFolder;
        try
        {
            dataFolder = DataFolder.At(directory);
            FileStore.CreateDirectory(dataFolder.Path);
            try
            {
                instanceLock = InstanceLock.TryTake(dataFolder.Path);
                if (instanceLock == null)
                {
                    CallTheOtherCopy(dataFolder.Path);
                    return null;
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The folder's own check below says whether it can be used at all.
                unlocked = e;
            }
            dataFolder.EnsureExists();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            instanceLock?.Dispose();
            DebugLog.Log($"Program: cannot keep drawings in {directory}: {e.Message}; name another folder with {AppDataDirectory.ArgumentName}");
            exitCode = 3;
            return null;
        }
        // Begun before the window opens: a window whose opening crashes the process still leaves its reason here.
        DebugLog.WriteToFile(dataFolder.File("log.txt"), Header(dataFolder, "not known: the window has not opened"));
        if (unlocked != null)
        {
            DebugLog.Log($"Program: cannot lock {dataFolder.Path} ({unlocked.Message}); a second copy would not be stopped");
        }
        return new StartUp(dataFolder, instanceLock, instanceLock == null ? null : Task.Run(() => ForwardCalls.Listen(dataFolder.Path)));
    }

    /// <summary>True once after each second copy that was started and stopped since the last look.</summary>
    public bool TakeForwardCall() => forwardCalls is { IsCompletedSuccessfully: true, Result: { } calls } && calls.TakeCall();

    /// <summary>Completes the log's first line, once, with what the window draws with; null when no window opened.</summary>
    public void CompleteLog(string? glRenderer)
    {
        if (logCompleted)
        {
            return;
        }
        logCompleted = true;
        DebugLog.ReplaceFirstLine(Header(DataFolder, glRenderer ?? "none: no window"));
    }

    public void Dispose()
    {
        forwardCalls?.GetAwaiter().GetResult()?.Dispose();
        instanceLock?.Dispose();
    }

    private static string Header(DataFolder dataFolder, string glRenderer) =>
        $"KipColouring {CommandLine.Version} on {RuntimeInformation.OSDescription} ({Environment.OSVersion.VersionString}, " +
        $"{RuntimeInformation.OSArchitecture}, {RuntimeInformation.FrameworkDescription}), GL renderer {glRenderer}, data folder {dataFolder.Path}";

    private static void CallTheOtherCopy(string directory)
    {
        var unanswered = ForwardCalls.Call(directory);
        DebugLog.Log($"Program: KipColouring is already open on {directory}, so this copy stops; " +
            (unanswered == null ? "the open window was asked to come forward" : $"the open window could not be asked to come forward ({unanswered})"));
    }
}
