using System.Runtime.InteropServices;
using System.Security.Cryptography;
using KipColouring.Content;
using KipColouring.Core;
using KipColouring.Platform.Graphics;
using KipColouring.Tests.Core;
using KipColouring.Tests.Pages;

namespace KipColouring.Tests.Content;

/// <summary>
/// The exact pixels the app's tools leave on the app's pages, pinned from the version that wrote
/// the whole drawing back on every change (the rainbow crayon and the glitter brush from their
/// first version): writing only changed rows must not move one byte.
/// </summary>
public sealed class ToolResultsPinTests : IDisposable
{
    private const int Box = 400;
    private readonly PageFixture dataDirectory = new();

    public void Dispose() => dataDirectory.Dispose();

    [Theory]
    [InlineData("crayon", "cat", "67588A461999FD30 D2F436F6A3B16A10")]
    [InlineData("brush", "car", "C40A8C400B04794A DAE1FE431C8DBA74")]
    [InlineData("pattern", "castle", "E6974BFA42143AA3 D478C502969F5AA8")]
    [InlineData("eraser", "cat", "E99DD5CAB20DB6DD 6CD2EA891684F350")]
    [InlineData("rainbow", "cat", "A3A751B68763D921 8E89FACC004761E5")]
    [InlineData("glitter", "car", "BA44863BB3BB6B2E 7401879CDC332FF2")]
    [InlineData("bucket", "car", "2359B75A4A939F13 D10A33A8F95CC421")]
    [InlineData("half bucket", "castle", "1551C1D4875B0CD2 907FC5676EE21363")]
    public void Two_changes_and_an_undo_leave_the_pinned_pixels(string toolName, string pageId, string expected)
    {
        var tool = ToolsOnContentPagesTests.Tool(toolName);
        var rig = new SurfaceRig(config: PagesCatalogue.Page(pageId), box: Box, firstTool: tool);
        var pixels = new Rgba32[Box * Box];
        for (int i = 0; i < pixels.Length; i++)
        {
            pixels[i] = new Rgba32((byte)(i * 7), (byte)(i / Box), (byte)(i % 251), (byte)(200 + i % 56));
        }
        rig.Drawing.SetPixels32(pixels);
        rig.Drawing.Apply();
        tool.SetSizeImmediate(30);
        tool.SetColor(Palettes.colours[3]);
        tool.SetPatternBackgroundColor(Palettes.patternBackgrounds[1]);
        tool.SetPattern(PatternTiles.Load("stars"), 0.05f);
        tool.SetOpacity(toolName == "half bucket" ? 0.5f : 1);

        Change(rig, 120, 200);
        var afterFirst = HashOf(rig.Drawing);
        Change(rig, 260, 120);
        var afterSecond = HashOf(rig.Drawing);
        rig.surface.UndoDrawing();

        Assert.Equal(afterFirst, HashOf(rig.Drawing));
        Assert.NotEqual(afterFirst, afterSecond);
        Assert.Equal(expected, afterFirst + " " + afterSecond);
    }

    /// <summary>A touch at (x, y), then a wavy stroke to the right and up across region edges.</summary>
    private static void Change(SurfaceRig rig, int x, int y)
    {
        rig.surface.OnTouchDown(rig.WorldAt(x + 0.5f, y + 0.5f));
        for (int step = 1; step <= 30; step++)
        {
            rig.surface.OnTouchMove(rig.WorldAt(x + step * 5 + 0.5f, y + step * 3 + step % 4 * 2 + 0.5f));
        }
        rig.surface.OnTouchEnd(rig.WorldAt(x + 150.5f, y + 90.5f));
    }

    private static string HashOf(Texture texture) =>
        Convert.ToHexString(SHA256.HashData(MemoryMarshal.AsBytes(texture.GetPixels32().AsSpan())))[..16];
}
