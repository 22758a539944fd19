/*
 * Checks the interface icons as SVG text, as rendered pixels and as tessellated shapes. Each name
 * in UiIcons.Names must show something, and each tool's tint must match its outline in bounds.
 */
using KipColouring.Content;
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Vector;

namespace KipColouring.Tests.Content;

public class IconsTests
{
    private static readonly TessellationOptions tessellation = new(100, 0.5f, 0.1f, 0.01f);

    public static TheoryData<string> Names => new(UiIcons.Names);

    public static TheoryData<string> tools => new(UiIcons.tools);

    [Theory]
    [MemberData(nameof(Names))]
    public void Icon_imports_and_shows_something_and_no_writing(string name)
    {
        var text = UiIcons.Text(name);
        var shown = SpriteRendering.RasterizeForDisplay(UiIcons.Load(name), 64, 64).GetPixels32();

        Assert.Contains(shown, p => p.a > 0);
        Assert.DoesNotContain("<text", text);
    }

    [Theory]
    [MemberData(nameof(tools))]
    public void Tool_tint_is_white_and_lines_up_with_its_outline(string tool)
    {
        var tint = SvgImporter.Import(UiIcons.Text(UiIcons.Tint(tool)));
        var outline = SvgImporter.Import(UiIcons.Text(UiIcons.Outline(tool)));
        // Fully transparent shapes are dropped first, so a tint may contain them in another
        // colour. NotEmpty is then needed, because Assert.All passes on an empty list.
        var visible = tint.Tessellate(tessellation).Where(g => g.color.a > 0).ToList();

        Assert.Equal(tint.Bounds, outline.Bounds);
        Assert.NotEmpty(visible);
        Assert.All(visible, g => Assert.Equal(Color.white, g.color));
    }
}
