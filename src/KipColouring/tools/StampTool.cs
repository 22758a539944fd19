using System.Runtime.Intrinsics;
using KipColouring.Core;
using KipColouring.Pages;
using KipColouring.Platform.Graphics;

namespace KipColouring.Tools;

/// <summary>
/// The stroke engine of the stamp tools: a stroke stamps a brush image into the drawing at points
/// <see cref="spacing"/> × <see cref="size"/> apart along the finger's path, confined to the region
/// the touch began in. Each stamp's rows are kept for the undo step before it first changes them,
/// and the pixels as they were then are what the blend sees as the start. A tool supplies its
/// brush image and its per-pixel blend.
/// </summary>
public abstract partial class StampTool : KipDrawingTool
{
    public float opacity = 1;
    public int size = 1;
    private float spacingFraction = 0.1f;
    private Texture? texture2dBrush;
    private Vec2 lastDrawPos;
    private Vec2 firstTouchPos;
    private int drawingColorIndex = -1;
    private bool isConfined;
    private bool isInert;
    private Texture? texture2dDrawing;
    private int drawingWidth;
    private int drawingHeight;
    private Rgba32[] colorsBrush = [];
    private bool isFirstTouchHandled;
    private bool isTouchActive;
    private bool isImagesCurrent;
    private int newSize = 1;

    /// <summary>Distance between stamps as a fraction of <see cref="size"/>; a stroke could never end without a positive step.</summary>
    public float spacing
    {
        get => spacingFraction;
        set
        {
            if (!(value > 0))
            {
                throw new ArgumentOutOfRangeException(nameof(spacing), value, "the spacing must be greater than 0");
            }
            spacingFraction = value;
        }
    }

    /// <summary>The opacity as a weight of 0..255 in every byte, taken at the start of each stamp.</summary>
    protected Vector128<byte> OpacityBytes { get; private set; }

    private bool isInitialised => drawingMaterial != null;

    public override void InitTool(KipSvgDrawing kipSvgDrawing, KipSvgPage kipSvgPage, Material drawingMaterial)
    {
        base.InitTool(kipSvgDrawing, kipSvgPage, drawingMaterial);
        isFirstTouchHandled = false;
        isTouchActive = false;
        newSize = size;
        isImagesCurrent = false;
    }

    public override void OnTouchBegan(Vec2 pos, Texture texture2dDrawing, Texture? texture2dMask, int drawingColorIndex)
    {
        isDrawingUpdated = false;
        if (!isInitialised)
        {
            return;
        }
        if (size != newSize)
        {
            size = newSize;
            isImagesCurrent = false;
        }
        if (!isImagesCurrent)
        {
            MakeImages();
        }
        isFirstTouchHandled = false;
        isTouchActive = true;
        firstTouchPos = pos;
        // Without a region texture there is no region to keep the stroke in. With one, a touch on
        // pixels no region covers keeps to those pixels, and one off the picture that was given
        // no region paints nothing: neither is a licence to paint across the lines.
        isConfined = texture2dMask != null;
        this.drawingColorIndex = drawingColorIndex;
        isInert = isConfined && drawingColorIndex < 0 && !IsOn(texture2dMask!, pos);
        this.texture2dDrawing = texture2dDrawing;
        drawingWidth = texture2dDrawing.width;
        drawingHeight = texture2dDrawing.height;
        TakeMask(texture2dMask);
        ForgetStampedRows();
    }

    public override void OnTouchMove(Vec2 pos)
    {
        // A position that is no number says nothing of where the finger is; a touch that began at
        // one begins at the first real position.
        if (!isTouchActive || !IsFinite(pos))
        {
            return;
        }
        if (!IsFinite(firstTouchPos))
        {
            firstTouchPos = pos;
        }
        float distance = Vec2.Distance(isFirstTouchHandled ? lastDrawPos : firstTouchPos, pos);
        float step = spacing * size;
        if (distance < step)
        {
            return;
        }
        if (!isFirstTouchHandled)
        {
            isFirstTouchHandled = true;
            Draw(firstTouchPos);
        }
        Walk(lastDrawPos, pos, step);
        WriteOutput();
    }

    public override void OnTouchEnd(Vec2 pos)
    {
        if (!isTouchActive)
        {
            return;
        }
        isTouchActive = false;
        if (!isFirstTouchHandled)
        {
            isFirstTouchHandled = true;
            Draw(firstTouchPos);
            WriteOutput();
        }
        if (isDrawingUpdated)
        {
            kipSvgDrawing?.OnDrawingUpdate();
        }
        isDrawingUpdated = false;
    }

    /// <summary>
    /// Stamps every whole step from the last stamp towards the finger, short of reaching it. Only
    /// the steps where a stamp can show are visited: a move far off the picture would take more
    /// steps than a frame has time for. Each stamp is placed from the last stamp by its number of
    /// steps, so a walk cut at the picture's reach stamps exactly where the whole walk would.
    /// </summary>
    private void Walk(Vec2 origin, Vec2 to, float step)
    {
        double dx = (double)to.x - origin.x, dy = (double)to.y - origin.y;
        double distance = Math.Sqrt(dx * dx + dy * dy);
        // The last whole step that stays short of the finger.
        double lastStep = Math.Ceiling(distance / step) - 1;
        var (from, end) = (origin, to);
        if (lastStep < 1 || !StampReach.Clip(ref from, ref end, -size, -size, drawingWidth + size, drawingHeight + size))
        {
            lastDrawPos = StepFrom(origin, dx, dy, distance, step * Math.Max(lastStep, 0));
            return;
        }
        if (DistanceOf(origin, from) / step > MaxStepsCounted)
        {
            // So far out the step count would lose whole steps: the walk starts afresh where it meets the picture.
            origin = from;
            (dx, dy) = ((double)to.x - origin.x, (double)to.y - origin.y);
            distance = Math.Sqrt(dx * dx + dy * dy);
            lastStep = Math.Ceiling(distance / step) - 1;
        }
        double firstShown = Math.Max(1, Math.Floor(DistanceOf(origin, from) / step));
        double lastShown = Math.Min(lastStep, Math.Ceiling(DistanceOf(origin, end) / step));
        for (double i = firstShown; i <= lastShown; i++)
        {
            Draw(StepFrom(origin, dx, dy, distance, step * i));
        }
        lastDrawPos = StepFrom(origin, dx, dy, distance, step * Math.Max(lastStep, 0));
    }

    // Steps are counted exactly far beyond any screen; past this, a step would be lost in rounding.
    private const double MaxStepsCounted = 1 << 24;

    private static Vec2 StepFrom(Vec2 origin, double dx, double dy, double distance, double along) =>
        along == 0 ? origin : new Vec2((float)(origin.x + dx / distance * along), (float)(origin.y + dy / distance * along));

    private static double DistanceOf(Vec2 a, Vec2 b)
    {
        double dx = (double)b.x - a.x, dy = (double)b.y - a.y;
        return Math.Sqrt(dx * dx + dy * dy);
    }

    private static bool IsOn(Texture texture, Vec2 pos) =>
        pos.x >= 0 && pos.y >= 0 && pos.x < texture.width && pos.y < texture.height;

    private static bool IsFinite(Vec2 pos) => float.IsFinite(pos.x) && float.IsFinite(pos.y);

    /// <summary>Sizes below one pixel would give an empty brush image; they count as 1.</summary>
    public override void SetSize(int size) => newSize = Math.Max(1, size);

    /// <summary>
    /// Takes the size at once: a stroke in progress goes on with the brush image rebuilt at it and
    /// is still reported at its end; otherwise the next touch stamps at it.
    /// </summary>
    public override void SetSizeImmediate(int size)
    {
        newSize = Math.Max(1, size);
        this.size = newSize;
        RebuildImages();
    }

    public override int GetSize() => size;

    /// <summary>The stroke that begins next stamps at the size asked for last.</summary>
    public override float GetReach() => newSize / 2f;

    public override void SetOpacity(float opacity) => this.opacity = opacity;

    public override float GetOpacity() => opacity;

    /// <summary>The brush image at <see cref="size"/> × <see cref="size"/>.</summary>
    protected abstract Texture RenderBrushImage();

    /// <summary>Renders the brush image; tools with more images render theirs after it.</summary>
    protected virtual void BuildImages()
    {
        texture2dBrush = RenderBrushImage();
        colorsBrush = texture2dBrush.GetPixels32();
        FindBrushRows(texture2dBrush.width, texture2dBrush.height);
    }

    /// <summary>
    /// Whether a stamp leaves every pixel under a clear brush pixel as it is, so that the clear
    /// ends of the brush image's rows need not be visited.
    /// </summary>
    protected virtual bool IsBrushShaped => true;

    /// <summary>
    /// For settings that change the images: rebuilt now for a stroke in progress, otherwise by
    /// <see cref="DrawImages"/> or the next touch, so that a screen setting up its tools draws each
    /// brush once, at the size and with the settings it is used with.
    /// </summary>
    protected void RebuildImages()
    {
        isImagesCurrent = false;
        if (isInitialised && isTouchActive)
        {
            MakeImages();
        }
    }

    public override void DrawImages()
    {
        if (isInitialised && !isImagesCurrent)
        {
            MakeImages();
        }
    }

    private void MakeImages()
    {
        BuildImages();
        isImagesCurrent = true;
    }

    /// <summary>Called once before each stamp, to take the settings its pixels are blended with.</summary>
    protected virtual void PrepareStamp() { }

    /// <summary>Where the stamp being blended is centred, in drawing pixels: read from <see cref="PrepareStamp"/> and <see cref="BlendFour"/>.</summary>
    protected Vec2 StampCentre => lastDrawPos;

    /// <summary>The drawing pixel under the brush image's first pixel, for the stamp being blended.</summary>
    protected (int x, int y) BrushOrigin { get; private set; }

    /// <summary>The brush image's pixels, row by row.</summary>
    protected ReadOnlySpan<Rgba32> BrushPixels => colorsBrush;

    /// <summary>The columns [start, end) of drawing row y from the stamp's first pixel with any alpha to its last, for the stamp being blended.</summary>
    protected (int start, int end) BrushRowCover(int y)
    {
        var (start, end) = brushRows[y - BrushOrigin.y];
        return (BrushOrigin.x + start, BrushOrigin.x + end);
    }

    /// <summary>
    /// The new values of four neighbouring drawing pixels of row y, from column x on (bytes r, g,
    /// b, a of each): as they are now, the brush image's pixels over them, and as they were when
    /// the touch began.
    /// </summary>
    protected abstract Vector128<byte> BlendFour(Vector128<byte> current, Vector128<byte> brush, Vector128<byte> start, int x, int y);

    /// <summary>Shows the rows the stamps since the last write changed.</summary>
    private void WriteOutput()
    {
        if (stampedYEnd <= stampedYStart)
        {
            return;
        }
        texture2dDrawing!.ApplyRows(new RowBand(stampedYStart, stampedYEnd));
        ForgetStampedRows();
    }
}
