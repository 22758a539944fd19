using KipColouring.Platform.Log;
using KipColouring.Platform.Printing;

namespace KipColouring.Screens;

/// <summary>
/// The print button, for grown-ups: held for two seconds, it prints the finished picture on the
/// default printer. The same picture is not printed again within <see cref="ReprintSeconds"/>, so
/// a held-on button or an impatient second hold does not waste paper; a print that cannot be made
/// shows the gate's "no", with one log line.
/// </summary>
public sealed partial class DrawingMngr
{
    public const float ReprintSeconds = 30;

    public IPrinter? printer;
    public HoldGate? printGate;

    private Task<string?>? printing;
    private int printedVersion = -1;
    private float sincePrinted = float.PositiveInfinity;

    /// <summary>A print is being drawn or handed to the printer.</summary>
    public bool IsPrinting => printing != null;

    public bool OnPrintHeld()
    {
        if (!IsIdleIn(DrawingStates.Drawing) || kipSvgDrawing?.kipSvgPage is not { } page || printer == null)
        {
            return false;
        }
        int version = page.DrawingTexture.Version;
        if (printing != null || version == printedVersion && sincePrinted < ReprintSeconds)
        {
            DebugLog.Log($"DrawingMngr: the picture of {kipSvgPageConfig?.svdId} was printed {sincePrinted:F0} s ago, not again within {ReprintSeconds} s");
            return false;
        }
        printedVersion = version;
        sincePrinted = 0;
        printing = page.PrintDrawing(printer);
        return true;
    }

    private void UpdatePrint()
    {
        sincePrinted += DeltaTime;
        if (printing is not { IsCompleted: true } done)
        {
            return;
        }
        printing = null;
        var why = done.IsFaulted ? done.Exception?.InnerException?.Message : done.Result;
        if (why == null)
        {
            DebugLog.Log($"DrawingMngr: the picture of {kipSvgPageConfig?.svdId} went to the printer");
            return;
        }
        DebugLog.Log($"DrawingMngr: the picture of {kipSvgPageConfig?.svdId} could not be printed: {why}");
        // Nothing was printed: the next hold may try again at once.
        printedVersion = -1;
        printGate?.Refuse();
    }
}
