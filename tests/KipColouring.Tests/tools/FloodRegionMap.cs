/*
 * Turns text maps into region textures and flooded drawings back into text, so that a test can
 * state both as pictures. Parse reads the characters and leaves the pixels to Build; Build and
 * White both end in the private Texture method. Texture rows count from the bottom and text rows
 * from the top, so Parse and Picture each turn the order over.
 */
using KipColouring.Core;
using KipColouring.Pages;
using KipColouring.Platform.Graphics;

namespace KipColouring.Tests.Tools;

/// <summary>
/// Hand-made region textures and pictures of what a flood filled, one character per pixel,
/// top row first: a digit names a region, '.' is no region; in pictures '#' is filled.
/// </summary>
public static class FloodRegionMap
{
    /// <summary>
    /// Row 0 of the texture is the last string: with six strings, y = 5 reads rows[0]. The width
    /// comes from the first string, so a shorter one below it throws an index error.
    /// </summary>
    public static Texture Parse(params string[] rows) =>
        Build(rows[0].Length, rows.Length, (x, y) => rows[rows.Length - 1 - y][x] switch
        {
            '.' => -1,
            var c => c - '0',
        });

    public static Texture Build(int width, int height, Func<int, int, int> regionAt)
    {
        var pixels = new Rgba32[width * height];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                int region = regionAt(x, y);
                // Any negative region becomes a transparent pixel; from 0 up the index is encoded
                // as a colour.
                pixels[y * width + x] = region < 0 ? Rgba32.transparentBlack : KipSvgUtil.ColorFromIndex(region).ToRgba32();
            }
        }
        return Texture(width, height, pixels);
    }

    public static Texture White(int width, int height)
    {
        var pixels = new Rgba32[width * height];
        Array.Fill(pixels, new Rgba32(255, 255, 255, 255));
        return Texture(width, height, pixels);
    }

    public static string[] Picture(Texture drawing, Rgba32 filled) =>
        Enumerable.Range(0, drawing.height).Reverse()
            .Select(y => string.Concat(Enumerable.Range(0, drawing.width).Select(x => drawing.GetPixel32(x, y) == filled ? '#' : '.')))
            .ToArray();

    public static int Count(Texture drawing, Rgba32 filled) => drawing.GetPixels32().Count(p => p == filled);

    private static Texture Texture(int width, int height, Rgba32[] pixels)
    {
        var texture = new Texture(width, height);
        texture.SetPixels32(pixels);
        texture.Apply();
        return texture;
    }
}
