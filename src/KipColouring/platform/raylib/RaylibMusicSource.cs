using KipColouring.Platform.Audio;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace KipColouring.Platform.Raylib;

/// <summary>A clip streamed by Raylib from its WAV bytes in memory, played once or looping.</summary>
internal sealed class RaylibMusicSource : MusicSource
{
    // Raylib's WAV decoder reads these bytes for as long as the stream lives, so they are pinned
    // (the garbage collector must never move them) and held until the stream is unloaded.
    private byte[]? wav;
    private readonly Music music;

    private RaylibMusicSource(MusicClip clip, bool looping, byte[] wav, Music music) : base(clip, looping)
    {
        this.wav = wav;
        this.music = music;
    }

    /// <summary>Null when Raylib cannot open the stream.</summary>
    public static RaylibMusicSource? TryLoad(MusicClip clip, bool looping)
    {
        var wav = GC.AllocateUninitializedArray<byte>(WavEncoder.ByteCount(clip), pinned: true);
        WavEncoder.Write(clip, wav);
        var music = LoadMusicStreamFromMemory(".wav", wav);
        if (!IsMusicValid(music))
        {
            return null;
        }
        // Raylib reads this flag from the copy passed to every call; a track must end, a loop must not.
        music.Looping = looping;
        return new RaylibMusicSource(clip, looping, wav, music);
    }

    private bool loaded => wav != null;

    public override bool isPlaying => loaded && IsMusicStreamPlaying(music);

    public override float Time => loaded ? GetMusicTimePlayed(music) : 0f;

    public override void Stop()
    {
        if (loaded)
        {
            StopMusicStream(music);
        }
    }

    /// <summary>Unloads the stream; the source stays silent and stopped from then on.</summary>
    public void Unload()
    {
        if (loaded)
        {
            UnloadMusicStream(music);
            wav = null;
        }
    }

    protected override void PlayFromStart()
    {
        if (loaded)
        {
            // Stopping rewinds the decoder, so playing again starts at the beginning.
            StopMusicStream(music);
            PlayMusicStream(music);
        }
    }

    // Raylib's audio thread moves the play head; each frame only refills the stream's buffers.
    protected override void AdvancePlaying(float seconds) => UpdateMusicStream(music);

    protected override void ApplyVolume(float value)
    {
        if (loaded)
        {
            SetMusicVolume(music, value);
        }
    }
}
