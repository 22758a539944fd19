/*
 * Feeds the app 10,000 random actions and watches for logged failures, too many undo steps, a
 * growing heap and unreadable saved files. Act picks and performs one action; the test loop checks
 * the undo count after each and measures the heap once early and once at the end. The closing
 * checks on pages opened and icons saved prove that the random run really reached both screens.
 */
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Input;
using KipColouring.Platform.Vector;
using KipColouring.Tests.Platform.Storage;
using KipColouring.Tests.Services;

namespace KipColouring.Tests.Scenes;

/// <summary>
/// Long use: thousands of random taps, strokes and button presses across both screens, as a child
/// let loose on the app for an afternoon would make them.
/// </summary>
[Collection(SingletonCollection.Name)]
public sealed class SoakTests : IDisposable
{
    private const int Actions = 10_000;
    /// <summary>
    /// The heap baseline is taken after this many actions, so that what the app loads on first use
    /// does not count as growth.
    /// </summary>
    private const int WarmUpActions = 1_000;

    // Every button of both screens; a name the open screen lacks becomes a random tap.
    private static readonly string[] buttons =
    [
        "crayon", "pencil", "brush", "bucket", "pattern", "eraser", "Undo", "Clear", "Save", "Home", "Sound",
        "SaveAndHome", "HomeWithoutSaving", "Slot0", "Slot1", "Slot2", "Slot3", "Slot4", "Slot5", "Previous", "Next",
    ];

    private readonly AppRig app = new();
    /// <summary>
    /// The fixed seed makes the sequence of rolls repeatable for a given runtime, so a failing
    /// action number can be sought again.
    /// </summary>
    private readonly Random random = new(20261223);

    public void Dispose() => app.Dispose();

    [Fact]
    public void Ten_thousand_random_actions_raise_nothing_hold_five_undo_steps_and_leave_the_heap_flat()
    {
        // Both listeners must be open before the first action, or early lines would be missed.
        using var faults = new LoggedLines(" failed");
        using var pagesOpened = new LoggedLines("DrawingMngr: page");
        long heapAfterWarmUp = 0;
        for (int action = 0; action < Actions; action++)
        {
            Act();
            // In the menu there is no drawing surface, and the missing count is taken as zero.
            Assert.True((app.Drawing?.kipSvgDrawing?.UndoCount ?? 0) <= 5, $"more than five undo steps after action {action}");
            if (action == WarmUpActions)
            {
                heapAfterWarmUp = Heap();
            }
        }
        app.Settle();

        Assert.Empty(faults.All);
        Assert.True(pagesOpened.All.Count >= 50, $"only {pagesOpened.All.Count} pages were opened");
        Assert.True(Directory.GetFiles(app.DataPath, "*_icon.png").Length >= 3, "fewer than three pages were saved");
        long heapAtEnd = Heap();
        // Allows a fifth more plus 8 MB: a baseline of 100 MB may end just under 128 MB.
        Assert.True(heapAtEnd < heapAfterWarmUp * 1.2 + (8 << 20), $"the heap grew from {heapAfterWarmUp >> 20} MB to {heapAtEnd >> 20} MB");
        foreach (var png in Directory.GetFiles(app.DataPath, "*.png"))
        {
            Assert.True(PngCodec.TryDecode(File.ReadAllBytes(png), out _, out _, out _), $"{png} does not decode");
        }
        Assert.Empty(Directory.GetFiles(app.DataPath, "*.bad"));
    }

    private void Act()
    {
        // Of 100 rolls, 35 go to buttons, 20 to taps, 30 to strokes, 5 to keys and 10 to waiting.
        int roll = random.Next(100);
        if (roll < 35)
        {
            var name = buttons[random.Next(buttons.Length)];
            if (app.engine.Find(name) != null)
            {
                app.Click(name);
            }
            else
            {
                app.ClickAt(AnyPoint());
            }
        }
        else if (roll < 55)
        {
            app.ClickAt(AnyPoint());
        }
        else if (roll < 85)
        {
            // Next leaves out its upper bound, so a stroke has 2 to 7 points, each up to 80 pixels
            // from the last on either axis; it may run off the screen.
            var points = new Vec2[random.Next(2, 8)];
            points[0] = AnyPoint();
            for (int i = 1; i < points.Length; i++)
            {
                points[i] = points[i - 1] + new Vec2(random.Next(-80, 81), random.Next(-80, 81));
            }
            app.Drag(points);
        }
        else if (roll < 90)
        {
            app.Backend.PressKey(random.Next(2) == 0 ? Key.Z : Key.Escape, Key.Control);
            app.Step();
        }
        else
        {
            // Waits 1 to 39 frames, so later actions also fall in the middle of slides.
            app.Step(random.Next(1, 40));
        }
    }

    // Mostly over the page, where the tools work, the rest anywhere on the screen.
    private Vec2 AnyPoint() => random.Next(3) > 0
        ? new Vec2(random.Next(320, 960), random.Next(40, 680))
        : new Vec2(random.Next(0, 1280), random.Next(0, 720));

    private static long Heap()
    {
        // The second collection frees what the finalizers released, so the figure counts objects
        // still held and not garbage awaiting collection.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
