using KipColouring.Platform.Graphics;

namespace KipColouring.Content;

/// <summary>The drawing screen's palettes, in the order their buttons are laid out.</summary>
public static class Palettes
{
    /// <summary>Bright, clearly different colours, then skin tones, grey, black and white.</summary>
    public static readonly IReadOnlyList<Color> colours =
    [
        Hex(0xE53935), // red
        Hex(0xFB8C00), // orange
        Hex(0xFDD835), // yellow
        Hex(0x43A047), // green
        Hex(0x9CCC65), // light green
        Hex(0x00BFA5), // turquoise
        Hex(0x29B6F6), // sky blue
        Hex(0x1E63D6), // blue
        Hex(0x8E24AA), // purple
        Hex(0xF06292), // pink
        Hex(0x6D4C41), // brown
        Hex(0xFFE0C4), // light skin
        Hex(0xE8B48A), // tan skin
        Hex(0xA86B45), // deep skin
        Hex(0x9E9E9E), // grey
        Hex(0x212121), // black
        Hex(0xFFFFFF), // white
    ];

    /// <summary>Soft pastels for the pattern brush to paint its patterns on.</summary>
    public static readonly IReadOnlyList<Color> patternBackgrounds =
    [
        Hex(0xFFFFFF), // white
        Hex(0xFFF9C4), // lemon
        Hex(0xF8BBD0), // pink
        Hex(0xC8E6C9), // mint
        Hex(0xB3E5FC), // sky
        Hex(0xD1C4E9), // lavender
        Hex(0xFFD8A8), // apricot
    ];

    private static Color Hex(int rgb) => new(Channel(rgb >> 16), Channel(rgb >> 8), Channel(rgb));

    /// <summary>Half a step up, so the truncating conversion to bytes gives back exactly this value.</summary>
    private static float Channel(int value) => MathF.Min(1, ((value & 0xFF) + 0.5f) / 255f);
}
