using KipColouring.Core;
using KipColouring.Pages;
using KipColouring.Platform.Engine;
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Headless;
using KipColouring.Platform.Storage;

namespace KipColouring.Bench;

/// <summary>A drawing surface on a headless 1280 × 720 engine, built the way the drawing screen builds it.</summary>
public static class BenchSurface
{
    /// <summary>The page in a 1024-pixel box; the first tool is the one in use.</summary>
    public static KipSvgDrawing Create(string id, string regionsSvg, string outlineSvg, float viewPortWidth,
        float viewPortHeight, params KipDrawingTool[] tools) =>
        Create(1024, id, regionsSvg, outlineSvg, viewPortWidth, viewPortHeight, tools);

    /// <summary>The page in a box of the given side: the drawing is that wide.</summary>
    public static KipSvgDrawing Create(int box, string id, string regionsSvg, string outlineSvg, float viewPortWidth,
        float viewPortHeight, params KipDrawingTool[] tools)
    {
        // Kept in no folder, so no saved drawing from elsewhere is loaded.
        var engine = new SceneEngine(new HeadlessBackend(1280, 720));
        var root = engine.CreateObject("drawing");
        var surface = root.AddComponent<KipSvgDrawing>();
        surface.spriteRendererOutline = engine.CreateObject("outline", root).AddComponent<SpriteView>();
        surface.spriteRendererDrawing = engine.CreateObject("drawing layer", root).AddComponent<SpriteView>();
        var config = new KipSvgPageConfig
        {
            svdId = id,
            regionTextAsset = new TextResource("regions.svg", regionsSvg),
            outlineTextAsset = new TextResource("outline.svg", outlineSvg),
            viewPortWidth = viewPortWidth,
            viewPortHeight = viewPortHeight,
        };
        surface.InitKipSvgDriving(config, box, box, [.. tools], false, Color.white, 5);
        return surface;
    }

    /// <summary>The world point over a drawing pixel's centre, as a touch there would come.</summary>
    public static Vec3 WorldAt(KipSvgDrawing surface, float px, float py)
    {
        var outline = surface.spriteRendererOutline!;
        var p = outline.Transform.Position;
        var b = outline.WorldBounds.size;
        var region = surface.kipSvgPage!.texture2dRegion;
        return new Vec3(p.x - b.x / 2 + (px + 0.5f) / region.width * b.x, p.y - b.y / 2 + (py + 0.5f) / region.height * b.y, 0);
    }
}
