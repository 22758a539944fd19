namespace KipColouring.Platform.Input;

/// <summary>
/// The left and middle buttons as the app reads them, one change a frame, from a windowing
/// library that only compares each button's state between polls and so misses a press and release
/// inside one. The presses and releases seen one by one, where there is a way to see them, bring
/// those back. Every source tells of the same presses and a latch takes a press of a button
/// already down as that press, so whichever source sees a change first delivers it.
/// </summary>
public sealed class PolledButtons
{
    private readonly ButtonLatch left = new();
    private readonly ButtonLatch middle = new();

    /// <summary>What the library saw of a button in the poll: whether it went down, or up, since the last one.</summary>
    public void FromLibrary(MouseButton button, bool wentDown, bool wentUp)
    {
        var latch = Latch(button);
        if (wentDown)
        {
            latch.Press();
        }
        if (wentUp)
        {
            latch.Release();
        }
    }

    /// <summary>
    /// The whole display's presses and releases, taken from the list: a press is ours only with
    /// the pointer on the window, a release ends ours wherever it is.
    /// </summary>
    public void FromDisplay(List<(MouseButton button, bool pressed)> events, bool onWindow)
    {
        foreach (var (button, pressed) in events)
        {
            if (!pressed)
            {
                Latch(button).Release();
            }
            else if (onWindow)
            {
                Latch(button).Press();
            }
        }
        events.Clear();
    }

    /// <summary>
    /// The presses and releases the window itself received in the poll, in order, taken from the
    /// list, then each button as the library holds it after the poll. The library saw the same
    /// messages; where it let a button go without one (the window lost the keyboard while it
    /// was down), its state has the last word, so no button is left down that it let go.
    /// </summary>
    public void FromWindow(List<(MouseButton button, bool pressed)> events, Func<MouseButton, bool> isDown)
    {
        foreach (var (button, pressed) in events)
        {
            Change(Latch(button), pressed);
        }
        events.Clear();
        Change(left, isDown(MouseButton.Left));
        Change(middle, isDown(MouseButton.Middle));
    }

    /// <summary>This frame's state of a button: the oldest change not yet handed out, else the button as it was.</summary>
    public ButtonState Next(MouseButton button) => Latch(button).Next();

    private ButtonLatch Latch(MouseButton button) => button == MouseButton.Left ? left : middle;

    private static void Change(ButtonLatch latch, bool pressed)
    {
        if (pressed)
        {
            latch.Press();
        }
        else
        {
            latch.Release();
        }
    }
}
