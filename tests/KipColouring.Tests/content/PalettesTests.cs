/*
 * Checks the two colour lists in Palettes: enough entries, all opaque, every pair far enough
 * apart, and exact bytes after conversion. Distance is public because PatternsTests measures
 * pattern colours against the backgrounds with it.
 */
using KipColouring.Content;
using KipColouring.Platform.Graphics;

namespace KipColouring.Tests.Content;

public class PalettesTests
{
    public static TheoryData<string, int, double> PaletteTable => new()
    {
        // name, fewest entries, least distance between any two
        { nameof(Palettes.colours), 12, 100 },
        { nameof(Palettes.patternBackgrounds), 6, 70 },
    };

    [Theory]
    [MemberData(nameof(PaletteTable))]
    public void Palette_holds_enough_opaque_colours_a_child_can_tell_apart(string name, int fewest, double leastDistance)
    {
        // Any name other than colours selects the backgrounds, so a third palette in the table
        // needs a case here too.
        var colours = (name == nameof(Palettes.colours) ? Palettes.colours : Palettes.patternBackgrounds)
            .Select(c => c.ToRgba32()).ToList();

        Assert.True(colours.Count >= fewest, $"{name} has {colours.Count} colours");
        Assert.All(colours, c => Assert.Equal(255, c.a));
        for (int i = 0; i < colours.Count; i++)
        {
            // Starting after i compares each pair once and never a colour with itself, which would
            // be at distance 0.
            for (int j = i + 1; j < colours.Count; j++)
            {
                Assert.True(Distance(colours[i], colours[j]) >= leastDistance, $"{name} {colours[i]} and {colours[j]} look alike");
            }
        }
    }

    [Fact]
    public void Pattern_backgrounds_are_soft_and_light()
    {
        Assert.All(Palettes.patternBackgrounds, c => Assert.True(Math.Min(c.r, Math.Min(c.g, c.b)) >= 0.6f, $"{c} is not a pastel"));
    }

    [Fact]
    public void Palette_colours_survive_the_truncating_conversion_to_bytes()
    {
        // 0xE5 is 229. Truncation would turn a float a hair under 229 into 228, which this exact
        // comparison catches.
        Assert.Equal(new Rgba32(0xE5, 0x39, 0x35, 255), Palettes.colours[0].ToRgba32());
        Assert.Equal(new Rgba32(255, 255, 255, 255), Palettes.patternBackgrounds[0].ToRgba32());
    }

    /// <summary>A cheap perceptual distance ("redmean"): about 765 from black to white.</summary>
    public static double Distance(Rgba32 a, Rgba32 b)
    {
        // The weights of red and blue shift with the mean red, while green keeps 4. Black to pure
        // red gives about 403, black to pure green 510.
        double meanRed = (a.r + b.r) / 2.0;
        int dr = a.r - b.r, dg = a.g - b.g, db = a.b - b.b;
        return Math.Sqrt((2 + meanRed / 256) * dr * dr + 4 * dg * dg + (2 + (255 - meanRed) / 256) * db * db);
    }
}
