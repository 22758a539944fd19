using KipColouring.Platform.Audio;

namespace KipColouring.Services;

/// <summary>
/// One of the music manager's two playlists: its sources in playing order, the current track's
/// index, and the names and start volume of its routines.
/// </summary>
internal sealed class MusicPlaylist(string playRoutine, string fadeOutRoutine, float startVolume)
{
    public string PlayRoutine { get; } = playRoutine;
    public string FadeOutRoutine { get; } = fadeOutRoutine;

    /// <summary>The volume at which each track starts before it fades in.</summary>
    public float StartVolume { get; } = startVolume;

    public MusicSource[] Sources { get; set; } = [];
    public int TrackNo { get; set; }

    /// <summary>The source at the current index, read anew at each use; none when the index is outside the list.</summary>
    public MusicSource? Current => TrackNo >= 0 && TrackNo < Sources.Length ? Sources[TrackNo] : null;
}
