using KipColouring.Platform.Input;

namespace KipColouring.Platform.Engine;

/// <summary>What the engine needs of a window (or of the headless test screen).</summary>
public interface IPlatformBackend
{
    /// <summary>Reads this frame's input, with screen coordinates from the bottom-left.</summary>
    InputSnapshot ReadInput();

    void Render(DrawList drawList);

    /// <summary>A scene was built; its first frame will look much like <paramref name="expected"/>, so work for it can start.</summary>
    void SceneBuilt(DrawList expected)
    {
    }

    /// <summary>Writes what the screen shows now into a PNG file.</summary>
    void CaptureScreenshot(string path);

    bool CloseRequested { get; }
}
