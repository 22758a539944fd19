using KipColouring.Platform.Audio;

namespace KipColouring.Tests.Platform.Audio;

/// <summary>A silent device that remembers every clip played on it, and keeps every source it made.</summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    public bool IsReal => false;

    /// <summary>Each play's clip name and volume, in order.</summary>
    public List<(string clip, float volume)> Played { get; } = [];

    public List<MusicSource> Sources { get; } = [];

    public IEnumerable<string> PlayedClips => Played.Select(p => p.clip);

    public MusicSource Source(string name) => Sources.Single(s => s.Name == name);

    public MusicSource CreateSource(MusicClip clip, bool looping = false)
    {
        var source = new SilentMusicSource(clip, looping);
        Sources.Add(source);
        return source;
    }

    public int PlayersMade { get; private set; }

    public ClipPlayer CreatePlayer(MusicClip clip)
    {
        PlayersMade++;
        return new Player(clip, this);
    }

    public void Close() { }

    private sealed class Player(MusicClip clip, RecordingAudioDevice device) : ClipPlayer(clip)
    {
        protected override void PlayAt(float volume) => device.Played.Add((Name, volume));
    }
}
