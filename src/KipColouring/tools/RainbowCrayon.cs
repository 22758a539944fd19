using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using KipColouring.Platform.Graphics;

namespace KipColouring.Tools;

/// <summary>
/// A crayon whose colour runs through the rainbow along the stroke. The colour follows the
/// distance drawn from the touch-down, not the time taken, so a slow and a quick stroke over one
/// path leave the same bands. It blends as the crayon does: hard-edged, over the pixels as they
/// were at the touch-down, so the newest band lies over an older one it crosses.
/// </summary>
public sealed class RainbowCrayon : SvgStampTool
{
    /// <summary>One band is this many brush widths long: long enough to read as a colour of its own, short enough for a stroke to show several.</summary>
    public const float BandsPerSize = 1.5f;

    /// <summary>A band is never shorter, so a thin crayon does not flicker through the colours.</summary>
    public const float MinBandLength = 16;

    // Red, orange, yellow, green, blue and purple of the colour palette; the last band runs back into red.
    private static readonly Rgba32[] rainbow =
    [
        new(0xE5, 0x39, 0x35, 255), new(0xFB, 0x8C, 0x00, 255), new(0xFD, 0xD8, 0x35, 255),
        new(0x43, 0xA0, 0x47, 255), new(0x1E, 0x63, 0xD6, 255), new(0x8E, 0x24, 0xAA, 255),
    ];

    private Vector128<byte> colourBytes;
    private float distanceDrawn;
    private Vec2 lastCentre;
    private bool isFirstStamp = true;

    public override KipDrawingToolTypes ToolType() => KipDrawingToolTypes.RainbowCrayon;

    /// <summary>The length of one band at the size in effect, in drawing pixels.</summary>
    public float BandLength => MathF.Max(MinBandLength, BandsPerSize * size);

    public override void OnTouchBegan(Vec2 pos, Texture texture2dDrawing, Texture? texture2dMask, int drawingColorIndex)
    {
        base.OnTouchBegan(pos, texture2dDrawing, texture2dMask, drawingColorIndex);
        distanceDrawn = 0;
        isFirstStamp = true;
    }

    /// <summary>The colour <paramref name="bands"/> band lengths along a stroke: each band fades into the next.</summary>
    public static Rgba32 ColourAt(float bands)
    {
        float along = bands - MathF.Floor(bands / rainbow.Length) * rainbow.Length;
        int band = Math.Min((int)along, rainbow.Length - 1);
        var (from, to) = (rainbow[band], rainbow[(band + 1) % rainbow.Length]);
        int weight = (int)((along - band) * 255);
        return new Rgba32(Mix(to.r, from.r, weight), Mix(to.g, from.g, weight), Mix(to.b, from.b, weight), 255);
    }

    /// <summary>
    /// Stamps lie a step apart along the finger's path, so the distance from one stamp's centre
    /// to the next adds up the path drawn, however the moves that carried it were split.
    /// </summary>
    protected override void PrepareStamp()
    {
        if (!isFirstStamp)
        {
            distanceDrawn += Vec2.Distance(lastCentre, StampCentre);
        }
        isFirstStamp = false;
        lastCentre = StampCentre;
        colourBytes = StampMath.Repeat(ColourAt(distanceDrawn / BandLength));
    }

    protected override void BlendRun(Span<Rgba32> output, ReadOnlySpan<Rgba32> brush, ReadOnlySpan<Rgba32> start, int x, int y) =>
        BlendByFour(output, brush, start, x, y);

    /// <summary>Coverage is all or nothing, as the crayon's: the band's colour, opaque, under any alpha.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    protected override Vector128<byte> BlendFour(Vector128<byte> current, Vector128<byte> brush, Vector128<byte> start, int x, int y) =>
        StampMath.HardEdged(current, brush, start, colourBytes, OpacityBytes);

    private static byte Mix(byte top, byte bottom, int weight) => (byte)((top * weight + bottom * (255 - weight)) / 255);
}
