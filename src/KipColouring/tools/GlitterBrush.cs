using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;
using KipColouring.Platform.Graphics;

namespace KipColouring.Tools;

/// <summary>
/// Lays a soft tint of the colour and, over it, sparkles: small stars of the colour and of white,
/// each turned its own way. The stars come from a seed taken at the touch-down and kept with the
/// stroke, so a stroke drawn again with its seed comes out the same.
/// </summary>
/// <remarks>
/// Every stamp writes a pixel from the pixel as it was at the touch-down, so the order of the
/// stamps does not matter: the tint keeps the strongest cover any stamp gave it, and a star is
/// laid whole, once a stamp is centred close enough to it, and stays.
/// </remarks>
public sealed class GlitterBrush : SvgStampTool
{
    /// <summary>How far the tint goes towards the colour where the brush image is opaque, of 255.</summary>
    public const int TintStrength = 150;

    /// <summary>Stars are laid only near the middle of a stamp, where the tint is strong: this share of its radius.</summary>
    public const float SparkleReach = 0.75f;

    private static readonly Rgba32 sparkleWhite = new(255, 255, 255, 255);

    public Color color = Color.white;

    /// <summary>Gives each stroke its seed at the touch-down; a fixed answer draws a stroke again as it was.</summary>
    public Func<int> nextSeed = () => Random.Shared.Next();

    private Sparkles? sparkles;
    private Rgba32 colour32;
    private Vector128<byte> colourBytes;
    private Vector128<byte> tintWeight;
    // The stamp's centre, and the square of how near it a star must lie for the stamp to lay it.
    private float centreX, centreY, reachSquared;
    // The pixels of the run being blended as they were before its tint, which tell the stars laid before.
    private Rgba32[] before = [];
    // The star rows that cross the run being blended.
    private Sparkles.StarRow[] starRows = [];
    // Per brush image pixel, how far the tint goes towards the colour there, in every byte; made for one tint weight.
    private Rgba32[] tintWeights = [];
    private Vector128<byte> tintWeightsFor;
    private bool isTintWeightsCurrent;

    /// <summary>The seed of the stroke in progress, or of the last one.</summary>
    public int StrokeSeed { get; private set; }

    public override KipDrawingToolTypes ToolType() => KipDrawingToolTypes.GlitterBrush;

    public override void SetColor(Color color) => this.color = color;

    public override void OnTouchBegan(Vec2 pos, Texture texture2dDrawing, Texture? texture2dMask, int drawingColorIndex)
    {
        base.OnTouchBegan(pos, texture2dDrawing, texture2dMask, drawingColorIndex);
        StrokeSeed = nextSeed();
        sparkles = sparkles?.BrushSize == size ? sparkles.WithSeed(StrokeSeed) : new Sparkles(StrokeSeed, size);
    }

    /// <summary>A size changed during a stroke gives its stars the new size, from the same seed.</summary>
    protected override void BuildImages()
    {
        base.BuildImages();
        isTintWeightsCurrent = false;
        if (sparkles != null)
        {
            sparkles = new Sparkles(StrokeSeed, size);
        }
    }

    /// <summary>Under a clear brush pixel the tint still takes back a star byte that lies past the touch-down pixel's.</summary>
    protected override bool IsBrushShaped => false;

    protected override void PrepareStamp()
    {
        colour32 = color.ToRgba32();
        colourBytes = StampMath.Repeat(colour32);
        tintWeight = StampMath.Mix(OpacityBytes, Vector128<byte>.Zero, Vector128.Create((byte)TintStrength));
        if (!isTintWeightsCurrent || tintWeightsFor != tintWeight)
        {
            BuildTintWeights();
        }
        // A star laid here lies wholly inside the stamp's square, so no part of it waits for another stamp.
        float reach = MathF.Max(0, MathF.Min(SparkleReach * size / 2, size / 2f - sparkles!.Radius - 2));
        (centreX, centreY, reachSquared) = (StampCentre.x, StampCentre.y, reach * reach);
    }

    /// <summary>
    /// The tint over the whole run, then the stars whose squares cross it over the tint: those this
    /// stamp lays, and the pixels of others an earlier stamp laid, told by the pixels before the tint.
    /// A star is laid only under the brush, so only the stars and pixels from the brush row's first
    /// pixel with any alpha to its last are looked at.
    /// </summary>
    protected override void BlendRun(Span<Rgba32> output, ReadOnlySpan<Rgba32> brush, ReadOnlySpan<Rgba32> start, int x, int y)
    {
        int count = output.Length;
        if (before.Length < count)
        {
            before = new Rgba32[count];
        }
        if (starRows.Length < sparkles!.MostStarRows(count))
        {
            starRows = new Sparkles.StarRow[sparkles.MostStarRows(count)];
        }
        var (coverStart, coverEnd) = BrushRowCover(y);
        int from = Math.Max(x, coverStart), to = Math.Min(x + count, coverEnd);
        var stars = to > from ? starRows.AsSpan(0, sparkles.StarRowsCrossing(from, to, y, starRows)) : default;
        if (!stars.IsEmpty)
        {
            output[(from - x)..(to - x)].CopyTo(before.AsSpan(from - x));
        }
        var (originX, originY) = BrushOrigin;
        Tint(output, tintWeights.AsSpan((y - originY) * size + x - originX, count), start, x, y);
        foreach (var star in stars)
        {
            LayStar(star, output, brush, x);
        }
    }

    /// <summary>
    /// The star's pixels of a run from column x on that the brush covers, where this stamp lays it
    /// or it lay before: four at a time, chosen without a branch, as the star's shape, the brush's
    /// clear pixels and the pixels laid before come in no order a branch could learn.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void LayStar(in Sparkles.StarRow star, Span<Rgba32> output, ReadOnlySpan<Rgba32> brush, int x)
    {
        int first = Math.Max(0, star.first - x), count = Math.Min(output.Length, star.End - x) - first;
        if (count <= 0)
        {
            return;
        }
        var pixels = MemoryMarshal.Cast<Rgba32, uint>(output.Slice(first, count));
        var over = MemoryMarshal.Cast<Rgba32, uint>(brush.Slice(first, count));
        var earlier = MemoryMarshal.Cast<Rgba32, uint>(before.AsSpan(first, count));
        var covers = MemoryMarshal.AsBytes(sparkles!.Covers(star).Slice(x + first - star.first, count));
        uint starBits = Unsafe.BitCast<Rgba32, uint>(star.isWhite ? sparkleWhite : colour32 with { a = 255 });
        float dx = star.centreX - centreX, dy = star.centreY - centreY;
        bool isLaidHere = dx * dx + dy * dy <= reachSquared;
        ref uint pixel = ref MemoryMarshal.GetReference(pixels);
        ref uint brushPixel = ref MemoryMarshal.GetReference(over);
        ref uint earlierPixel = ref MemoryMarshal.GetReference(earlier);
        ref byte cover = ref MemoryMarshal.GetReference(covers);
        var starFour = Vector128.Create(starBits);
        var laidHere = isLaidHere ? Vector128<uint>.AllBitsSet : Vector128<uint>.Zero;
        int k = 0;
        for (; k + 4 <= count; k += 4)
        {
            LayFour(ref pixel, ref brushPixel, ref earlierPixel, ref cover, k, starFour, laidHere);
        }
        // The last pixels as the last four, again where they overlap the groups before: laying a star twice changes nothing.
        if (k < count && count >= 4)
        {
            LayFour(ref pixel, ref brushPixel, ref earlierPixel, ref cover, count - 4, starFour, laidHere);
            k = count;
        }
        for (; k < count; k++)
        {
            bool take = (covers[k] != 0) & (over[k] >= 0x0100_0000u) & (isLaidHere | earlier[k] == starBits);
            pixels[k] = take ? starBits : pixels[k];
        }
    }

    /// <summary>The star's four pixels from index k on where it covers them and the brush does, if laid here or, pixel by pixel, before.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void LayFour(ref uint pixel, ref uint brushPixel, ref uint earlierPixel, ref byte cover, int k,
        Vector128<uint> starFour, Vector128<uint> laidHere)
    {
        nuint at = (nuint)k;
        var covered = Vector128.WidenLower(Vector128.WidenLower(
            Vector128.CreateScalarUnsafe(Unsafe.ReadUnaligned<uint>(ref Unsafe.Add(ref cover, k))).AsByte()));
        var take = Vector128.GreaterThan(covered, Vector128<uint>.Zero)
            & ~Vector128.Equals(Vector128.LoadUnsafe(ref brushPixel, at) & Vector128.Create(0xFF00_0000u), Vector128<uint>.Zero)
            & (laidHere | Vector128.Equals(Vector128.LoadUnsafe(ref earlierPixel, at), starFour));
        Vector128.ConditionalSelect(take, starFour, Vector128.LoadUnsafe(ref pixel, at)).StoreUnsafe(ref pixel, at);
    }

    /// <summary>
    /// The tint over a run: eight pixels at a time where the processor has AVX2, the rest by
    /// <see cref="BlendFour"/>, with the same bytes.
    /// </summary>
    private void Tint(Span<Rgba32> output, ReadOnlySpan<Rgba32> weights, ReadOnlySpan<Rgba32> start, int x, int y)
    {
        int count = output.Length, k = 0;
        if (Avx2.IsSupported && weights.Length == count && start.Length == count)
        {
            ref uint current = ref Unsafe.As<Rgba32, uint>(ref MemoryMarshal.GetReference(output));
            ref uint weight = ref Unsafe.As<Rgba32, uint>(ref MemoryMarshal.GetReference(weights));
            ref uint before = ref Unsafe.As<Rgba32, uint>(ref MemoryMarshal.GetReference(start));
            var colour = Vector256.Create(colourBytes, colourBytes);
            for (; k + 8 <= count; k += 8)
            {
                nuint at = (nuint)k;
                var now = Vector256.LoadUnsafe(ref current, at).AsByte();
                var was = Vector256.LoadUnsafe(ref before, at).AsByte();
                var tint = StampMath.Mix(colour, was, Vector256.LoadUnsafe(ref weight, at).AsByte());
                var towardColour = Vector256.GreaterThanOrEqual(colour, was);
                Vector256.ConditionalSelect(towardColour, Vector256.Max(now, tint), Vector256.Min(now, tint)).AsUInt32().StoreUnsafe(ref current, at);
            }
        }
        BlendByFour(output[k..], weights[k..], start[k..], x + k, y);
    }

    /// <summary>
    /// The tint: towards the colour by the tint weights (the <paramref name="brush"/> given by
    /// <see cref="BlendRun"/>), never weaker than a cover the pixel has.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    protected override Vector128<byte> BlendFour(Vector128<byte> current, Vector128<byte> brush, Vector128<byte> start, int x, int y)
    {
        var tint = StampMath.Mix(colourBytes, start, brush);
        // Byte by byte the tint runs from the starting pixel towards the colour; the stronger of the two covers is the one further along.
        var towardColour = Vector128.GreaterThanOrEqual(colourBytes, start);
        return Vector128.ConditionalSelect(towardColour, Vector128.Max(current, tint), Vector128.Min(current, tint));
    }

    /// <summary>The brush alpha taken the tint weight of the way from nothing, for every pixel of the brush image.</summary>
    private void BuildTintWeights()
    {
        var brush = BrushPixels;
        if (tintWeights.Length != brush.Length)
        {
            tintWeights = new Rgba32[brush.Length];
        }
        for (int i = 0; i < brush.Length; i++)
        {
            var weight = StampMath.Mix(StampMath.AlphaOfEach(StampMath.Repeat(brush[i])), Vector128<byte>.Zero, tintWeight);
            tintWeights[i] = Unsafe.BitCast<uint, Rgba32>(weight.AsUInt32().ToScalar());
        }
        tintWeightsFor = tintWeight;
        isTintWeightsCurrent = true;
    }
}
