using System.Diagnostics;
using KipColouring.Platform.Log;
using KipColouring.Platform.Storage;

namespace KipColouring.Pages;

/// <summary>
/// The folder is read on a worker, never on the frame loop: a large folder or a slow picture
/// delays only its own cards. One pass at a time, one picture at a time, so the memory a pass
/// takes is that of the largest picture, and the menu takes what is ready when it wants it.
/// </summary>
public sealed partial class OwnPages
{
    /// <summary>More would be hundreds of menu pages, and each listed page keeps its preview.</summary>
    public const int MaxPictures = 1000;

    private const int NamesLogged = 5;

    // Cards are handed to the menu as they are read, but not more often than this.
    private static readonly TimeSpan publishEvery = TimeSpan.FromMilliseconds(100);
    private static readonly TimeSpan slowReading = TimeSpan.FromSeconds(1);

    // The garbage of large pictures is given back before it piles up: one decode of the largest
    // picture takes 160 MB, and a folder of them would otherwise hold gigabytes for a while.
    private const long CollectAfterBytes = 256L << 20;

    private readonly Lock asking = new();
    private bool asked;
    private bool reading;
    private Task pass = Task.CompletedTask;
    private string? lastCapLine;

    // One reference, so a reader on another thread sees a whole listing or none.
    private volatile Listing listed = new(null, []);

    private sealed record Listing(PictureFile[]? Files, KipSvgPageConfig[] pages);

    /// <summary>The pictures read so far, without waiting.</summary>
    public IReadOnlyList<KipSvgPageConfig> Ready => listed.pages;

    /// <summary>
    /// Asks for the folder to be looked at again on a worker, so a picture dropped in while the app
    /// runs joins the pages a moment later. Only new and changed files are read.
    /// </summary>
    public void LookAgain()
    {
        lock (asking)
        {
            asked = true;
            if (!reading)
            {
                reading = true;
                pass = Task.Run(ReadWhileAsked);
            }
        }
    }

    /// <summary>Waits at most <paramref name="timeout"/> for the folder to be read; true when it has been.</summary>
    public bool WaitForReading(TimeSpan timeout)
    {
        Task current;
        lock (asking)
        {
            current = pass;
        }
        return current.Wait(timeout);
    }

    private void ReadWhileAsked()
    {
        while (true)
        {
            lock (asking)
            {
                if (!asked)
                {
                    reading = false;
                    return;
                }
                asked = false;
            }
            try
            {
                ReadFolder();
            }
            catch (Exception e)
            {
                DebugLog.Log($"OwnPages: the folder {PicturesFolder} could not be read: {e.GetType().Name}: {e.Message}");
            }
        }
    }

    private void ReadFolder()
    {
        long started = Stopwatch.GetTimestamp();
        var files = Capped(PictureFile.Listed(PicturesFolder));
        if (listed.Files is { } known && known.SequenceEqual(files))
        {
            return;
        }
        long published = 0, collected = GC.GetAllocatedBytesForCurrentThread();
        // An empty listing may be a folder not made yet, or one that cannot be read: Load says which.
        var pages = files.Length == 0 ? Load() : Load(files, sofar =>
        {
            if (GC.GetAllocatedBytesForCurrentThread() - collected > CollectAfterBytes)
            {
                GC.Collect(2, GCCollectionMode.Forced, blocking: false);
                collected = GC.GetAllocatedBytesForCurrentThread();
            }
            if (Stopwatch.GetElapsedTime(published) >= publishEvery)
            {
                listed = new Listing(null, [.. sofar]);
                published = Stopwatch.GetTimestamp();
            }
        });
        listed = new Listing(files, [.. pages]);
        var took = Stopwatch.GetElapsedTime(started);
        if (took >= slowReading)
        {
            // Says why cards were late to come.
            DebugLog.Log($"OwnPages: {pages.Count} pictures of the folder read in {took.TotalMilliseconds:F0} ms");
        }
    }

    /// <summary>
    /// The first <see cref="MaxPictures"/> pictures in file-name order and every other file (those
    /// are left out with their reason); the pictures past them are named in one log line.
    /// </summary>
    private PictureFile[] Capped(PictureFile[] files)
    {
        var pictures = files.Where(file => IsPictureName(file.Path)).ToList();
        if (pictures.Count <= MaxPictures)
        {
            return files;
        }
        var past = pictures.Skip(MaxPictures).ToList();
        var names = string.Join(", ", past.Take(NamesLogged).Select(file => Path.GetFileName(file.Path)));
        var line = $"OwnPages: only the first {MaxPictures} pictures of the folder are shown, {past.Count} more are left out: {names}{(past.Count > NamesLogged ? ", ..." : "")}";
        if (line != lastCapLine)
        {
            DebugLog.Log(line);
            lastCapLine = line;
        }
        var shown = pictures.Take(MaxPictures).ToHashSet();
        return files.Where(file => shown.Contains(file) || !IsPictureName(file.Path)).ToArray();
    }
}
