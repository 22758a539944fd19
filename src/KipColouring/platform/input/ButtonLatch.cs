namespace KipColouring.Platform.Input;

/// <summary>
/// One button's presses and releases, collected as they happen between frames and handed out one
/// change a frame. A press and its release that both come before the next frame (a tap, a quick
/// click) go down in one frame and up in the next, so the app sees the click instead of nothing.
/// </summary>
public sealed class ButtonLatch
{
    private bool isDown;
    private bool reportedDown;
    private int changesOwed;

    /// <summary>Whether a press or release is still to be handed out.</summary>
    public bool Pending => changesOwed > 0;

    /// <summary>A press while the button is already down is the same press.</summary>
    public void Press()
    {
        if (!isDown)
        {
            isDown = true;
            changesOwed++;
        }
    }

    /// <summary>A release without its press (one that was never taken) changes nothing.</summary>
    public void Release()
    {
        if (isDown)
        {
            isDown = false;
            changesOwed++;
        }
    }

    /// <summary>This frame's state: the oldest change not yet handed out, else the button as it was.</summary>
    public ButtonState Next()
    {
        if (changesOwed == 0)
        {
            return new ButtonState(false, reportedDown, false);
        }
        changesOwed--;
        reportedDown = !reportedDown;
        return new ButtonState(reportedDown, reportedDown, !reportedDown);
    }
}
