/*
 * Checks the vector byte mixing in StampMath against plain arithmetic. The first test holds Mix to
 * an integer formula for all 256 × 256 × 256 inputs, sixteen bottoms at a time. The second then
 * uses Mix as the reference for MixTwice, so a failure in the first also puts the second in doubt.
 */
using System.Runtime.Intrinsics;
using KipColouring.Tools;

namespace KipColouring.Tests.Tools;

public class StampMathTests
{
    [Fact]
    public void Mix_is_the_truncating_byte_mix_for_every_top_bottom_and_weight()
    {
        var bottoms = Vector128.Create((byte)0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15);
        for (int weight = 0; weight < 256; weight++)
        {
            for (int top = 0; top < 256; top++)
            {
                for (int bottomBase = 0; bottomBase < 256; bottomBase += 16)
                {
                    // The base stops at 240, so adding lanes 0 to 15 reaches 255 without wrapping.
                    var mixed = StampMath.Mix(Vector128.Create((byte)top), bottoms + Vector128.Create((byte)bottomBase), Vector128.Create((byte)weight));
                    for (int lane = 0; lane < 16; lane++)
                    {
                        int bottom = bottomBase + lane;
                        // Integer division drops the fraction: top 1 over bottom 0 at weight 254
                        // is 254 / 255, which must give 0, not 1.
                        if (mixed[lane] != (top * weight + bottom * (255 - weight)) / 255)
                        {
                            Assert.Fail($"Mix({top}, {bottom}, {weight}) gave {mixed[lane]}");
                        }
                    }
                }
            }
        }
    }

    /// <summary>Every third top byte over every under byte, under a spread of first and second weights.</summary>
    [Fact]
    public void MixTwice_gives_the_bytes_of_two_mixes()
    {
        var lanes = Vector128.Create((byte)0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15);
        int[] weights = [0, 1, 2, 63, 64, 127, 128, 129, 191, 200, 253, 254, 255];
        foreach (int first in weights)
        {
            foreach (int second in weights)
            {
                for (int top = 0; top < 256; top += 3)
                {
                    for (int bottomBase = 0; bottomBase < 256; bottomBase += 16)
                    {
                        var t = Vector128.Create((byte)top);
                        var under = lanes + Vector128.Create((byte)bottomBase);
                        // Runs against the top byte and differs in each lane; at top 255 the
                        // subtraction wraps from 0 to 255, 254 and so on, which are still valid
                        // inputs.
                        var bottom = Vector128.Create((byte)(255 - top)) - lanes;
                        var (w1, w2) = (Vector128.Create((byte)first), Vector128.Create((byte)second));
                        // The first result, already truncated to bytes, is the top of the second
                        // mix, so MixTwice must reproduce that loss too.
                        var expected = StampMath.Mix(StampMath.Mix(t, under, w1), bottom, w2);
                        if (StampMath.MixTwice(t, under, w1, bottom, w2) != expected)
                        {
                            Assert.Fail($"MixTwice({top}, {bottomBase}.., {first}, {second}) differs from two mixes");
                        }
                    }
                }
            }
        }
    }
}
