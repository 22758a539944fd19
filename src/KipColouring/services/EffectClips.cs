using KipColouring.Platform.Audio;

namespace KipColouring.Services;

/// <summary>Every sound effect and every stroke's scribble loop, made once for the whole run.</summary>
public sealed record EffectClips(
    IReadOnlyDictionary<SoundMngr.Effect, MusicClip> Effects,
    IReadOnlyDictionary<SoundMngr.Scribble, MusicClip> Scribbles)
{
    public static EffectClips Make() => new(
        Enum.GetValues<SoundMngr.Effect>().ToDictionary(effect => effect, EffectRecipes.Make),
        Enum.GetValues<SoundMngr.Scribble>().ToDictionary(scribble => scribble, ScribbleRecipes.Make));
}
