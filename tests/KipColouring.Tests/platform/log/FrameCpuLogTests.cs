/*
 * Feeds FrameCpuLog running upload totals and reads back the lines that Report writes, one for
 * each frame after the first.
 */
using System.Globalization;
using KipColouring.Platform.Log;

namespace KipColouring.Tests.Platform.Log;

public class FrameCpuLogTests
{
    [Fact]
    public void Each_frame_line_gives_the_bytes_that_frame_uploaded_not_the_running_total()
    {
        var lines = new StringWriter();
        var log = new FrameCpuLog("Test", lines);

        // The first total is only the baseline, so lines start at frame 2. The differences are
        // 4096 - 4096 = 0, 10000 - 4096 = 5904 and 2592.
        foreach (long uploadedSoFar in new long[] { 4096, 4096, 10_000, 10_000 + 2_592 })
        {
            log.FrameEnded(uploadedSoFar);
        }
        log.Report();

        var written = lines.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(FrameCpuLog.FrameLineHeader, written[0]);
        var frames = written.Skip(1).Select(line => line.Split(' ')).ToArray();
        Assert.Equal(["2", "3", "4"], frames.Select(f => f[0]));
        Assert.Equal(["0", "5904", "2592"], frames.Select(f => f[4]));
        Assert.All(frames, f =>
        {
            // These two columns vary from run to run, so only their sign is checked.
            Assert.True(double.Parse(f[2], CultureInfo.InvariantCulture) >= 0);
            Assert.True(double.Parse(f[3], CultureInfo.InvariantCulture) >= 0);
        });
    }
}
