using KipColouring.Platform.Input;

namespace KipColouring.Tests.Platform.Input;

public class ButtonLatchTests
{
    /// <summary>
    /// Each frame's events in the order they came (P press, R release, space between frames) and
    /// what each frame reads: down (went down, held), held, up, or - for nothing.
    /// </summary>
    [Theory]
    [InlineData("PR . .", "down up -")]
    [InlineData("P . . R .", "down held held up -")]
    [InlineData("PRPR . . .", "down up down up")]
    [InlineData("P RP . .", "down up down held")]
    [InlineData("P P R", "down held up")]
    [InlineData("R . PRR .", "- - down up")]
    public void Every_press_and_release_reaches_a_frame_in_order(string events, string expected)
    {
        var latch = new ButtonLatch();
        var read = new List<string>();
        foreach (var frame in events.Split(' '))
        {
            foreach (char e in frame)
            {
                if (e == 'P')
                {
                    latch.Press();
                }
                else if (e == 'R')
                {
                    latch.Release();
                }
            }
            read.Add(Name(latch.Next()));
        }
        Assert.Equal(expected, string.Join(" ", read));
    }

    internal static string Name(ButtonState state) => state switch
    {
        { Down: true, Held: true, Up: false } => "down",
        { Down: false, Held: true, Up: false } => "held",
        { Down: false, Held: false, Up: true } => "up",
        { Down: false, Held: false, Up: false } => "-",
        _ => state.ToString(),
    };
}
