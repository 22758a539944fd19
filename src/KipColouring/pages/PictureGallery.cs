using System.Globalization;
using System.Text.RegularExpressions;
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Log;
using KipColouring.Platform.Storage;
using KipColouring.Platform.Vector;

namespace KipColouring.Pages;

/// <summary>
/// One visit's finished picture in the pictures folder, the gallery of everything a child kept:
/// "id_2026-12-25_09-30-00.png", named by when the visit began, so that the files sort by page and
/// time. Each keep of the visit replaces the visit's own file; a file of another visit is never
/// replaced. The pictures are drawn and written one after another on a worker, so no frame waits
/// for them; <see cref="WaitForWrites"/> lets the app finish them before it exits.
/// <paramref name="outline"/> and <paramref name="linePicture"/> are the page's lines as it was
/// opened (<see cref="FinishedPicture.Render"/>).
/// </summary>
public sealed class PictureGallery(KipSvgPageConfig page, DateTime visitStart, Sprite outline, byte[]? linePicture)
{
    private const string TimeFormat = "yyyy-MM-dd_HH-mm-ss";
    private const long MaxDrawingBytes = 64 << 20;

    // Every write of every visit, in order, so a visit sees the files the one before it wrote.
    private static readonly Lock tailLock = new();
    private static Task tail = Task.CompletedTask;

    private readonly Lock pendingLock = new();
    private Texture? pendingDrawing;
    private string? visitPath;
    private bool hasLookedAtEarlierDrawing;

    /// <summary>The name a visit that began at <paramref name="time"/> gives its picture, without the ending.</summary>
    public static string NameOf(string id, DateTime time) => id + "_" + time.ToString(TimeFormat, CultureInfo.InvariantCulture);

    /// <summary>
    /// Before this visit's first keep replaces the drawing an earlier visit kept: that drawing
    /// becomes a finished picture of its own, unless the gallery already holds one at least as new.
    /// </summary>
    public void KeepEarlierDrawing()
    {
        if (hasLookedAtEarlierDrawing)
        {
            return;
        }
        hasLookedAtEarlierDrawing = true;
        var savedPath = SavedDrawing.DrawingPath(page);
        byte[] saved;
        DateTime savedTime;
        try
        {
            if (savedPath.Length == 0 || !FileStore.IsRegularFileWithContent(savedPath))
            {
                return;
            }
            saved = FileStore.ReadAllBytes(savedPath, MaxDrawingBytes);
            savedTime = File.GetLastWriteTime(savedPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DebugLog.Log($"PictureGallery: could not read the earlier drawing of {page.svdId} to keep it as a finished picture: {e.Message}");
            return;
        }
        Queue(folder =>
        {
            if (HasPictureSince(folder, savedTime.ToUniversalTime()))
            {
                return;
            }
            var drawing = new Texture(1, 1);
            if (!PngCodec.TryDecodeInto(drawing, saved))
            {
                return;
            }
            var path = FreePath(folder, NameOf(page.svdId, savedTime));
            Write(path, drawing);
            DebugLog.Log($"PictureGallery: the drawing of {page.svdId} kept before this visit is the finished picture {path}");
        });
    }

    /// <summary>
    /// The visit's finished picture from <paramref name="drawing"/>, a copy the worker may keep.
    /// Keeps quicker than the worker wait as one: only the latest is drawn.
    /// </summary>
    public void Keep(Texture drawing)
    {
        bool isQueued;
        lock (pendingLock)
        {
            isQueued = pendingDrawing != null;
            pendingDrawing = drawing;
        }
        if (!isQueued && !Queue(WriteLatest))
        {
            lock (pendingLock)
            {
                pendingDrawing = null;
            }
        }
    }

    /// <summary>Waits for the pictures still being written; false when they took longer than <paramref name="timeout"/>.</summary>
    public static bool WaitForWrites(TimeSpan timeout)
    {
        Task last;
        lock (tailLock)
        {
            last = tail;
        }
        return last.Wait(timeout);
    }

    private void WriteLatest(string folder)
    {
        Texture? latest;
        lock (pendingLock)
        {
            latest = pendingDrawing;
            pendingDrawing = null;
        }
        if (latest == null)
        {
            return;
        }
        visitPath ??= FreePath(folder, NameOf(page.svdId, visitStart));
        Write(visitPath, latest);
        DebugLog.Log($"PictureGallery: the finished picture of {page.svdId} is {visitPath}");
    }

    /// <summary>False, with a log line, when there is no pictures folder to write to.</summary>
    private bool Queue(Action<string> write)
    {
        var folder = page.dataFolder?.PicturesPath;
        if (folder == null)
        {
            DebugLog.Log($"PictureGallery: the system names no pictures folder, the finished picture of {page.svdId} is not kept there; the drawing stays kept in the data folder");
            return false;
        }
        lock (tailLock)
        {
            tail = tail.ContinueWith(_ => WriteLogged(folder, write), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        }
        return true;
    }

    private void WriteLogged(string folder, Action<string> write)
    {
        try
        {
            FileStore.CreateDirectory(folder);
            write(folder);
        }
        catch (Exception e)
        {
            DebugLog.Log($"PictureGallery: could not keep the finished picture of {page.svdId} in {folder}: {e.Message}; the drawing stays kept in the data folder");
        }
    }

    private void Write(string path, Texture drawing) =>
        FileStore.WriteAllBytes(path, PngCodec.Encode(FinishedPicture.Render(drawing, outline, linePicture)));

    /// <summary>The first of "name.png", "name_2.png", "name_3.png"... that is free: no other visit's picture is replaced.</summary>
    private static string FreePath(string folder, string name)
    {
        for (int n = 1; ; n++)
        {
            var path = Path.Combine(folder, n == 1 ? name + ".png" : $"{name}_{n}.png");
            if (!File.Exists(path) && !Directory.Exists(path))
            {
                return path;
            }
        }
    }

    /// <summary>A finished picture of this page written at or after <paramref name="since"/>, as each keep writes one after its drawing.</summary>
    private bool HasPictureSince(string folder, DateTime since)
    {
        var ofPage = new Regex("^" + Regex.Escape(page.svdId) + @"_\d{4}-\d\d-\d\d_\d\d-\d\d-\d\d(_\d+)?\.png$");
        return new DirectoryInfo(folder).EnumerateFiles(page.svdId + "_*.png")
            .Any(file => ofPage.IsMatch(file.Name) && file.LastWriteTimeUtc >= since);
    }
}
