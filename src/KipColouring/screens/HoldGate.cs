using KipColouring.Platform.Engine;
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Ui;

namespace KipColouring.Screens;

/// <summary>
/// A button for grown-ups: it acts only when held for <see cref="HoldSeconds"/>, while a ring
/// fills round it, so a child's tap never prints or starts a page afresh. A tap, or a hold let go
/// early, shows the empty ring for a moment, which teaches a grown-up what to do; an act that
/// could not be done turns the ring red and shakes the button.
/// </summary>
public sealed class HoldGate : Component
{
    public const float HoldSeconds = 2;
    public const float HintSeconds = 0.8f;
    public const float RefusedSeconds = 0.8f;

    private const float ShakeTurns = 4;
    private const float ShakeShare = 0.08f;

    public UiButton? button;
    public UiImage? ring;
    public UiImage? picture;

    /// <summary>What the hold does; false when it could not be done.</summary>
    public Func<bool>? onHeld;

    /// <summary>Whether the button may act now (its screen is idle).</summary>
    public Func<bool>? isAllowed;

    /// <summary>Whether what the hold started is still under way; the ring stays full meanwhile.</summary>
    public Func<bool>? isBusy;

    private float heldFor;
    private bool hasActed;
    private float hintLeft;
    private float refusedLeft;
    private (Vec2 min, Vec2 max)? restingOffsets;

    public bool IsRefusing => refusedLeft > 0;
    public bool IsHinting => hintLeft > 0;
    public float HeldShare => Math.Clamp(heldFor / HoldSeconds, 0, 1);

    /// <summary>The "no", for an act that was started but turned out not to be possible.</summary>
    public void Refuse() => refusedLeft = RefusedSeconds;

    public override void Start()
    {
        if (button != null)
        {
            // A click is a press let go over the button: one that did not act was too short.
            button.onClick += () =>
            {
                if (!hasActed)
                {
                    hintLeft = HintSeconds;
                }
            };
        }
        ShowRing();
    }

    public override void Update()
    {
        if (button is { IsHeld: true } && isAllowed?.Invoke() != false)
        {
            hintLeft = 0;
            if (!hasActed)
            {
                heldFor += DeltaTime;
                if (heldFor >= HoldSeconds)
                {
                    hasActed = true;
                    heldFor = 0;
                    if (onHeld?.Invoke() == false)
                    {
                        Refuse();
                    }
                }
            }
        }
        else
        {
            heldFor = 0;
            hasActed = false;
        }
        hintLeft = MathF.Max(0, hintLeft - DeltaTime);
        refusedLeft = MathF.Max(0, refusedLeft - DeltaTime);
        ShowRing();
        Shake();
    }

    private void ShowRing()
    {
        if (ring == null)
        {
            return;
        }
        bool busy = isBusy?.Invoke() == true;
        ring.GameObject.SetActive(heldFor > 0 || hintLeft > 0 || refusedLeft > 0 || busy);
        ring.sprite = refusedLeft > 0 ? HoldRing.Refused : HoldRing.Filled(busy ? 1 : HeldShare);
    }

    /// <summary>A quick side-to-side "no", dying away.</summary>
    private void Shake()
    {
        if (picture == null)
        {
            return;
        }
        var rect = picture.RectTransform;
        restingOffsets ??= (rect.OffsetMin, rect.OffsetMax);
        float t = 1 - refusedLeft / RefusedSeconds;
        float dx = refusedLeft > 0 ? MathF.Sin(t * ShakeTurns * 2 * MathF.PI) * (1 - t) * ShakeShare * rect.Rect.width : 0;
        var (min, max) = restingOffsets.Value;
        rect.OffsetMin = min + new Vec2(dx, 0);
        rect.OffsetMax = max + new Vec2(dx, 0);
    }
}
