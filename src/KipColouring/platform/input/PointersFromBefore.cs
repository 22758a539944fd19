namespace KipColouring.Platform.Input;

/// <summary>
/// Buttons and fingers that were down when a new scene was shown, hidden from it until they are
/// let go: a press meant for the last screen never clicks or paints on the next one.
/// </summary>
internal sealed class PointersFromBefore
{
    private bool isLeftHidden;
    private bool isMiddleHidden;
    private readonly HashSet<int> hiddenFingers = [];

    public void HideAllDownIn(InputSnapshot snapshot)
    {
        isLeftHidden |= IsDown(snapshot.LeftButton);
        isMiddleHidden |= IsDown(snapshot.MiddleButton);
        foreach (var touch in snapshot.Touches)
        {
            if (touch.Phase is not (TouchPhase.Ended or TouchPhase.Canceled))
            {
                hiddenFingers.Add(touch.FingerId);
            }
        }
    }

    /// <summary>The snapshot without the hidden pointers; a pointer let go in it is seen again from the next frame.</summary>
    public InputSnapshot Filter(InputSnapshot snapshot)
    {
        if (!isLeftHidden && !isMiddleHidden && hiddenFingers.Count == 0)
        {
            return snapshot;
        }
        var left = Hide(snapshot.LeftButton, ref isLeftHidden);
        var middle = Hide(snapshot.MiddleButton, ref isMiddleHidden);
        var touches = new List<Touch>(snapshot.Touches.Count);
        var present = new HashSet<int>();
        foreach (var touch in snapshot.Touches)
        {
            present.Add(touch.FingerId);
            if (!hiddenFingers.Contains(touch.FingerId))
            {
                touches.Add(touch);
            }
            else if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                hiddenFingers.Remove(touch.FingerId);
            }
        }
        hiddenFingers.IntersectWith(present);
        return snapshot with { LeftButton = left, MiddleButton = middle, Touches = touches };
    }

    private static bool IsDown(ButtonState button) => button.Down || button.Held;

    private static ButtonState Hide(ButtonState button, ref bool isHidden)
    {
        if (!isHidden)
        {
            return button;
        }
        if (button.Up || !IsDown(button))
        {
            isHidden = false;
        }
        return ButtonState.idle;
    }
}
