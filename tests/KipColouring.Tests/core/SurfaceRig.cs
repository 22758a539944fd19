/*
 * Drives a drawing surface on a headless backend, so that tests send touches and read the painted
 * pixels back. SurfaceRig builds the engine, camera and three sprite layers, and hands the layers
 * to the surface before InitKipSvgDriving. Stroke turns drawing pixels into world points through
 * WorldAt and sends them as touches. RecordingTool, the first tool unless another is given, logs
 * what reaches it and answers a touch end with one painted pixel.
 */
using KipColouring.Core;
using KipColouring.Pages;
using KipColouring.Platform.Engine;
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Headless;
using KipColouring.Tests.Pages;

namespace KipColouring.Tests.Core;

/// <summary>A tool that records its calls and, at a touch end, paints the pixel it was given, keeping its row first.</summary>
public sealed class RecordingTool : KipDrawingTool
{
    public readonly List<string> calls = [];
    public Rgba32 paint = new(255, 0, 0, 255);
    public Color? color;
    public float reach;
    private Texture? drawing;

    public override void OnTouchBegan(Vec2 pos, Texture texture2dDrawing, Texture? texture2dMask, int drawingColorIndex)
    {
        base.OnTouchBegan(pos, texture2dDrawing, texture2dMask, drawingColorIndex);
        drawing = texture2dDrawing;
        calls.Add($"began {pos.x},{pos.y} region {drawingColorIndex}");
    }

    public override void OnTouchMove(Vec2 pos) => calls.Add($"move {pos.x},{pos.y}");

    public override void OnTouchEnd(Vec2 pos)
    {
        calls.Add($"end {pos.x},{pos.y}");
        // An end with no touch begun before it is recorded but paints nothing.
        if (drawing == null)
        {
            return;
        }
        // The row is kept before SetPixels32, because undo needs the old pixels. For y = 140.7 the
        // band runs from 140 to 141, which is row 140.
        kipSvgDrawing!.KeepRowsBeforeChange(drawing, new RowBand((int)pos.y, (int)pos.y + 1));
        var pixels = drawing.GetPixels32();
        // Rows lie one after another: (60, 140) in a drawing 200 wide is index 140 * 200 + 60 =
        // 28060.
        pixels[(int)pos.y * drawing.width + (int)pos.x] = paint;
        drawing.SetPixels32(pixels);
        drawing.Apply();
        kipSvgDrawing!.OnDrawingUpdate();
    }

    public override void SetColor(Color color) => this.color = color;

    public override float GetReach() => reach;
}

/// <summary>The drawing surface on a 1280 × 720 virtual screen, by default with the page fixture in a 200-pixel box.</summary>
public sealed class SurfaceRig
{
    public readonly HeadlessBackend backend = new(1280, 720);
    public readonly SceneEngine engine;
    public readonly KipSvgDrawing surface;
    public readonly RecordingTool tool = new();

    /// <summary>
    /// When firstTool is given it replaces the recording tool in the list, so the calls of tool
    /// then stay empty unless a test selects it.
    /// </summary>
    public SurfaceRig(bool zoomAndPan = false, KipSvgPageConfig? config = null, int box = 200, KipDrawingTool? firstTool = null)
    {
        engine = new SceneEngine(backend);
        engine.MainCamera.OrthographicSize = 10;
        engine.MainCamera.Position = new Vec3(0, 0, -10);
        var root = engine.CreateObject("drawing");
        surface = root.AddComponent<KipSvgDrawing>();
        surface.spriteRendererRegion = engine.CreateObject("region", root).AddComponent<SpriteView>();
        surface.spriteRendererDrawing = engine.CreateObject("drawing layer", root).AddComponent<SpriteView>();
        surface.spriteRendererOutline = engine.CreateObject("outline", root).AddComponent<SpriteView>();
        Config = config ?? PageFixture.Config();
        surface.InitKipSvgDriving(Config, box, box, [firstTool ?? tool], zoomAndPan, Color.white, 5);
    }

    public KipSvgPageConfig Config { get; }
    public Texture Drawing => surface.kipSvgPage!.DrawingTexture;

    /// <summary>World point of a drawing pixel's lower-left corner plus a fraction of a pixel.</summary>
    public Vec3 WorldAt(float px, float py)
    {
        // The outline's bounds stand for the whole region texture: px = 50 of 200 lies a quarter
        // of the way from xMin to the right edge.
        var b = surface.spriteRendererOutline!.WorldBounds;
        var region = surface.kipSvgPage!.texture2dRegion;
        return new Vec3(b.xMin + px * b.width / region.width, b.yMin + py * b.height / region.height, 0);
    }

    public void Stroke(float px, float py)
    {
        // The added half aims at the pixel's centre, so a small rounding error cannot move the
        // touch to a neighbour.
        surface.OnTouchDown(WorldAt(px + 0.5f, py + 0.5f));
        surface.OnTouchEnd(WorldAt(px + 0.5f, py + 0.5f));
    }
}
