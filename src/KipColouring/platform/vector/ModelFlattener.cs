using KipColouring.Platform.Graphics;
using SkiaSharp;
using Svg.Skia;
using Shim = ShimSkiaSharp;

namespace KipColouring.Platform.Vector;

/// <summary>
/// Replays Svg.Skia's drawing model as a canvas would and keeps every painted path as a shape in
/// document units, in drawing order, cut to its clip. Text becomes the outlines of its letters.
/// Images are not shapes; the encoded pictures are kept aside. What is drawn into a mask only
/// shapes the mask, so it is skipped. Replaying stops once the shapes pass the segments a page may have.
/// </summary>
internal sealed class ModelFlattener
{
    private readonly SkiaModel model;
    private readonly ImportNotes notes;
    private readonly List<VectorShape> shapes = [];
    private readonly List<byte[]> pictures = [];
    private long segments;

    private ModelFlattener(SkiaModel model, ImportNotes notes)
    {
        this.model = model;
        this.notes = notes;
    }

    /// <param name="pictures">The encoded images the document draws, in drawing order.</param>
    public static List<VectorShape> Flatten(Shim.SKPicture picture, SkiaModel model, ImportNotes notes, out List<byte[]> pictures)
    {
        var flattener = new ModelFlattener(model, notes);
        flattener.Replay(picture, new State(SKMatrix.Identity, 1, false, null, 0));
        pictures = flattener.pictures;
        return flattener.shapes;
    }

    private void Replay(Shim.SKPicture picture, State start)
    {
        if (picture.Commands is not { } commands)
        {
            return;
        }
        var state = start;
        // A mask layer's entry carries what its content paints, applied when the layer closes.
        var saved = new Stack<(State state, Mask? mask)>();
        var masks = new Stack<Mask>();
        foreach (var command in commands)
        {
            switch (command)
            {
                case Shim.SaveCanvasCommand:
                    saved.Push((state, null));
                    break;
                case Shim.SaveLayerCanvasCommand layer:
                    bool isMask = IsMask(layer.Paint);
                    var mask = isMask && !state.Masked ? new Mask(state.LayerStart) : null;
                    saved.Push((state, mask));
                    if (mask != null)
                    {
                        masks.Push(mask);
                    }
                    state = state with
                    {
                        // A mask's content is judged by its own colours: the opacity of what it masks does not fade it.
                        opacity = (isMask ? 1 : state.opacity) * (layer.Paint?.Color?.Alpha ?? 255) / 255f,
                        Masked = state.Masked || isMask,
                        LayerStart = isMask ? state.LayerStart : shapes.Count,
                    };
                    break;
                case Shim.RestoreCanvasCommand:
                    if (saved.Count > 0)
                    {
                        (state, var closed) = saved.Pop();
                        if (closed != null)
                        {
                            ApplyMask(masks.Pop());
                        }
                    }
                    break;
                case Shim.SetMatrixCanvasCommand setMatrix:
                    // A picture's matrices are relative to the canvas it is played on.
                    state = state with { Matrix = start.Matrix.PreConcat(model.ToSKMatrix(setMatrix.TotalMatrix)) };
                    break;
                case Shim.DrawPictureCanvasCommand { Picture: { } nested }:
                    Replay(nested, state);
                    break;
                case Shim.ClipPathCanvasCommand { ClipPath: { } clip } clipPath:
                    state = state with { Clip = Clip(state, model.ToSKPath(clip) ?? new SKPath(), clipPath.Operation) };
                    break;
                case Shim.ClipRectCanvasCommand clipRect:
                    state = state with { Clip = Clip(state, Rectangle(model.ToSKRect(clipRect.Rect)), clipRect.Operation) };
                    break;
                case Shim.DrawPathCanvasCommand { Path: { } path, Paint: { } paint } draw when !state.Masked:
                    Add(model.ToSKPath(path), paint, state, draw.SourceElementAddress);
                    break;
                case Shim.DrawPathCanvasCommand { Path: { } path, Paint: { } paint } when masks.Count > 0:
                    if (Shape(model.ToSKPath(path), paint, state, null) is { } painted)
                    {
                        masks.Peek().Shapes.Add(painted);
                    }
                    break;
                case Shim.DrawTextCanvasCommand { Text: { Length: > 0 } text, Paint: { } paint } draw when !state.Masked:
                    Add(TextPath(text, draw.X, draw.Y, draw.Font, paint, draw.TextAlign), paint, state, draw.SourceElementAddress);
                    break;
                case Shim.DrawTextBlobCanvasCommand { TextBlob: { } blob, Paint: { } paint } draw when !state.Masked:
                    Add(PlacedTextPath(blob, draw.X, draw.Y, paint), paint, state, draw.SourceElementAddress);
                    break;
                case Shim.DrawImageCanvasCommand { Image.Data: { Length: > 0 } data } when !state.Masked:
                    pictures.Add(data);
                    break;
            }
        }
    }

    private static bool IsMask(Shim.SKPaint? layerPaint) =>
        layerPaint?.BlendMode is Shim.SKBlendMode.DstIn or Shim.SKBlendMode.DstOut;

    private void Add(SKPath path, Shim.SKPaint paint, State state, string? element)
    {
        if (Shape(path, paint, state, element) is { } shape)
        {
            // Counted as they come, so a page far too detailed is given up at once, not when all of it is built.
            segments += shape.Path.VerbCount;
            SvgDocumentLimits.CheckSegments(segments);
            shapes.Add(shape);
        }
    }

    /// <summary>
    /// Mask content that is white and opaque only lets through where it is: such a mask cuts what
    /// it masks like a clip. A mask with shades cannot be told by its outline; what it masks is
    /// drawn whole and marked, so it is no region.
    /// </summary>
    private void ApplyMask(Mask mask)
    {
        if (mask.Shapes.Any(shape => shape.Gradient != null || shape.color is not { r: >= 0.99f, g: >= 0.99f, b: >= 0.99f, a: >= 0.99f }))
        {
            notes.Add("a mask with shades is drawn unmasked, and what it masks is no region");
            for (int i = mask.Start; i < shapes.Count; i++)
            {
                shapes[i] = shapes[i].DrawnUnmasked();
            }
            return;
        }
        SKPath? through = null;
        foreach (var shape in mask.Shapes)
        {
            var union = through == null ? new SKPath(shape.Path) : through.Op(shape.Path, SKPathOp.Union) ?? new SKPath(through);
            through?.Dispose();
            through = union;
        }
        var kept = new List<VectorShape>();
        for (int i = mask.Start; i < shapes.Count; i++)
        {
            var cut = through == null ? new SKPath() : shapes[i].Path.Op(through, SKPathOp.Intersect) ?? new SKPath();
            if (cut.IsEmpty)
            {
                cut.Dispose();
                continue;
            }
            kept.Add(shapes[i].WithPath(cut));
        }
        through?.Dispose();
        shapes.RemoveRange(mask.Start, shapes.Count - mask.Start);
        shapes.AddRange(kept);
    }

    /// <summary>The painted shape in document units, cut to its clip, or null when nothing of it is left.</summary>
    private VectorShape? Shape(SKPath path, Shim.SKPaint paint, State state, string? element)
    {
        bool isStroke = paint.Style != Shim.SKPaintStyle.Fill;
        if (isStroke)
        {
            path = Outline(path, paint, state.Matrix);
        }
        path.Transform(state.Matrix);
        if (state.Clip is { } clip && !Contains(clip, path.TightBounds))
        {
            var clipped = path.Op(clip, SKPathOp.Intersect) ?? new SKPath();
            path.Dispose();
            path = clipped;
        }
        if (path.IsEmpty)
        {
            path.Dispose();
            return null;
        }
        var gradient = GradientOf(paint.Shader, state.Matrix)?.WithOpacity(state.opacity);
        return new VectorShape(path, gradient?.Colours[0] ?? SolidColour(paint, state.opacity), gradient, element, isStroke);
    }

    /// <summary>The clip after one more clip command, in document units; a clip to nothing is an empty path.</summary>
    private static SKPath Clip(State state, SKPath local, Shim.SKClipOperation operation)
    {
        local.Transform(state.Matrix);
        var current = state.Clip ?? Rectangle(new SKRect(-1e7f, -1e7f, 1e7f, 1e7f));
        var op = operation == Shim.SKClipOperation.Difference ? SKPathOp.Difference : SKPathOp.Intersect;
        var result = current.Op(local, op) ?? new SKPath();
        local.Dispose();
        return result;
    }

    /// <summary>A rectangular clip that holds the whole shape changes nothing, so the shape keeps its exact path.</summary>
    private static bool Contains(SKPath clip, SKRect bounds) =>
        clip.IsRect && clip.TightBounds.Contains(bounds);

    private static SKPath Rectangle(SKRect rect)
    {
        using var builder = new SKPathBuilder();
        builder.AddRect(rect);
        return builder.Detach();
    }

    /// <summary>The letters' outlines, placed as the text is aligned.</summary>
    private SKPath TextPath(string text, float x, float y, Shim.SKFont? modelFont, Shim.SKPaint paint, Shim.SKTextAlign? align)
    {
        using var font = Font(modelFont, paint);
        float width = font.MeasureText(text);
        float shift = align switch
        {
            Shim.SKTextAlign.Center => width / 2,
            Shim.SKTextAlign.Right => width,
            _ => 0,
        };
        return Checked(font.GetTextPath(text, new SKPoint(x - shift, y)), text);
    }

    /// <summary>
    /// The letters' outlines, each at the place the library laid it, as text spaced out between its
    /// letters or words comes; where the places do not match the letters, the text unspaced.
    /// </summary>
    private SKPath PlacedTextPath(Shim.SKTextBlob blob, float x, float y, Shim.SKPaint paint)
    {
        using var font = Font(blob.Font, paint);
        var text = blob.Text ?? "";
        var points = (blob.Points ?? []).Select(p => new SKPoint(x + p.X, y + p.Y)).ToArray();
        if (points.Length == 0)
        {
            return new SKPath();
        }
        return Checked(font.CountGlyphs(text) == points.Length ? font.GetTextPath(text, points) : font.GetTextPath(text, points[0]), text);
    }

    private SKFont Font(Shim.SKFont? modelFont, Shim.SKPaint paint)
    {
        var font = (modelFont != null ? model.ToSKFont(modelFont) : model.ToSKFont(paint)) ?? new SKFont();
        if (font.Typeface is not { GlyphCount: > 0 } && SystemFonts.Fallback is { } typeface)
        {
            font.Typeface = typeface;
        }
        return font;
    }

    private SKPath Checked(SKPath letters, string? text)
    {
        if (letters.IsEmpty && !string.IsNullOrWhiteSpace(text))
        {
            notes.Add("text is not drawn: no font for it is available");
        }
        return letters;
    }

    /// <summary>Stroked in the shape's own units, so the width scales with its transform.</summary>
    private SKPath Outline(SKPath centreLine, Shim.SKPaint paint, SKMatrix matrix)
    {
        using var stroke = new SKPaint
        {
            Style = model.ToSKPaintStyle(paint.Style),
            StrokeWidth = paint.StrokeWidth,
            StrokeCap = model.ToSKStrokeCap(paint.StrokeCap),
            StrokeJoin = model.ToSKStrokeJoin(paint.StrokeJoin),
            StrokeMiter = paint.StrokeMiter,
            PathEffect = paint.PathEffect is { } effect ? model.ToSKPathEffect(effect) : null,
        };
        using var outline = new SKPathBuilder();
        // A hairline has no outline; it stays empty and is dropped.
        stroke.GetFillPath(centreLine, outline, matrix);
        centreLine.Dispose();
        return outline.Detach();
    }

    /// <summary>Patterns and other shaders fall back to the paint's colour.</summary>
    private static Color SolidColour(Shim.SKPaint paint, float opacity)
    {
        var c = paint.Shader is Shim.ColorShader shader ? shader.Color : paint.Color ?? new Shim.SKColor(0, 0, 0, 255);
        return new Color(c.Red / 255f, c.Green / 255f, c.Blue / 255f, c.Alpha / 255f * opacity);
    }

    private VectorGradient? GradientOf(Shim.SKShader? shader, SKMatrix matrix) => shader switch
    {
        Shim.LinearGradientShader { Colors: { Length: > 0 } colors } s => new VectorGradient(
            false, Point(s.Start), 0, Point(s.End), 0,
            Colours(colors), s.ColorPos, model.ToSKShaderTileMode(s.Mode), Local(matrix, s.LocalMatrix)),
        Shim.RadialGradientShader { Colors: { Length: > 0 } colors } s => new VectorGradient(
            true, Point(s.Center), 0, Point(s.Center), s.Radius,
            Colours(colors), s.ColorPos, model.ToSKShaderTileMode(s.Mode), Local(matrix, s.LocalMatrix)),
        Shim.TwoPointConicalGradientShader { Colors: { Length: > 0 } colors } s => new VectorGradient(
            true, Point(s.Start), s.StartRadius, Point(s.End), s.EndRadius,
            Colours(colors), s.ColorPos, model.ToSKShaderTileMode(s.Mode), Local(matrix, s.LocalMatrix)),
        _ => null,
    };

    private SKPoint Point(Shim.SKPoint p) => model.ToSKPoint(p);

    private static Color[] Colours(Shim.SKColorF[] colors) =>
        colors.Select(c => new Color(c.Red, c.Green, c.Blue, c.Alpha)).ToArray();

    private SKMatrix Local(SKMatrix matrix, Shim.SKMatrix? local) =>
        local is { } m ? matrix.PreConcat(model.ToSKMatrix(m)) : matrix;

    /// <param name="LayerStart">Where the shapes of the innermost open layer begin, which is what a mask applies to.</param>
    private readonly record struct State(SKMatrix Matrix, float opacity, bool Masked, SKPath? Clip, int LayerStart);

    private sealed class Mask(int start)
    {
        public int Start { get; } = start;
        public List<VectorShape> Shapes { get; } = [];
    }
}
