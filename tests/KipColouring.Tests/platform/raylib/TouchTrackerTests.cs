/*
 * Runs one TouchTracker through six frames of raw finger positions and checks the phase it gives
 * each finger. A finger that is gone from the input is reported once more as Ended.
 */
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Input;
using KipColouring.Platform.Raylib;

namespace KipColouring.Tests.Platform.Raylib;

public class TouchTrackerTests
{
    private static string Phases(IReadOnlyList<Touch> touches) =>
        string.Join(" ", touches.Select(t => $"{t.FingerId}:{t.Phase}"));

    [Fact]
    public void Phases_follow_the_fingers_and_the_first_finger_stays_first()
    {
        var tracker = new TouchTracker();
        var a = new Vec2(10, 10);
        var b = new Vec2(50, 50);

        var frames = new[]
        {
            tracker.Next([(7, a)]),
            tracker.Next([(3, b), (7, a)]),
            tracker.Next([(3, b), (7, a + new Vec2(1, 0))]),
            tracker.Next([(3, b)]),
            tracker.Next([]),
            tracker.Next([]),
        };

        // Phases reads the lists only now, after every call, so Next must not alter a list it
        // returned earlier.
        Assert.Equal(
            ["7:Began", "7:Stationary 3:Began", "7:Moved 3:Stationary", "7:Ended 3:Stationary", "3:Ended", ""],
            frames.Select(Phases));
    }
}
