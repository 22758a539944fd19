namespace KipColouring.Platform.Input;

/// <summary>The screen as of this frame's input.</summary>
public sealed class ScreenInfo(InputState input)
{
    public int width => input.Current.ScreenWidth;
    public int height => input.Current.ScreenHeight;
}
