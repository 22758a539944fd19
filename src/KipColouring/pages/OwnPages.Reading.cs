using System.Diagnostics;
using KipColouring.Platform.Log;
using KipColouring.Platform.Storage;

namespace KipColouring.Pages;

/// <summary>
/// The folder is read on a worker, never on the frame loop: a large folder or a slow picture
/// delays only its own cards. One pass at a time, one picture at a time, so the memory a pass
/// takes is that of the largest picture, and the menu takes what is ready when it wants it.
/// </summary>
public static partial class OwnPages
{
    /// <summary>More would be hundreds of menu pages, and each listed page keeps its preview.</summary>
    public const int maxPictures = 1000;

    private const int namesLogged = 5;

    // Cards are handed to the menu as they are read, but not more often than this.
    private static readonly TimeSpan publishEvery = TimeSpan.FromMilliseconds(100);
    private static readonly TimeSpan slowReading = TimeSpan.FromSeconds(1);

    // The garbage of large pictures is given back before it piles up: one decode of the largest
    // picture takes 160 MB, and a folder of them would otherwise hold gigabytes for a while.
    private const long collectAfterBytes = 256L << 20;

    private static readonly Lock asking = new();
    private static (IDataFolder dataFolder, KipSvgPageConfig[] before)? asked;
    private static bool reading;
    private static Task pass = Task.CompletedTask;
    private static string? lastCapLine;

    private sealed record Listing(string directory, KipSvgPageConfig[] before, PictureFile[]? files, KipSvgPageConfig[] all);

    /// <summary>
    /// <paramref name="pages"/> followed by the own pages read so far, without waiting; and asks for
    /// the folder to be looked at again, so a picture dropped in while the app runs joins the pages
    /// it gives a moment later. Only new and changed files are read.
    /// </summary>
    public static KipSvgPageConfig[] After(KipSvgPageConfig[] pages, IDataFolder dataFolder)
    {
        lock (asking)
        {
            asked = (dataFolder, pages);
            if (!reading)
            {
                reading = true;
                pass = Task.Run(ReadWhileAsked);
            }
        }
        return Ready(pages, dataFolder);
    }

    /// <summary><paramref name="pages"/> followed by the own pages read so far, without looking at the folder.</summary>
    public static KipSvgPageConfig[] Ready(KipSvgPageConfig[] pages, IDataFolder dataFolder) =>
        listed is { } known && known.directory == DirectoryOf(dataFolder) && known.before == pages ? known.all : pages;

    /// <summary>Waits at most <paramref name="timeout"/> for the folder to be read; true when it has been.</summary>
    public static bool WaitForReading(TimeSpan timeout)
    {
        Task current;
        lock (asking)
        {
            current = pass;
        }
        return current.Wait(timeout);
    }

    private static void ReadWhileAsked()
    {
        while (true)
        {
            (IDataFolder dataFolder, KipSvgPageConfig[] before) next;
            lock (asking)
            {
                if (asked is not { } wanted)
                {
                    reading = false;
                    return;
                }
                next = wanted;
                asked = null;
            }
            try
            {
                ReadFolder(next.dataFolder, next.before);
            }
            catch (Exception e)
            {
                DebugLog.Log($"OwnPages: the folder {DirectoryOf(next.dataFolder)} could not be read: {e.GetType().Name}: {e.Message}");
            }
        }
    }

    private static void ReadFolder(IDataFolder dataFolder, KipSvgPageConfig[] before)
    {
        var directory = DirectoryOf(dataFolder);
        long started = Stopwatch.GetTimestamp();
        var files = Capped(PictureFile.Listed(directory));
        if (listed is { files: { } known } last && last.directory == directory && last.before == before && known.SequenceEqual(files))
        {
            return;
        }
        long published = 0, collected = GC.GetAllocatedBytesForCurrentThread();
        var all = After(before, dataFolder, files, pages =>
        {
            if (GC.GetAllocatedBytesForCurrentThread() - collected > collectAfterBytes)
            {
                GC.Collect(2, GCCollectionMode.Forced, blocking: false);
                collected = GC.GetAllocatedBytesForCurrentThread();
            }
            if (Stopwatch.GetElapsedTime(published) >= publishEvery)
            {
                listed = new Listing(directory, before, null, [.. before, .. pages]);
                published = Stopwatch.GetTimestamp();
            }
        });
        listed = new Listing(directory, before, files, all);
        var took = Stopwatch.GetElapsedTime(started);
        if (took >= slowReading)
        {
            // Says why cards were late to come.
            DebugLog.Log($"OwnPages: {all.Length - before.Length} pictures of the folder read in {took.TotalMilliseconds:F0} ms");
        }
    }

    /// <summary>
    /// The first <see cref="maxPictures"/> pictures in file-name order and every other file (those
    /// are left out with their reason); the pictures past them are named in one log line.
    /// </summary>
    private static PictureFile[] Capped(PictureFile[] files)
    {
        var pictures = files.Where(file => IsPictureName(file.path)).ToList();
        if (pictures.Count <= maxPictures)
        {
            return files;
        }
        var past = pictures.Skip(maxPictures).ToList();
        var names = string.Join(", ", past.Take(namesLogged).Select(file => Path.GetFileName(file.path)));
        var line = $"OwnPages: only the first {maxPictures} pictures of the folder are shown, {past.Count} more are left out: {names}{(past.Count > namesLogged ? ", ..." : "")}";
        if (line != lastCapLine)
        {
            DebugLog.Log(line);
            lastCapLine = line;
        }
        var shown = pictures.Take(maxPictures).ToHashSet();
        return files.Where(file => shown.Contains(file) || !IsPictureName(file.path)).ToArray();
    }
}
