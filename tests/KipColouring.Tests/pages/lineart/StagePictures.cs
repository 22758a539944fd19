using System.Numerics;
using KipColouring.Platform.Graphics;

namespace KipColouring.Tests.Pages.LineArt;

/// <summary>
/// Small pictures of line art that show where a stage of the analysis can go wrong, and seeded
/// random ones, each by name so a theory lists it: lines at the page's edge, a one-pixel gap, a
/// thin channel, widths either side of a vector's length, pages one pixel across.
/// </summary>
internal static class StagePictures
{
    private static readonly int bytesAtOnce = Vector<byte>.Count;

    private static readonly Dictionary<string, Func<Picture>> pictures = new()
    {
        ["frame on the page's edge"] = () => Drawn(40, 30, (x, y) => x == 0 || y == 0 || x == 39 || y == 29 || x == 20),
        ["lines along two edges"] = () => Drawn(41, 23, (x, y) => x < 2 || y >= 21 || (x == 30 && y > 5)),
        // Two rooms whose wall has a break one pixel wide.
        ["one-pixel gap"] = () => Drawn(48, 24, (x, y) => Frame(x, y, 48, 24, 2) || (x is 23 or 24 && y != 11)),
        // Two rooms joined by a corridor one pixel wide through a thick wall.
        ["thin channel"] = () => Drawn(60, 30, (x, y) => Frame(x, y, 60, 30, 2) || (x is >= 24 and < 36 && y != 14)),
        ["blank page"] = () => Drawn(33, 7, (x, y) => false),
        ["one dot"] = () => Drawn(70, 9, (x, y) => x == 69 && y == 4),
        ["ink but one pixel"] = () => Drawn(9, 9, (x, y) => x != 4 || y != 4),
        ["one pixel"] = () => Drawn(1, 1, (x, y) => true),
        ["a column"] = () => Drawn(1, 40, (x, y) => y % 7 < 2),
        ["a row"] = () => Drawn(40, 1, (x, y) => x % 9 is 3 or 4),
        ["a vector less one wide"] = () => Noisy(bytesAtOnce - 1, 12, seed: 1),
        ["a vector wide"] = () => Noisy(bytesAtOnce, 12, seed: 2),
        ["a vector and one wide"] = () => Noisy(bytesAtOnce + 1, 12, seed: 3),
        ["two vectors and three wide"] = () => Noisy(2 * bytesAtOnce + 3, 20, seed: 4),
        // The paper fades into shadow across the page, and the lines fade with it.
        ["shadowed photo"] = () => Shaded(64, 48),
        ["paper lighter to the right"] = () => LighterRightwards(40, 30),
        ["random 1"] = () => Noisy(37, 29, seed: 11),
        ["random 2"] = () => Noisy(64, 16, seed: 12),
        ["random 3"] = () => Noisy(31, 45, seed: 13),
        ["random 4"] = () => Noisy(100, 7, seed: 14),
        ["random 5"] = () => Noisy(8, 90, seed: 15),
        ["random 6"] = () => Noisy(77, 61, seed: 16),
        ["random 7"] = () => Noisy(2, 50, seed: 17),
        ["random 8"] = () => Noisy(50, 2, seed: 18),
        ["random 9"] = () => Noisy(129, 40, seed: 19),
        ["random 10"] = () => Noisy(96, 96, seed: 20),
    };

    public static TheoryData<string> Names => new(pictures.Keys);

    public static Picture Get(string name) => pictures[name]();

    /// <summary>Pixels row by row, as the analysis reads them.</summary>
    public sealed record Picture(Rgba32[] Pixels, int Width, int Height);

    /// <summary>
    /// A framed grid on paper that grows lighter with every column, so the lightest paper of any
    /// square is in its last column.
    /// </summary>
    public static Picture LighterRightwards(int width, int height)
    {
        var pixels = Drawn(width, height, (x, y) => Frame(x, y, width, height, 2) || x % 50 == 25 || y % 40 == 20).Pixels;
        for (int i = 0; i < pixels.Length; i++)
        {
            pixels[i] = pixels[i].r > 128 ? Grey((byte)(110 + 140 * (i % width) / width)) : pixels[i];
        }
        return new Picture(pixels, width, height);
    }

    private static bool Frame(int x, int y, int width, int height, int thickness) =>
        Math.Min(Math.Min(x, y), Math.Min(width - 1 - x, height - 1 - y)) < thickness;

    private static Picture Drawn(int width, int height, Func<int, int, bool> ink)
    {
        var pixels = new Rgba32[width * height];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                pixels[y * width + x] = ink(x, y) ? Grey(0) : Grey(255);
            }
        }
        return new Picture(pixels, width, height);
    }

    private static Picture Shaded(int width, int height)
    {
        var pixels = Drawn(width, height, (x, y) => Frame(x, y, width, height, 2) || x % 16 == 7 || y % 12 == 5).Pixels;
        for (int i = 0; i < pixels.Length; i++)
        {
            float light = 1 - 0.7f * (i % width) / width;
            pixels[i] = Grey((byte)((pixels[i].r > 128 ? 235 : 30) * light));
        }
        return new Picture(pixels, width, height);
    }

    /// <summary>
    /// Strokes one to three pixels thick in the eight directions, some with a short break, a few
    /// specks and pin holes, on grainy paper; every other picture has some pixels partly clear.
    /// </summary>
    private static Picture Noisy(int width, int height, int seed)
    {
        var random = new Random(seed);
        var ink = new bool[width * height];
        int strokes = 2 + (width + height) / 10;
        for (int k = 0; k < strokes; k++)
        {
            int x = random.Next(width), y = random.Next(height);
            int dx = random.Next(-1, 2), dy = random.Next(-1, 2);
            dx = dx == 0 && dy == 0 ? 1 : dx;
            int length = random.Next(3, Math.Max(width, height) + 1), thickness = random.Next(1, 4);
            int breakAt = random.Next(3) == 0 ? length / 2 : -10, breakLength = random.Next(1, 3);
            for (int t = 0; t < length; t++, x += dx, y += dy)
            {
                if (t >= breakAt && t < breakAt + breakLength)
                {
                    continue;
                }
                for (int ty = y; ty < y + thickness; ty++)
                {
                    for (int tx = x; tx < x + thickness; tx++)
                    {
                        if (tx >= 0 && ty >= 0 && tx < width && ty < height)
                        {
                            ink[ty * width + tx] = true;
                        }
                    }
                }
            }
        }
        for (int k = 0; k < (width * height) / 60; k++)
        {
            int at = random.Next(ink.Length);
            ink[at] = !ink[at];
        }
        var pixels = new Rgba32[ink.Length];
        for (int i = 0; i < pixels.Length; i++)
        {
            var grey = Grey((byte)(ink[i] ? random.Next(0, 50) : random.Next(215, 256)));
            pixels[i] = seed % 2 == 1 && random.Next(8) == 0 ? grey with { a = (byte)random.Next(256) } : grey;
        }
        return new Picture(pixels, width, height);
    }

    private static Rgba32 Grey(byte level) => new(level, level, level, 255);
}
