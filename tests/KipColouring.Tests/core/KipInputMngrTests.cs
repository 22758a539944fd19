using KipColouring.Platform.Input;

namespace KipColouring.Tests.Core;

/// <summary>Scripts and verdicts are described on <see cref="InputRig"/>; the UI button covers 0…200 × 0…200.</summary>
public class KipInputMngrTests
{
    [Theory]
    [InlineData("0B:640,360 | 0M:676,396 | 0S:676,396 | 0E:712,360", "began 0,0 | move 1,1 | move 1,1 | end 2,0")]
    [InlineData("0B:640,360 | 0C:676,360", "began 0,0 | end 1,0")]
    // A tap on a button reports nothing at all.
    [InlineData("0B:100,100 | 0S:100,100 | 0E:100,100", "- | - | -")]
    // A dropped begin leaves moves and an end without a begin.
    [InlineData("0B:100,100 | 0M:640,360 | 0E:676,360", "- | move 0,0 | end 1,0")]
    // Moving onto a button reports nothing there, but lifting there still ends the stroke.
    [InlineData("0B:640,360 | 0M:100,100 | 0E:100,100", "began 0,0 | - | end -15,-7.2222")]
    [InlineData("0B:640,360 | 0M:100,100 | 0C:100,100", "began 0,0 | - | end -15,-7.2222")]
    public void Single_touch(string script, string verdicts) =>
        Assert.Equal(verdicts, new InputRig(DeviceKind.Android).Play(script));

    [Theory]
    // Start at distance 100; a change of exactly 36 px (5 % of 720) is a pan of the midpoint.
    [InlineData("0B:640,360 1B:740,360 | 0M:640,360 1M:776,360", "- | pan 0.5,0")]
    [InlineData("0B:640,360 1B:740,360 | 0M:640,360 1M:777,360", "- | zoom -0.0514")]
    [InlineData("0B:640,360 1B:740,360 | 0M:640,360 1M:703,360", "- | zoom 0.0514")]
    // The distance is compared with the last zoom step, so two small spreads make one zoom of 40 px.
    [InlineData("0B:640,360 1B:740,360 | 0M:640,360 1M:760,360 | 0M:640,360 1M:780,360 | 0M:640,360 1M:800,360",
        "- | pan 0.2778,0 | zoom -0.0556 | pan 0.2778,0")]
    // A second finger ends painting without an end report.
    [InlineData("0B:640,360 | 0M:676,360 1B:740,360 | 0M:676,360 1M:740,396", "began 0,0 | - | pan 0,0.5")]
    // Lifting touch 1 reports nothing; the remaining finger then moves without a begin.
    [InlineData("0B:640,360 1B:740,360 | 0M:676,360 1E:776,360 | 0M:712,360", "- | - | move 2,0")]
    // Lifting touch 0 still pans in that frame.
    [InlineData("0B:640,360 1B:740,360 | 0E:676,360 1M:776,360 | 1M:776,396", "- | pan 1,0 | move 3.7778,1")]
    [InlineData("0B:640,360 1B:740,360 | 0M:640,360 1C:776,360 | 0M:640,360", "- | pan 0.5,0 | move 0,0")]
    // After a cancelled touch 0, two touches of which neither began start nothing.
    [InlineData("0B:640,360 1B:740,360 | 0C:640,360 1M:760,360 | 0M:640,360 1M:780,360", "- | - | -")]
    // A third touch is ignored, even one that began over a button.
    [InlineData("0B:640,360 1B:740,360 2B:100,100 | 0M:640,360 1M:776,360 2M:1000,700", "- | pan 0.5,0")]
    [InlineData("0B:100,100 1B:740,360 | 0M:100,100 1M:776,360", "- | -")]
    [InlineData("0B:640,360 1B:100,100 | 0M:640,360 1M:136,100", "- | -")]
    public void Two_finger_gesture(string script, string verdicts) =>
        Assert.Equal(verdicts, new InputRig(DeviceKind.Android).Play(script));

    [Theory]
    [InlineData("@640,360 L+ | @676,396 L= | @712,360 L-", "began 0,0 | move 1,1 | end 2,0")]
    [InlineData("@100,100 L+ | @640,360 L= | @676,360 L-", "- | move 0,0 | end 1,0")]
    [InlineData("@640,360 L+ | @100,100 L= | @100,100 L-", "began 0,0 | - | end -15,-7.2222")]
    // A stroke's end is reported once; a later release over a button is a click, not a stroke's end.
    [InlineData("@640,360 L+ | @640,360 L- | @100,100 L+ | @100,100 L-", "began 0,0 | end 0,0 | - | -")]
    [InlineData("@640,360 M+ | @676,396 M= | @676,432 M= | @676,432 M-", "pan 0,0 | pan 1,1 | pan 0,1 | -")]
    // While the middle button is held, wheel and left button are ignored: the press is lost.
    [InlineData("@640,360 M+ | @640,360 M= L+ w1 | @676,360 L= | @676,360 L-", "pan 0,0 | pan 0,0 | move 1,0 | end 1,0")]
    [InlineData("@640,360 w1", "zoom -0.5")]
    [InlineData("@640,360 w-1", "zoom 0.5")]
    [InlineData("@640,360 w0.01 | @640,360 w-0.01", "- | -")]
    [InlineData("@640,360 w0.02", "zoom -0.01")]
    // The wheel wins over a left press in the same frame, and the press is lost.
    [InlineData("@640,360 L+ w1 | @640,360 L=", "zoom -0.5 | move 0,0")]
    public void Mouse(string script, string verdicts) =>
        Assert.Equal(verdicts, new InputRig(DeviceKind.Desktop).Play(script));

    [Theory]
    [InlineData(DeviceKind.Desktop, "0B:640,360 | 0E:640,360", "- | -")]
    [InlineData(DeviceKind.Desktop, "0B:640,360 @676,396 L+", "began 1,1")]
    [InlineData(DeviceKind.Android, "@640,360 L+ M+ w1 | @640,360 L-", "- | -")]
    [InlineData(DeviceKind.Android, "0B:676,396 @640,360 L+ w1", "began 1,1")]
    [InlineData(DeviceKind.IPhone, "0B:676,396 @640,360 M+", "began 1,1")]
    public void Phones_read_only_touches_everything_else_only_the_mouse(DeviceKind device, string script, string verdicts) =>
        Assert.Equal(verdicts, new InputRig(device).Play(script));

    [Fact]
    public void Path_is_chosen_once_at_start()
    {
        var rig = new InputRig(DeviceKind.Desktop);
        rig.Backend.DeviceKind = DeviceKind.Android;

        Assert.Equal("- | began 0,0", rig.Play("0B:640,360 | @640,360 L+"));
    }
}
