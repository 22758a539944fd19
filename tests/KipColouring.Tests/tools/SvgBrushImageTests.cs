/*
 * Checks brush images rendered from SVG documents: when the document is read, and how clear parts
 * of the image count.
 */
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Storage;
using KipColouring.Tools;
using static KipColouring.Tests.Tools.StampTools;

namespace KipColouring.Tests.Tools;

public class SvgBrushImageTests
{
    [Fact]
    public void A_size_change_renders_the_brush_again_from_the_document_read_at_the_first_initialisation()
    {
        using var rig = new StampRig();
        var tool = (KipDrawingPencil)rig.Init(Uniform(Pencil));
        // Put in place after initialisation, so a second read would meet text that is no SVG; the
        // 3 × 3 stamp shows the first document is still used.
        tool.textAssetBrush = new TextResource("broken.svg", "not svg");

        tool.SetSizeImmediate(3);
        rig.Tap(tool, 10, 10);

        Assert.Equal(9, rig.Changed(StampRig.white).Count);
    }

    [Fact]
    public void A_stamp_whose_only_pixel_in_the_drawing_is_a_clear_corner_changes_nothing_yet_is_reported()
    {
        using var rig = new StampRig();
        var tool = rig.Init(new KipDrawingPencil
        {
            color = Color.black,
            textAssetBrush = new TextResource("round.svg",
                "<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 10 10\"><circle cx=\"5\" cy=\"5\" r=\"5\" fill=\"#000\"/></svg>"),
        });
        tool.SetSizeImmediate(10);

        // Size 10 at −4 covers −9 to 0, leaving only (0, 0), the image's corner outside the round
        // shape.
        rig.Tap(tool, -4, -4);

        Assert.Empty(rig.Changed(StampRig.white));
        Assert.Equal(1, rig.Reports);
    }
}
