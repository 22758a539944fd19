using KipColouring.Platform.Input;

namespace KipColouring.Platform.Engine;

/// <summary>
/// What lies over the world in screen pixels. Each frame the engine hands it the input once a new
/// scene is built, before components start and update, and draws its quads over the world sprites.
/// </summary>
public interface IScreenLayer
{
    void DispatchClicks(InputState input);

    /// <summary>This frame's quads, back to front.</summary>
    IEnumerable<UiDraw> Draws();
}
