using KipColouring.Platform.Log;

namespace KipColouring.Platform.Storage;

/// <summary>
/// The window's last placement, in a small file of its own beside the settings and in the same
/// form (<see cref="SettingsFile"/>). A missing, damaged or partial file reads as none, and one
/// that cannot be written keeps the placement from before: neither is worth more than a log line.
/// </summary>
public static class WindowFile
{
    public const string FileName = "window.txt";

    private const long MaxFileBytes = 4 << 10;
    private const string XKey = "x", YKey = "y", WidthKey = "width", HeightKey = "height", FullScreenKey = "fullScreen";

    public static WindowPlacement? Read(string path)
    {
        Dictionary<string, int> values;
        try
        {
            values = SettingsFile.Parse(FileStore.ReadAllBytes(path, MaxFileBytes));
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
        if (values.GetValueOrDefault(WidthKey) <= 0 || values.GetValueOrDefault(HeightKey) <= 0
            || !values.TryGetValue(XKey, out var x) || !values.TryGetValue(YKey, out var y))
        {
            DebugLog.Log($"WindowFile: {path} gives no whole placement, the window opens fitted to the screen");
            return null;
        }
        return new WindowPlacement(x, y, values[WidthKey], values[HeightKey], values.GetValueOrDefault(FullScreenKey) == 1);
    }

    public static void Write(string path, WindowPlacement placement)
    {
        var values = new Dictionary<string, int>
        {
            [XKey] = placement.x,
            [YKey] = placement.y,
            [WidthKey] = placement.width,
            [HeightKey] = placement.height,
            [FullScreenKey] = placement.FullScreen ? 1 : 0,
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
