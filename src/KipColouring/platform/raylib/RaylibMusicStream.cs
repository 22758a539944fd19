using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using KipColouring.Platform.Audio;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace KipColouring.Platform.Raylib;

/// <summary>
/// The one Raylib audio stream that all music and loops play through: Raylib's audio thread asks
/// it for each buffer, and the mixer fills it, so nothing has to be refilled per frame and the
/// window may rest. Raylib's callback carries no state of its own, so the playing stream is held
/// here; there is one audio device, so there is at most one.
/// </summary>
internal sealed class RaylibMusicStream
{
    // Float samples: the volume is applied in the mixer and Raylib converts to the device's format.
    private const uint SampleBits = 32;

    private static volatile FeedMixer? playing;
    private static Exception? fault;

    private readonly AudioStream stream;
    private bool unloaded;

    private RaylibMusicStream(AudioStream stream, FeedMixer mixer)
    {
        this.stream = stream;
        Mixer = mixer;
    }

    public FeedMixer Mixer { get; }

    /// <summary>Null when Raylib cannot open a stream of that format.</summary>
    public static unsafe RaylibMusicStream? TryOpen(int sampleRate, int channels)
    {
        var stream = LoadAudioStream((uint)sampleRate, SampleBits, (uint)channels);
        if (!IsAudioStreamValid(stream))
        {
            return null;
        }
        var opened = new RaylibMusicStream(stream, new FeedMixer(sampleRate, channels));
        playing = opened.Mixer;
        SetAudioStreamCallback(stream, &Fill);
        PlayAudioStream(stream);
        return opened;
    }

    /// <summary>What the audio thread met while filling a buffer, once; it played silence meanwhile.</summary>
    public static Exception? TakeFault() => Interlocked.Exchange(ref fault, null);

    public void Unload()
    {
        if (unloaded)
        {
            return;
        }
        unloaded = true;
        StopAudioStream(stream);
        UnloadAudioStream(stream);
        playing = null;
    }

    // On Raylib's audio thread, under its lock: no allocation, and nothing may escape into native code.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe void Fill(void* buffer, uint frames)
    {
        if (playing is not { } mixer)
        {
            return;
        }
        var output = new Span<float>(buffer, (int)frames * mixer.Channels);
        try
        {
            mixer.Fill(output);
        }
        catch (Exception e)
        {
            output.Clear();
            Interlocked.CompareExchange(ref fault, e, null);
        }
    }
}
