namespace KipColouring.Platform.Audio;

/// <summary>Where music sources and clip players come from: a sound card, or nothing at all.</summary>
public interface IAudioDevice
{
    /// <summary>False when sources play silently on a virtual play head.</summary>
    bool IsReal { get; }

    /// <param name="looping">The source starts again from the beginning each time it reaches its end, until stopped.</param>
    MusicSource CreateSource(MusicClip clip, bool looping = false);

    /// <summary>A short clip held ready on the device, played whole on each call without any care per frame.</summary>
    ClipPlayer CreatePlayer(MusicClip clip);

    /// <summary>Releases the device and its sources' streams, once, as the app closes.</summary>
    void Close();
}
