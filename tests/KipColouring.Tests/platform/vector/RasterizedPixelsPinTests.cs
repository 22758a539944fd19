/*
 * Draws a fixed scene or texture, reduces the resulting pixels to a short hash and compares that
 * with a constant. The tests reach the pixels by three routes: the vector rasterizer called
 * directly, RenderToTexture with one sample on recoloured geometries, and RenderToTexture with
 * four samples on a small texture. HashOf is the shared last step, so a change in size, row order
 * or a single channel value shows up as a different string.
 */
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Vector;
using static KipColouring.Tests.Platform.Vector.VectorFixtures;

namespace KipColouring.Tests.Platform.Vector;

/// <summary>
/// Every byte of a few drawings, pinned as hashes taken from the earlier drawing through a separate
/// Skia bitmap and two copies, so drawing straight into the texture's pixels is known to give the same
/// picture. A Skia upgrade that changes how Skia rasterises may move them.
/// </summary>
public class RasterizedPixelsPinTests
{
    private const string Scene = """
        <defs>
          <linearGradient id="lin" x1="0" y1="0" x2="1" y2="0.3"><stop offset="0" stop-color="#ff2000"/><stop offset="0.6" stop-color="#10e0a0" stop-opacity="0.7"/><stop offset="1" stop-color="#2000ff"/></linearGradient>
          <radialGradient id="rad" cx="0.4" cy="0.5" r="0.6" fx="0.3" fy="0.4"><stop offset="0" stop-color="#ffffff"/><stop offset="1" stop-color="#003366"/></radialGradient>
        </defs>
        <rect x="0.3" y="0.7" width="99.4" height="99.1" fill="#fafafa"/>
        <rect x="5.5" y="4.25" width="40.5" height="30.5" rx="6" fill="url(#lin)"/>
        <circle cx="70.5" cy="22.5" r="18.25" fill="url(#rad)" opacity="0.8"/>
        <path d="M 0 40 H 90 V 95 H 0 Z M 30 55 H 60 V 80 H 30 Z" fill="#123456" fill-rule="evenodd"/>
        <ellipse cx="30" cy="70" rx="27.7" ry="9.1" fill="#a0b0c0" fill-opacity="0.5" transform="rotate(17 30 70)"/>
        <path d="M 10 90 C 40 40, 60 140, 95 85" fill="none" stroke="#cc3311" stroke-width="3.3" stroke-linecap="round"/>
        <polygon points="60,45 98,60 72,98" fill="#445566" stroke="#778899" stroke-width="2" stroke-linejoin="bevel"/>
        """;

    /// <summary>
    /// Both drawing modes meet both row orders at 173 by 151, apart from exact unflipped drawing
    /// being the only case at 64 by 200, where the scene is stretched out of its own proportions.
    /// </summary>
    [Theory]
    [InlineData(false, true, 173, 151, "173x151:51D4C4671A915B11")]
    [InlineData(false, false, 173, 151, "173x151:05BF90D4F6D14578")]
    [InlineData(true, true, 173, 151, "173x151:DE216C7BFBE27B49")]
    [InlineData(true, false, 64, 200, "64x200:423E08E7E71F0139")]
    public void A_vector_drawing_keeps_every_byte(bool smooth, bool flipY, int width, int height, string expected)
    {
        var sprite = SpriteOf(Scene, flipY: flipY);

        var texture = VectorRasterizer.Rasterize(sprite.Vector!, width, height, smooth);

        Assert.Equal(expected, HashOf(texture));
    }

    [Fact]
    public void A_region_drawing_keeps_every_byte()
    {
        var geometries = Geometries(Scene);
        for (int i = 0; i < geometries.Count; i++)
        {
            // Setting a colour also drops a gradient, so each geometry becomes a flat fill with
            // its own red value: the first gets 1/255, the second 2/255, and so on.
            geometries[i].color = new Color((i + 1) / 255f, 0, 0, 1);
        }

        var texture = SpriteRendering.RenderToTexture(SpriteOf(geometries), 257, 193, Material.Default, 1);

        Assert.Equal("257x193:A5BBE1E3A4632F99", HashOf(texture));
    }

    [Fact]
    public void A_smoothly_scaled_texture_keeps_every_byte()
    {
        var source = new Texture(5, 3);
        // Fifteen different pixels, with alpha running from 40 to 236, so that scaling has to mix
        // translucent neighbours.
        source.SetPixels32(Enumerable.Range(0, 15).Select(i => new Rgba32((byte)(i * 17), (byte)(255 - i * 13), (byte)(i * 7), (byte)(40 + i * 14))).ToArray());
        // The rectangle starts half a pixel in, which puts its left and right edges inside source
        // pixels.
        var sprite = Sprite.Create(source, new RectF(0.5f, 0, 4, 3), new Vec2(0.5f, 0.5f));

        var texture = SpriteRendering.RenderToTexture(sprite, 13, 11, Material.Default, 4);

        Assert.Equal("13x11:2D61F0764E928E27", HashOf(texture));
    }

    /// <summary>
    /// Sixteen hex digits are the first eight bytes of the SHA-256. The size goes in front because
    /// the pixel bytes alone do not tell 2 by 3 from 3 by 2.
    /// </summary>
    private static string HashOf(Texture texture) =>
        $"{texture.width}x{texture.height}:" +
        Convert.ToHexString(SHA256.HashData(MemoryMarshal.AsBytes(texture.GetPixels32().AsSpan())))[..16];
}
