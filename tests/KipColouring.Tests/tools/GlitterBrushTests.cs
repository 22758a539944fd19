using KipColouring.Platform.Graphics;
using KipColouring.Tools;
using static KipColouring.Tests.Tools.StampTools;

namespace KipColouring.Tests.Tools;

/// <summary>A square glitter brush 40 pixels wide, so its stars are 5 pixels across, on a grey 120 × 60 drawing.</summary>
public class GlitterBrushTests
{
    private static readonly Rgba32 grey = new(100, 100, 100, 255);
    private static readonly Rgba32 white = new(255, 255, 255, 255);
    private static readonly Color chosen = new(0.9f, 0.2f, 0.6f);

    [Fact]
    public void A_stroke_drawn_again_with_its_seed_is_the_same_and_with_another_seed_is_not()
    {
        var (first, seed) = Stroke(null);

        Assert.Equal(first, Stroke(seed).pixels);
        Assert.NotEqual(first, Stroke(seed + 1).pixels);
    }

    [Fact]
    public void Sparkles_of_the_chosen_colour_and_of_white_lie_over_a_soft_tint_of_it()
    {
        var pixels = Stroke(3).pixels;

        var colour = chosen.ToRgba32();
        var tint = new Rgba32(Tint(colour.r), Tint(colour.g), Tint(colour.b), 255);
        var counts = pixels.Where(p => p != grey).CountBy(p => p).ToDictionary();
        Assert.Equal(new HashSet<Rgba32> { colour, tint, white }, counts.Keys.ToHashSet());
        Assert.True(counts[tint] > counts[colour] + counts[white], "the tint is the ground the stars lie on");
        Assert.True(counts[colour] > 10 && counts[white] > 10, "several stars of each");
    }

    [Fact]
    public void A_stroke_back_over_its_own_path_keeps_every_star_and_its_tint()
    {
        var there = Stroke(4, back: false).pixels;
        var thereAndBack = Stroke(4, back: true).pixels;

        Assert.All(Enumerable.Range(0, there.Length).Where(i => there[i] != grey), i => Assert.Equal(there[i], thereAndBack[i]));
    }

    /// <summary>The tint: the grey taken the tint's strength of the way to the colour.</summary>
    private static byte Tint(byte colour) => (byte)((colour * GlitterBrush.TintStrength + 100 * (255 - GlitterBrush.TintStrength)) / 255);

    /// <summary>
    /// A stroke along row 30 in small moves, with the given seed or one of the brush's own; back
    /// to its start when asked. The drawing's pixels afterwards and the stroke's seed.
    /// </summary>
    private static (Rgba32[] pixels, int seed) Stroke(int? seed, bool back = false)
    {
        using var rig = new StampRig(120, 60, grey);
        var glitter = (GlitterBrush)rig.Init(Uniform(Glitter));
        if (seed is { } fixedSeed)
        {
            glitter.nextSeed = () => fixedSeed;
        }
        glitter.SetSizeImmediate(40);
        glitter.SetColor(chosen);

        rig.Begin(glitter, 20, 30);
        for (int x = 23; x <= 100; x += 3)
        {
            glitter.OnTouchMove(new Vec2(x, 30 + x % 2));
        }
        for (int x = 97; back && x >= 20; x -= 3)
        {
            glitter.OnTouchMove(new Vec2(x, 30));
        }
        glitter.OnTouchEnd(new Vec2(20, 30));
        return (rig.Drawing.GetPixels32(), glitter.StrokeSeed);
    }
}
