using System.Text;
using KipColouring.Platform.Log;
using KipColouring.Platform.Storage;

namespace KipColouring.Pages;

/// <summary>
/// A drawing made on a page from a file of the family's own remembers which version of the file it
/// was made on. When the file has changed since, the drawing no longer fits its lines: it is moved
/// aside (kept, never deleted) and the page starts anew.
/// </summary>
public static class KipPageSource
{
    private const long maxStampBytes = 1 << 10;

    private static string GetStampPath(KipSvgPageConfig config)
    {
        var drawing = KipSvgPage.GetDrawingSavePath(config);
        return drawing.Length == 0 ? "" : drawing[..^".png".Length] + "_source.txt";
    }

    /// <summary>The file that remembers the version, saved with the drawing; none for the app's own pages.</summary>
    public static FileContent? StampFile(KipSvgPageConfig config)
    {
        var path = GetStampPath(config);
        if (config.sourceStamp is not { } stamp || path.Length == 0)
        {
            return null;
        }
        var bytes = Encoding.UTF8.GetBytes(stamp);
        return new FileContent(path, stream => stream.Write(bytes));
    }

    /// <summary>
    /// Moves the drawing and its icon aside when they were saved on another version of the page's
    /// file. A drawing without a remembered version is taken to fit.
    /// </summary>
    public static void SetAsideIfChanged(KipSvgPageConfig config)
    {
        var stampPath = GetStampPath(config);
        if (config.sourceStamp is not { } stamp || stampPath.Length == 0
            || !KipSvgPage.IsDrawingSaveExists(config) || !FileStore.FileExists(stampPath))
        {
            return;
        }
        try
        {
            if (Encoding.UTF8.GetString(FileStore.ReadAllBytes(stampPath, maxStampBytes)) == stamp)
            {
                return;
            }
            var suffix = "." + DateTime.Now.ToString("yyyyMMdd-HHmmss") + ".old";
            foreach (var path in new[] { KipSvgPage.GetDrawingSavePath(config), KipSvgPage.GetIconSavePath(config), stampPath })
            {
                if (FileStore.FileExists(path))
                {
                    File.Move(path, path + suffix, overwrite: false);
                }
            }
            DebugLog.Log($"KipPageSource: the picture of {config.svdId} has changed since it was drawn, the drawing is kept aside as {config.svdId}.png{suffix}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DebugLog.Log($"KipPageSource: could not set aside the old drawing of {config.svdId}: {e.Message}");
            return;
        }
    }
}
