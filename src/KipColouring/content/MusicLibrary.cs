using KipColouring.Platform.Audio;
using KipColouring.Platform.Log;
using KipColouring.Services.Music;

namespace KipColouring.Content;

/// <summary>
/// The two playlists, synthesised from the note text in content/music when asked for. The menu's
/// tunes are the livelier ones; the drawing screen's are calmer.
/// </summary>
public static class MusicLibrary
{
    public static readonly IReadOnlyList<string> menuTunes = ["twinkle", "frere_jacques", "london_bridge"];

    public static readonly IReadOnlyList<string> drawingTunes = ["mary_lamb", "row_your_boat", "ode_to_joy"];

    public static List<MusicClip> MenuTracks() => Tracks(menuTunes);

    public static List<MusicClip> DrawingTracks() => Tracks(drawingTunes);

    public static MusicClip Track(string name) =>
        MusicSynth.Synthesise(name, NoteText.Parse(ContentFolder.Read(PathOf(name)).Text));

    /// <summary>
    /// A tune whose file is missing is left out (the content check has said so); one whose notes do
    /// not read is left out with a log line. Without a tune the app is quieter, not broken.
    /// </summary>
    private static List<MusicClip> Tracks(IEnumerable<string> tunes)
    {
        var tracks = new List<MusicClip>();
        foreach (var name in tunes.Where(name => ContentFolder.Has(PathOf(name))))
        {
            try
            {
                tracks.Add(Track(name));
            }
            catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
            {
                DebugLog.Log($"MusicLibrary: {PathOf(name)} left out: {e.Message}");
            }
        }
        return tracks;
    }

    internal static string PathOf(string name) => $"music/{name}.txt";
}
