namespace KipColouring.Platform.Audio;

/// <summary>Where music sources come from: a sound card, or nothing at all.</summary>
public interface IAudioDevice
{
    /// <summary>False when sources play silently on a virtual play head.</summary>
    bool IsReal { get; }

    MusicSource CreateSource(MusicClip clip);

    /// <summary>Releases the device and its sources' streams, once, as the app closes.</summary>
    void Close();
}
