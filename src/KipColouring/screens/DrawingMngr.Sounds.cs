using KipColouring.Core;
using KipColouring.Platform.Graphics;
using KipColouring.Services;

namespace KipColouring.Screens;

/// <summary>
/// The strokes' sounds: the selected tool's effect as its touch comes down, and its scribble
/// while the stroke moves, as loud as the stroke is fast. The scribble lives only while a stroke
/// moves, so a screen at rest asks nothing of the sound.
/// </summary>
public sealed partial class DrawingMngr
{
    private readonly ScribbleLevel scribbleLevel = new();
    private Vec2 strokeAt;

    /// <summary>A stroke still sounding as the screen goes is ended with it.</summary>
    public override void OnDestroy() => SoundMngr.StopScribble();

    private void ListenToStrokes(KipSvgDrawing surface)
    {
        surface.StrokeBegan += OnStrokeBegan;
        surface.StrokeMoved += OnStrokeMoved;
        surface.StrokeEnded += SoundMngr.StopScribble;
    }

    private void OnStrokeBegan(Vec2 at)
    {
        var sound = SlotOf(drawingToolType)?.row.Sound ?? ToolSound.Crayon;
        if (sound.TouchDown is { } effect)
        {
            SoundMngr.PlayEffect(effect);
        }
        if (sound.Stroke is { } scribble)
        {
            SoundMngr.StartScribble(scribble);
        }
        else
        {
            SoundMngr.StopScribble();
        }
        strokeAt = at;
        scribbleLevel.Reset();
    }

    private void OnStrokeMoved(Vec2 at)
    {
        float distance = Vec2.Distance(at, strokeAt) / RegionHeight;
        strokeAt = at;
        SoundMngr.SetScribbleVolume(scribbleLevel.Moved(distance, DeltaTime));
    }
}
