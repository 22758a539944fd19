using KipColouring.Platform.Audio;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace KipColouring.Platform.Raylib;

/// <summary>
/// A clip loaded whole into one of Raylib's sounds: the audio thread plays it out from the
/// sound's own buffer, so nothing is refilled per frame.
/// </summary>
internal sealed class RaylibClipPlayer : ClipPlayer
{
    private readonly Sound sound;
    private bool loaded = true;

    private RaylibClipPlayer(MusicClip clip, Sound sound) : base(clip) => this.sound = sound;

    /// <summary>Null when Raylib cannot make a sound of the clip.</summary>
    public static RaylibClipPlayer? TryLoad(MusicClip clip)
    {
        // The wave is decoded into memory of Raylib's, and the sound copies it again; neither
        // keeps these bytes.
        var wave = LoadWaveFromMemory(".wav", clip.EncodeWav());
        if (!IsWaveValid(wave))
        {
            return null;
        }
        var sound = LoadSoundFromWave(wave);
        UnloadWave(wave);
        return IsSoundValid(sound) ? new RaylibClipPlayer(clip, sound) : null;
    }

    /// <summary>Unloads the sound; the player stays silent from then on.</summary>
    public void Unload()
    {
        if (loaded)
        {
            UnloadSound(sound);
            loaded = false;
        }
    }

    protected override void PlayAt(float volume)
    {
        if (loaded)
        {
            SetSoundVolume(sound, volume);
            PlaySound(sound);
        }
    }
}
