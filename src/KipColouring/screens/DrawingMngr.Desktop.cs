using KipColouring.Platform.Engine;
using KipColouring.Platform.Input;

namespace KipColouring.Screens;

/// <summary>
/// What desktop users expect beyond the buttons: Ctrl+Z, Escape, a window that can be resized,
/// and no drawing lost when the window is closed.
/// </summary>
public sealed partial class DrawingMngr
{
    private int drawingVersionSaved = -1;
    // The child chose to leave without keeping the picture; closing the app meanwhile must not keep it.
    private bool isLeavingWithoutSaving;
    private (int width, int height) laidOutFor;

    /// <summary>Closing the app with changes since the last save keeps them.</summary>
    public override void OnApplicationQuit()
    {
        if (HasUnsavedChanges && !isLeavingWithoutSaving)
        {
            SaveIfBuilt();
        }
    }

    public bool HasUnsavedChanges =>
        kipSvgDrawing?.kipSvgPage is { } page && page.DrawingTexture.Version != drawingVersionSaved;

    private void StartDesktop()
    {
        // A drawing brought back from an emergency copy is not in the data folder yet: closing keeps it there.
        if (kipSvgDrawing?.kipSvgPage is not { IsDrawingFromEmergencyCopy: true })
        {
            MarkSaved();
        }
        laidOutFor = (screen.width, screen.height);
    }

    private void MarkSaved() => drawingVersionSaved = kipSvgDrawing?.kipSvgPage?.DrawingTexture.Version ?? -1;

    private void UpdateDesktop()
    {
        if (Input.GetKeyDown(Key.Z) && Input.GetKey(Key.Control))
        {
            BtnUndoClick();
        }
        if (Input.GetKeyDown(Key.Escape))
        {
            if (drawingState == DrawingStates.Drawing)
            {
                BtnHomeClick();
            }
            else if (IsIdleIn(DrawingStates.SaveQuestion))
            {
                ChangeDrawingState(DrawingStates.Drawing, -1);
            }
        }
        if (drawingState != DrawingStates.None && laidOutFor != (screen.width, screen.height))
        {
            laidOutFor = (screen.width, screen.height);
            FitToResizedScreen();
        }
    }

    /// <summary>
    /// The page keeps the pixels it was built with; the camera zooms so that it fills the same
    /// share of the new screen, and the tool bar's margins follow the new icon width.
    /// </summary>
    private void FitToResizedScreen()
    {
        MeasureToolMargin();
        ApplyLeftMargins();
        if (kipSvgDrawing?.spriteRendererOutline is { sprite: not null } outline && screen.width > 0)
        {
            var size = outline.WorldBounds.size;
            float byHeight = size.y / (2 * drawingHeightPercentage);
            float byWidth = size.x * screen.height / (2 * drawingWidthPercentage * screen.width);
            MainCamera.OrthographicSize = MathF.Max(byHeight, byWidth);
        }
        PlaceDrawing();
    }
}
