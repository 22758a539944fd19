namespace KipColouring.Platform.Audio;

/// <summary>A clip player without a device: it plays nowhere.</summary>
public sealed class SilentClipPlayer(MusicClip clip) : ClipPlayer(clip)
{
    protected override void PlayAt(float volume) { }
}
