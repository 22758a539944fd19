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
        isLeftHidden |= IsDown(snapshot.leftButton);
        isMiddleHidden |= IsDown(snapshot.middleButton);
        foreach (var touch in snapshot.touches)
        {
            if (touch.phase is not (TouchPhase.Ended or TouchPhase.Canceled))
            {
                hiddenFingers.Add(touch.fingerId);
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
        var left = Hide(snapshot.leftButton, ref isLeftHidden);
        var middle = Hide(snapshot.middleButton, ref isMiddleHidden);
        var touches = new List<Touch>(snapshot.touches.Count);
        var present = new HashSet<int>();
        foreach (var touch in snapshot.touches)
        {
            present.Add(touch.fingerId);
            if (!hiddenFingers.Contains(touch.fingerId))
            {
                touches.Add(touch);
            }
            else if (touch.phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                hiddenFingers.Remove(touch.fingerId);
            }
        }
        hiddenFingers.IntersectWith(present);
        return snapshot with { leftButton = left, middleButton = middle, touches = touches };
    }

    private static bool IsDown(ButtonState button) => button.down || button.held;

    private static ButtonState Hide(ButtonState button, ref bool isHidden)
    {
        if (!isHidden)
        {
            return button;
        }
        if (button.up || !IsDown(button))
        {
            isHidden = false;
        }
        return ButtonState.idle;
    }
}
