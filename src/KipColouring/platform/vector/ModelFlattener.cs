using KipColouring.Platform.Graphics;
using SkiaSharp;
using Svg.Skia;
using Shim = ShimSkiaSharp;

namespace KipColouring.Platform.Vector;

/// <summary>
/// Replays Svg.Skia's drawing model as a canvas would and keeps every painted path as a shape in
/// document units, in drawing order. Text, images and clips are not shapes; what is drawn into a
/// mask only shapes the mask, so it is skipped.
/// </summary>
internal sealed class ModelFlattener
{
    private readonly SkiaModel model;
    private readonly List<VectorShape> shapes = [];

    private ModelFlattener(SkiaModel model) => this.model = model;

    public static List<VectorShape> Flatten(Shim.SKPicture picture, SkiaModel model)
    {
        var flattener = new ModelFlattener(model);
        flattener.Replay(picture, new State(SKMatrix.Identity, 1, false));
        return flattener.shapes;
    }

    private void Replay(Shim.SKPicture picture, State start)
    {
        if (picture.Commands is not { } commands)
        {
            return;
        }
        var state = start;
        var saved = new Stack<State>();
        foreach (var command in commands)
        {
            switch (command)
            {
                case Shim.SaveCanvasCommand:
                    saved.Push(state);
                    break;
                case Shim.SaveLayerCanvasCommand layer:
                    saved.Push(state);
                    state = state with
                    {
                        opacity = state.opacity * (layer.Paint?.Color?.Alpha ?? 255) / 255f,
                        masked = state.masked || IsMask(layer.Paint),
                    };
                    break;
                case Shim.RestoreCanvasCommand:
                    if (saved.Count > 0)
                    {
                        state = saved.Pop();
                    }
                    break;
                case Shim.SetMatrixCanvasCommand setMatrix:
                    // A picture's matrices are relative to the canvas it is played on.
                    state = state with { matrix = start.matrix.PreConcat(model.ToSKMatrix(setMatrix.TotalMatrix)) };
                    break;
                case Shim.DrawPictureCanvasCommand { Picture: { } nested }:
                    Replay(nested, state);
                    break;
                case Shim.DrawPathCanvasCommand { Path: { } path, Paint: { } paint } when !state.masked:
                    Add(path, paint, state);
                    break;
            }
        }
    }

    private static bool IsMask(Shim.SKPaint? layerPaint) =>
        layerPaint?.BlendMode is Shim.SKBlendMode.DstIn or Shim.SKBlendMode.DstOut;

    private void Add(Shim.SKPath modelPath, Shim.SKPaint paint, State state)
    {
        var path = model.ToSKPath(modelPath);
        if (paint.Style != Shim.SKPaintStyle.Fill)
        {
            path = Outline(path, paint, state.matrix);
        }
        if (path.IsEmpty)
        {
            path.Dispose();
            return;
        }
        path.Transform(state.matrix);
        var gradient = GradientOf(paint.Shader, state.matrix)?.WithOpacity(state.opacity);
        shapes.Add(new VectorShape(path, gradient?.colors[0] ?? SolidColor(paint, state.opacity), gradient));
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
    private static Color SolidColor(Shim.SKPaint paint, float opacity)
    {
        var c = paint.Shader is Shim.ColorShader shader ? shader.Color : paint.Color ?? new Shim.SKColor(0, 0, 0, 255);
        return new Color(c.Red / 255f, c.Green / 255f, c.Blue / 255f, c.Alpha / 255f * opacity);
    }

    private VectorGradient? GradientOf(Shim.SKShader? shader, SKMatrix matrix) => shader switch
    {
        Shim.LinearGradientShader { Colors: { Length: > 0 } colors } s => new VectorGradient(
            false, Point(s.Start), 0, Point(s.End), 0,
            Colors(colors), s.ColorPos, model.ToSKShaderTileMode(s.Mode), Local(matrix, s.LocalMatrix)),
        Shim.RadialGradientShader { Colors: { Length: > 0 } colors } s => new VectorGradient(
            true, Point(s.Center), 0, Point(s.Center), s.Radius,
            Colors(colors), s.ColorPos, model.ToSKShaderTileMode(s.Mode), Local(matrix, s.LocalMatrix)),
        Shim.TwoPointConicalGradientShader { Colors: { Length: > 0 } colors } s => new VectorGradient(
            true, Point(s.Start), s.StartRadius, Point(s.End), s.EndRadius,
            Colors(colors), s.ColorPos, model.ToSKShaderTileMode(s.Mode), Local(matrix, s.LocalMatrix)),
        _ => null,
    };

    private SKPoint Point(Shim.SKPoint p) => model.ToSKPoint(p);

    private static Color[] Colors(Shim.SKColorF[] colors) =>
        colors.Select(c => new Color(c.Red, c.Green, c.Blue, c.Alpha)).ToArray();

    private SKMatrix Local(SKMatrix matrix, Shim.SKMatrix? local) =>
        local is { } m ? matrix.PreConcat(model.ToSKMatrix(m)) : matrix;

    private readonly record struct State(SKMatrix matrix, float opacity, bool masked);
}
