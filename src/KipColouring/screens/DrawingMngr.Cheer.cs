using KipColouring.Core;
using KipColouring.Platform.Graphics;
using KipColouring.Services;

namespace KipColouring.Screens;

/// <summary>
/// A cheer when the page is done: the first change of a visit that leaves every region but the
/// background coloured throws confetti over the page. A page opened complete has earned nothing
/// yet; once cheered, the visit never cheers again.
/// </summary>
public sealed partial class DrawingMngr
{
    /// <summary>The moment of the cheer, once a visit at most.</summary>
    public event Action? PageCompleted;

    public Confetti? confetti;
    private ColouredRegions? colouredRegions;
    // As last judged between strokes; a stroke is judged once the finger lifts.
    private bool wasComplete;
    private int cheerCount;

    /// <summary>Times this visit cheered: never more than once.</summary>
    public int CheerCount => cheerCount;

    /// <summary>Every region but the background holds colour, as counted this frame.</summary>
    public bool IsPageComplete => colouredRegions?.IsComplete ?? false;

    private void StartCheer(KipSvgDrawing surface)
    {
        if (surface.kipSvgPage is not { } page)
        {
            return;
        }
        colouredRegions = new ColouredRegions(page.texture2dRegion, page.RegionCount, page.DrawingTexture, page.color32DefaultBg);
        wasComplete = colouredRegions.IsComplete;
        confetti ??= engine.CreateObject("Confetti", surface.GameObject).AddComponent<Confetti>();
        confetti.GameObject.SetActive(false);
    }

    private void UpdateCheer()
    {
        if (colouredRegions == null || kipSvgDrawing is not { } surface)
        {
            return;
        }
        // Counted every frame, so each look reads only that frame's rows.
        colouredRegions.Update();
        if (cheerCount > 0 || surface.IsTouchActive)
        {
            return;
        }
        bool isComplete = colouredRegions.IsComplete;
        if (isComplete && !wasComplete)
        {
            cheerCount++;
            confetti?.Burst(surface.spriteRendererDrawing?.WorldBounds ?? new RectF(0, 0, 0, 0), Environment.TickCount);
            SoundMngr.PlayEffect(SoundMngr.Effect.Fanfare);
            PageCompleted?.Invoke();
        }
        wasComplete = isComplete;
    }
}
