using System.Globalization;
using KipColouring.Platform.Input;

namespace KipColouring.Tests.Platform.Input;

public class PolledButtonsTests
{
    /// <summary>
    /// Windows messages (hex) the window receives in each poll, joined by '+', polls apart by
    /// spaces ('.' for a poll without any), and what each frame reads of the button: down (went
    /// down, held), held, up, or - for nothing. The library beside them behaves as GLFW does: it
    /// keeps each button's state from the same messages, lets every button go when the window
    /// loses the keyboard (8), and shows only the state at the end of each poll.
    /// </summary>
    [Theory]
    [InlineData(MouseButton.Left, "201+202 . .", "down up -")]
    [InlineData(MouseButton.Left, "201 . 202 .", "down held up -")]
    [InlineData(MouseButton.Left, "201+202+203+202 . . .", "down up down up")]
    [InlineData(MouseButton.Left, "201 202+201 . 202", "down up down up")]
    [InlineData(MouseButton.Left, "202 201+202 .", "- down up")]
    [InlineData(MouseButton.Left, "201+8 . .", "down up -")]
    [InlineData(MouseButton.Left, "200+204+205+206+100+20A+20B+20C+20E+A1+A2+A3+207+208 .", "- -")]
    [InlineData(MouseButton.Middle, "207+208 209+208 . .", "down up down up")]
    [InlineData(MouseButton.Middle, "201+202+204+205 .", "- -")]
    public void Every_press_and_release_a_Windows_window_receives_reaches_a_frame(MouseButton button, string polls, string expected) =>
        Assert.Equal(expected, Play(button, polls, "8",
            message => WindowsButtonMessages.Decode(uint.Parse(message, NumberStyles.HexNumber, CultureInfo.InvariantCulture))));

    /// <summary>
    /// As above, with the methods GLFW's view is sent on macOS, each with the event's button
    /// number after '#' where it counts; "resign" is the window losing the keyboard.
    /// </summary>
    [Theory]
    [InlineData(MouseButton.Left, "mouseDown:+mouseUp: . .", "down up -")]
    [InlineData(MouseButton.Left, "mouseDown: . mouseUp: .", "down held up -")]
    [InlineData(MouseButton.Left, "mouseDown:+mouseUp:+mouseDown:+mouseUp: . . .", "down up down up")]
    [InlineData(MouseButton.Left, "mouseDown:+resign . .", "down up -")]
    [InlineData(MouseButton.Left, "rightMouseDown:#1+rightMouseUp:#1+otherMouseDown:#2+otherMouseUp:#2 .", "- -")]
    [InlineData(MouseButton.Middle, "otherMouseDown:#2+otherMouseUp:#2 . .", "down up -")]
    [InlineData(MouseButton.Middle, "otherMouseDown:#3+otherMouseUp:#3+mouseDown:+mouseUp: .", "- -")]
    public void Every_press_and_release_a_macOS_view_is_sent_reaches_a_frame(MouseButton button, string polls, string expected) =>
        Assert.Equal(expected, Play(button, polls, "resign", call =>
            MacButtonMethods.Decode(call.Split('#')[0], call.Contains('#') ? long.Parse(call.Split('#')[1], CultureInfo.InvariantCulture) : 0)));

    /// <summary>
    /// Plays the polls to <see cref="PolledButtons"/> as the window and the library beside it see
    /// them, and gives what each frame reads of <paramref name="button"/>.
    /// </summary>
    private static string Play(MouseButton button, string polls, string lostKeyboard, Func<string, (MouseButton button, bool pressed)?> decode)
    {
        var polled = new PolledButtons();
        var library = new Dictionary<MouseButton, bool> { [MouseButton.Left] = false, [MouseButton.Middle] = false };
        var events = new List<(MouseButton button, bool pressed)>();
        var read = new List<string>();
        foreach (var poll in polls.Split(' '))
        {
            var before = new Dictionary<MouseButton, bool>(library);
            foreach (var token in poll == "." ? [] : poll.Split('+'))
            {
                if (decode(token) is { } change)
                {
                    events.Add(change);
                    library[change.button] = change.pressed;
                }
                else if (token == lostKeyboard)
                {
                    library[MouseButton.Left] = library[MouseButton.Middle] = false;
                }
            }
            foreach (var (b, down) in library)
            {
                polled.FromLibrary(b, down && !before[b], before[b] && !down);
            }
            polled.FromWindow(events, b => library[b]);
            read.Add(ButtonLatchTests.Name(polled.Next(button)));
        }
        return string.Join(" ", read);
    }

    /// <summary>
    /// The whole display's presses (P) and releases (R) in each poll, with the pointer on the
    /// window or off it (a trailing '-'), and what each frame reads of the left button.
    /// </summary>
    [Theory]
    [InlineData("PR . .", "down up -")]
    [InlineData("PR- .", "- -")]
    [InlineData("P R- .", "down up -")]
    public void A_press_of_the_whole_display_is_ours_only_on_the_window(string polls, string expected)
    {
        var polled = new PolledButtons();
        var events = new List<(MouseButton button, bool pressed)>();
        var read = new List<string>();
        foreach (var poll in polls.Split(' '))
        {
            events.AddRange(poll.Where(c => c is 'P' or 'R').Select(c => (MouseButton.Left, c == 'P')));
            polled.FromDisplay(events, onWindow: !poll.EndsWith('-'));
            read.Add(ButtonLatchTests.Name(polled.Next(MouseButton.Left)));
        }
        Assert.Equal(expected, string.Join(" ", read));
    }
}
