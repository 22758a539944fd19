using KipColouring.Platform.Log;

namespace KipColouring.Platform.Storage;

/// <summary>
/// The window's last placement, in a small file of its own beside the settings and in the same
/// form (<see cref="SettingsFile"/>). A missing, damaged or partial file reads as none, and one
/// that cannot be written keeps the placement from before: neither is worth more than a log line.
/// </summary>
public static class WindowFile
{
    public const string fileName = "window.txt";

    private const long maxFileBytes = 4 << 10;
    private const string xKey = "x", yKey = "y", widthKey = "width", heightKey = "height", fullScreenKey = "fullScreen";

    public static WindowPlacement? Read(string path)
    {
        Dictionary<string, int> values;
        try
        {
            values = SettingsFile.Parse(FileStore.ReadAllBytes(path, maxFileBytes));
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            DebugLog.Log($"WindowFile: {path} is unreadable ({e.Message}), the window opens fitted to the screen");
            return null;
        }
        if (values.GetValueOrDefault(widthKey) <= 0 || values.GetValueOrDefault(heightKey) <= 0
            || !values.TryGetValue(xKey, out var x) || !values.TryGetValue(yKey, out var y))
        {
            DebugLog.Log($"WindowFile: {path} gives no whole placement, the window opens fitted to the screen");
            return null;
        }
        return new WindowPlacement(x, y, values[widthKey], values[heightKey], values.GetValueOrDefault(fullScreenKey) == 1);
    }

    public static void Write(string path, WindowPlacement placement)
    {
        var values = new Dictionary<string, int>
        {
            [xKey] = placement.x,
            [yKey] = placement.y,
            [widthKey] = placement.width,
            [heightKey] = placement.height,
            [fullScreenKey] = placement.fullScreen ? 1 : 0,
        };
        try
        {
            FileStore.WriteAllBytes(path, SettingsFile.Format(values));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DebugLog.Log($"WindowFile: cannot write {path} ({e.Message}), the window's placement is not remembered");
        }
    }
}
