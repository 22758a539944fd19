namespace KipColouring.Platform.Storage;

/// <summary>
/// Where the window was: the top-left of its inside on the desktop, its size in pixels, and
/// whether it filled the screen (the position and size are then those it goes back to).
/// </summary>
public readonly record struct WindowPlacement(int x, int y, int width, int height, bool FullScreen);
