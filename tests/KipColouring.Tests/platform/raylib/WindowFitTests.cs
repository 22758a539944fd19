using KipColouring.Platform.Raylib;
using KipColouring.Platform.Storage;

namespace KipColouring.Tests.Platform.Raylib;

public class WindowFitTests
{
    private static readonly DesktopRect laptop = new(0, 0, 1366, 768);
    private static readonly DesktopRect beside = new(1366, 0, 1920, 1080);

    public sealed record Case(string Name, WindowPlacement? Remembered, DesktopRect WorkArea, WindowPlacement Expected)
    {
        public override string ToString() => Name;
    }

    public static TheoryData<Case> Cases => new(
        // 85 % of 1366 × 768 is 1161 × 652; 652 high allows 1159 wide, which steps of 16 make 1152 × 648.
        new Case("first run on a laptop", null, laptop, new WindowPlacement(107, 60, 1152, 648, false)),
        // A panel along the top: 85 % of the 736 left is 625, 1112 wide, 1104 × 621 in steps, centred in what is left.
        new Case("first run below a panel", null, new DesktopRect(0, 32, 1366, 736), new WindowPlacement(131, 89, 1104, 621, false)),
        // Whatever the screen, a window the menu and the tools still fit in.
        new Case("first run on a tiny screen", null, new DesktopRect(0, 0, 400, 300), new WindowPlacement(-40, 15, 480, 270, false)),
        new Case("remembered on the second monitor", new WindowPlacement(1500, 100, 1280, 720, true), laptop, new WindowPlacement(1500, 100, 1280, 720, true)),
        new Case("remembered where no monitor is now", new WindowPlacement(4000, 100, 1280, 720, true), laptop, new WindowPlacement(43, 24, 1280, 720, true)),
        // Its middle on the laptop, its right part over the second monitor: wholly on the laptop.
        new Case("remembered across both monitors", new WindowPlacement(1000, 100, 600, 400, false), laptop, new WindowPlacement(766, 100, 600, 400, false)),
        new Case("remembered larger than its monitor", new WindowPlacement(0, 0, 2000, 1200, false), laptop, new WindowPlacement(0, 0, 1366, 768, false)),
        new Case("remembered smaller than anything usable", new WindowPlacement(10, 10, 20, 20, false), laptop, new WindowPlacement(10, 10, 480, 270, false)));

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_window_opens_fitted_the_first_time_and_where_it_was_while_that_is_on_a_monitor(Case c) =>
        Assert.Equal(c.Expected, WindowFit.Place(c.Remembered, [laptop, beside], c.WorkArea));
}
