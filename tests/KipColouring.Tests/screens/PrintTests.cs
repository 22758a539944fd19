using System.Text;
using KipColouring.Platform.Graphics;
using KipColouring.Screens;
using KipColouring.Tests.Pages;
using KipColouring.Tests.Platform.Storage;
using KipColouring.Tests.Services;

namespace KipColouring.Tests.Screens;

/// <summary>
/// The print button acts only when held for two seconds, prints one PDF page of the finished
/// picture, never the same picture twice within half a minute, and shows "no" when it cannot.
/// </summary>
[Collection(SingletonCollection.Name)]
public sealed class PrintTests : IDisposable
{
    private readonly DrawingScreenRig rig = new(page: PageFixture.Config(id: "print_page"));

    public void Dispose() => rig.Dispose();

    private HoldGate Gate => rig.Mngr.printGate!;

    private Vec2 PrintButton => Gate.picture!.DrawnRect.center;

    private RecordingPrinter Printer => rig.App.Printer;

    [Fact]
    public void A_tap_or_a_short_hold_prints_nothing_and_shows_the_ring_and_a_two_second_hold_prints_one_pdf_page()
    {
        rig.Stroke();
        rig.App.QuickClickAt(PrintButton);
        Assert.True(Gate.IsHinting);
        rig.App.Hold(PrintButton, HoldGate.HoldSeconds - 0.2f);
        Assert.True(Gate.IsHinting);

        HoldToPrint();

        var pdf = Assert.Single(Printer.Printed);
        var text = Encoding.Latin1.GetString(pdf);
        Assert.StartsWith("%PDF-", text);
        Assert.Contains("/Count 1", text);
        Assert.False(Gate.IsRefusing);
    }

    [Fact]
    public void The_same_picture_is_printed_again_only_after_thirty_seconds_or_a_change()
    {
        HoldToPrint();
        HoldToPrint();
        Assert.Single(Printer.Printed);
        Assert.True(Gate.IsRefusing);

        rig.Stroke();
        HoldToPrint();
        Assert.Equal(2, Printer.Printed.Count);

        rig.App.Run(DrawingMngr.ReprintSeconds);
        HoldToPrint();
        Assert.Equal(3, Printer.Printed.Count);
    }

    [Fact]
    public void A_print_the_system_refuses_shows_no_logs_one_line_and_leaves_the_drawing_as_it_was()
    {
        var drawing = rig.Stroke();
        Printer.Refusal = "lp: Error - no default destination available.";
        using var log = new LoggedLines("could not be printed");

        HoldToPrint();

        Assert.True(Gate.IsRefusing);
        Assert.Contains("no default destination", Assert.Single(log.All));
        Assert.Equal(drawing, rig.Drawing.GetPixels32());
        Assert.Equal(DrawingMngr.DrawingStates.Drawing, rig.Mngr.State);

        // Held on past the "no": one hold is one try.
        rig.App.Run(HoldGate.RefusedSeconds);
        HoldToPrint(HoldGate.HoldSeconds + HoldGate.RefusedSeconds + 1);
        Assert.Equal(2, log.All.Count);

        Printer.Refusal = null;
        rig.App.Run(HoldGate.RefusedSeconds);
        HoldToPrint();
        Assert.Single(Printer.Printed);
    }

    /// <summary>Held past the two seconds, then a moment for the worker to hand the page to the printer.</summary>
    private void HoldToPrint(float seconds = HoldGate.HoldSeconds + 0.1f)
    {
        rig.App.Hold(PrintButton, seconds);
        for (int i = 0; i < 600 && rig.Mngr.IsPrinting; i++)
        {
            Thread.Sleep(10);
            rig.App.Step();
        }
        rig.App.Step();
    }
}
