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
    public static KipSvgDrawing Create(string id, string regionsSvg, string outlineSvg, float viewPortWidth,
        float viewPortHeight, KipDrawingTool tool)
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
        surface.InitKipSvgDriving(config, 1024, 1024, [tool], false, Color.white, 5);
        return surface;
    }
}
