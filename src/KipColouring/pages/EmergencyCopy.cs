using KipColouring.Platform.Log;
using KipColouring.Platform.Storage;

namespace KipColouring.Pages;

/// <summary>
/// A drawing whose save failed is kept in a second folder, away from the data folder, so that it
/// outlives the window; the page opens with it the next time when it is newer than the saved
/// drawing, and a save that succeeds removes it.
/// </summary>
public static class EmergencyCopy
{
    public static string PathOf(KipSvgPageConfig config) =>
        config.dataFolder?.EmergencyPath is { } directory && config.HasSafeId() ? Path.Combine(directory, config.svdId + ".png") : "";

    /// <summary>Writes the copy; returns where it went, or why it could not, for the failed save's log line.</summary>
    public static string Keep(KipSvgPageConfig config, byte[] drawingPng)
    {
        var path = PathOf(config);
        if (path.Length == 0)
        {
            return "no emergency copy could be kept: the system names no folder for one";
        }
        try
        {
            FileStore.CreateDirectory(Path.GetDirectoryName(path)!);
            FileStore.WriteAllBytes(path, drawingPng);
            return $"an emergency copy is kept as {path}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"no emergency copy could be kept either: {e.Message}";
        }
    }

    /// <summary>
    /// The copy to open the page with: one newer than the saved drawing at <paramref name="savedPath"/>,
    /// or any when none is saved. An older one, left by a window whose save failed before another's
    /// succeeded, is set aside beside the saved drawing as ".old".
    /// </summary>
    public static string? NewerThan(KipSvgPageConfig config, string savedPath)
    {
        var path = PathOf(config);
        if (path.Length == 0 || !FileStore.IsRegularFileWithContent(path))
        {
            return null;
        }
        if (!FileStore.IsRegularFileWithContent(savedPath) || File.GetLastWriteTimeUtc(path) > File.GetLastWriteTimeUtc(savedPath))
        {
            return path;
        }
        try
        {
            var aside = FileStore.MoveAside(path, savedPath + ".old");
            DebugLog.Log($"EmergencyCopy: the emergency copy of {config.svdId} is older than its saved drawing, kept aside as {aside}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DebugLog.Log($"EmergencyCopy: the emergency copy {path} is older than the saved drawing and stays where it is: {e.Message}");
        }
        return null;
    }

    /// <summary>After a save that succeeded: the copy holds nothing the data folder does not.</summary>
    public static void Remove(KipSvgPageConfig config)
    {
        var path = PathOf(config);
        if (path.Length == 0 || !File.Exists(path))
        {
            return;
        }
        try
        {
            File.Delete(path);
            DebugLog.Log($"EmergencyCopy: the drawing of {config.svdId} is saved, its emergency copy {path} is removed");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DebugLog.Log($"EmergencyCopy: could not remove the emergency copy {path}: {e.Message}");
        }
    }
}
