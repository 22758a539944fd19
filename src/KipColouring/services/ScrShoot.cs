using KipColouring.Platform.Engine;
using KipColouring.Platform.Input;

namespace KipColouring.Services;

/// <summary>
/// The R key writes what the screen shows to one file, overwriting the last. The name is relative,
/// so the platform puts it in the data folder.
/// </summary>
public sealed class ScrShoot : Component
{
    public const string FileName = "Screenshot.png";

    public override void Update()
    {
        if (Input.GetKeyDown(Key.R))
        {
            engine.CaptureScreenshot(FileName);
        }
    }
}
