/*
 * Draws one stroke with each tool on three pages and checks that it stays in the region where it
 * began and makes a single undo step. Tool builds the tools by name and also serves
 * ToolResultsPinTests, whose "half bucket" reaches the paint bucket through the default case and
 * is halved by opacity there. The data directory fixture is created for each test and disposed
 * after it.
 */
using KipColouring.Content;
using KipColouring.Core;
using KipColouring.Pages;
using KipColouring.Platform.Graphics;
using KipColouring.Tests.Core;
using KipColouring.Tests.Pages;
using KipColouring.Tools;

namespace KipColouring.Tests.Content;

/// <summary>The app's own tools, with their own brush shapes and patterns, on the app's own pages.</summary>
public sealed class ToolsOnContentPagesTests : IDisposable
{
    private const int Box = 400;
    private static readonly Rgba32 grey = new(100, 100, 100, 255);
    private readonly PageFixture dataDirectory = new();

    public void Dispose() => dataDirectory.Dispose();

    /// <summary>
    /// Crosses 8 tools with 3 pages, which gives 24 cases.
    /// </summary>
    public static TheoryData<string, string> ToolsAndPages()
    {
        var data = new TheoryData<string, string>();
        foreach (var tool in new[] { "crayon", "pencil", "brush", "rainbow", "glitter", "pattern", "eraser", "bucket" })
        {
            foreach (var page in new[] { "cat", "car", "castle" })
            {
                data.Add(tool, page);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(ToolsAndPages))]
    public void A_stroke_across_the_page_changes_only_the_region_it_began_in_and_is_one_undo_step(string toolName, string pageId)
    {
        var tool = Tool(toolName);
        var rig = new SurfaceRig(config: PagesCatalogue.Page(pageId), box: Box, firstTool: tool);
        var page = rig.surface.kipSvgPage!;
        // With a uniform grey start, any pixel that is no longer grey was changed by the stroke,
        // and a tool that leaves white shows up as well.
        rig.Drawing.SetPixels32(Enumerable.Repeat(grey, Box * Box).ToArray());
        // Every tool gets every setting, whether or not it paints with a pattern or a colour.
        tool.SetSizeImmediate(24);
        tool.SetColor(Palettes.colours[0]);
        tool.SetPatternBackgroundColor(Palettes.patternBackgrounds[1]);
        tool.SetPattern(PatternTiles.Load("dots"), 0.05f);

        rig.surface.OnTouchDown(rig.WorldAt(200.5f, 200.5f));
        // Makes 31 moves from x = 200 to 380 while y climbs by a third of the distance, 60 pixels
        // in all. The last move is at (380.5, 260.5), exactly where the touch ends.
        for (int x = 200; x <= 380; x += 6)
        {
            rig.surface.OnTouchMove(rig.WorldAt(x + 0.5f, 200.5f + (x - 200) / 3));
        }
        rig.surface.OnTouchEnd(rig.WorldAt(380.5f, 260.5f));

        // The region texture holds a region index coded as a colour, so the pixel under the touch
        // tells which region the stroke began in.
        int started = KipSvgUtil.IndexFromColor32(page.texture2dRegion.GetPixel32(200, 200));
        var pixels = rig.Drawing.GetPixels32();
        var regions = page.texture2dRegion.GetPixels32();
        var changed = Enumerable.Range(0, pixels.Length).Where(i => pixels[i] != grey).ToList();
        Assert.NotEmpty(changed);
        // The same index i is used for the drawing and the region texture, which works only while
        // both have the same size.
        Assert.All(changed, i => Assert.Equal(started, KipSvgUtil.IndexFromColor32(regions[i])));
        Assert.Equal(1, rig.surface.UndoCount);
    }

    /// <summary>The app's tool by name; any other name gives the paint bucket.</summary>
    internal static KipDrawingTool Tool(string name) => name switch
    {
        "crayon" => new KipDrawingPencil { textAssetBrush = BrushShapes.Crayon },
        "pencil" => new KipDrawingPencil { textAssetBrush = BrushShapes.Pencil },
        "brush" => new KipDrawingBrush { spriteBrush = VectorContent.ToSprite(BrushShapes.SoftBrush.Text) },
        "pattern" => new KipDrawingPatternBrush { textAssetBrush = BrushShapes.Pencil },
        "rainbow" => new RainbowCrayon { textAssetBrush = BrushShapes.Crayon },
        // One seed for every stroke, so what it paints can be pinned.
        "glitter" => new GlitterBrush { textAssetBrush = BrushShapes.SoftBrush, nextSeed = () => 5 },
        "eraser" => new KipDrawingEraser { textAssetBrush = BrushShapes.Eraser },
        _ => new KipDrawingPaintBucket(),
    };
}
