using KipColouring.Platform.Audio;
using KipColouring.Platform.Log;

namespace KipColouring.Services;

/// <summary>
/// The sound effects: one-shot clips the device plays out by itself, and the scribble of a
/// stroke, a loop that sounds only while its volume is above nothing. Both are heard only while
/// the music switch is on, and until the clips are made (on a worker, at start) nothing sounds.
/// </summary>
public sealed partial class SoundMngr
{
    /// <summary>The one-shot sounds, each answering one kind of action.</summary>
    public enum Effect
    {
        Click,
        Splash,
        Pop,
        Whoosh,
        Chime,
        PageTurn,
        Fanfare,
    }

    /// <summary>How a tool sounds on the paper while its stroke moves.</summary>
    public enum Scribble
    {
        Crayon,
        Pencil,
        Brush,
        Roller,
        Eraser,
    }

    /// <summary>Every effect plays at this volume, which keeps it under the music's.</summary>
    public const float EffectVolume = 0.7f;

    /// <summary>A scribble at full speed plays at this volume.</summary>
    public const float ScribbleVolume = 0.6f;

    private Dictionary<Effect, ClipPlayer> effectPlayers = [];
    private Dictionary<Scribble, MusicSource> scribbleVoices = [];
    private MusicSource? scribbling;
    private Task<EffectClips>? effectsInTheMaking;
    private readonly Queue<Action> clipsToLoad = new();

    /// <summary>Every clip given is on the device.</summary>
    public bool AreEffectsLoaded => effectsInTheMaking == null && clipsToLoad.Count == 0;

    /// <summary>
    /// Gives the manager its clips, handed to the device one a frame from the next frame on (each
    /// takes a millisecond or two), so no frame is made late by them all at once. A copy that
    /// removed itself keeps nothing.
    /// </summary>
    public void SetEffects(EffectClips clips)
    {
        if (ins != this)
        {
            return;
        }
        effectPlayers = [];
        scribbleVoices = [];
        clipsToLoad.Clear();
        foreach (var (effect, clip) in clips.Effects)
        {
            clipsToLoad.Enqueue(() => effectPlayers[effect] = engine.CreateClipPlayer(clip));
        }
        foreach (var (scribble, clip) in clips.Scribbles)
        {
            clipsToLoad.Enqueue(() => scribbleVoices[scribble] = engine.CreateMusicSource(clip, looping: true));
        }
    }

    /// <summary>Takes the clips once they are made elsewhere; an effect asked for before then is not heard.</summary>
    public void SetEffectsWhenReady(Task<EffectClips> clips)
    {
        effectsInTheMaking = clips;
        TakeReadyEffects();
    }

    /// <summary>Plays the effect once, when the switch is on and the effect is made.</summary>
    public static void PlayEffect(Effect effect)
    {
        if (IsSoundEnabled() && ins!.effectPlayers.TryGetValue(effect, out var player))
        {
            player.Play(EffectVolume);
        }
    }

    /// <summary>A stroke began: its tool's scribble is made ready, silent until the stroke moves.</summary>
    public static void StartScribble(Scribble scribble) => WithLive(m =>
    {
        m.StopScribbleVoice();
        m.scribbling = m.scribbleVoices.GetValueOrDefault(scribble);
    });

    /// <summary>
    /// How loud the stroke's scribble is, from 0 (the finger rests, and the loop stops) to 1
    /// (a fast stroke); with the switch off it stays silent.
    /// </summary>
    public static void SetScribbleVolume(float share) => WithLive(m =>
    {
        if (m.scribbling is not { } voice)
        {
            return;
        }
        if (share > 0 && IsSoundEnabled())
        {
            voice.volume = share * ScribbleVolume;
            if (!voice.isPlaying)
            {
                voice.Play();
            }
        }
        else if (voice.isPlaying)
        {
            voice.Stop();
        }
    });

    /// <summary>The stroke ended: its scribble stops.</summary>
    public static void StopScribble() => WithLive(m =>
    {
        m.StopScribbleVoice();
        m.scribbling = null;
    });

    private void StopScribbleVoice() => scribbling?.Stop();

    private void TakeReadyEffects()
    {
        if (clipsToLoad.TryDequeue(out var load))
        {
            load();
        }
        if (effectsInTheMaking is not { IsCompleted: true } clips)
        {
            return;
        }
        effectsInTheMaking = null;
        if (clips.IsCompletedSuccessfully)
        {
            SetEffects(clips.Result);
        }
        else
        {
            DebugLog.Log($"SoundMngr: no sound effects: {clips.Exception?.InnerException?.Message}");
        }
    }
}
