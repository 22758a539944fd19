/*
 * Checks that the colour, pattern and pattern background palettes mark the right entry and change
 * only what the selected tool uses. Each test chooses a tool, clicks an entry or calls its
 * handler, and reads back indices, tool colours, toolbar pictures and entry scales. Snapshot
 * gathers these values into a PaletteState, so that a test can show that nothing else changed. An
 * entry is marked by its scale alone: full size when chosen and three quarters otherwise, which
 * AssertMarked checks for the whole palette.
 */
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Ui;
using KipColouring.Platform.Vector;
using KipColouring.Screens;
using KipColouring.Tests.Services;
using static KipColouring.Screens.DrawingMngr;

namespace KipColouring.Tests.Screens;

[Collection(SingletonCollection.Name)]
public sealed class DrawingPaletteTests : IDisposable
{
    public enum Palette
    {
        Colours,
        Patterns,
        PatternBackgrounds,
    }

    public enum PaletteClick
    {
        Colour,
        Pattern,
        PatternBackground,
    }

    private static readonly Vec3 selected = new(1, 1, 1);
    private static readonly Vec3 unselected = new(0.75f, 0.75f, 1);

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so every test starts with a fresh
    /// screen, and Dispose closes it afterwards.
    /// </summary>
    private readonly DrawingScreenRig rig = new();

    public void Dispose() => rig.Dispose();

    private DrawingMngr mngr => rig.Mngr;

    [Fact]
    public void At_start_the_crayons_colour_is_marked_and_each_colour_tool_shows_its_own_colour()
    {
        AssertMarked(mngr.buttonToolColors, 0);
        // Crayon, pencil, brush and paint bucket start on the palette entries 0 to 3 in that
        // order, so each picture in the toolbar shows a different entry.
        Assert.Equal(
            [mngr.buttonToolColors[0].color, mngr.buttonToolColors[1].color, mngr.buttonToolColors[2].color, mngr.buttonToolColors[3].color],
            ToolBarColours());
        Assert.Equal(mngr.buttonToolColors[0].color, mngr.toolCrayon!.color);
        Assert.Equal(mngr.buttonToolColors[1].color, mngr.toolPencil!.color);
        Assert.Equal(mngr.buttonToolColors[2].color, mngr.toolBrush!.color);
        AssertMarked(mngr.buttonToolPatterns, 0);
        AssertMarked(mngr.buttonToolPatternBgColors, 0);
        Assert.Same(mngr.buttonToolPatterns[0].spritePattern, mngr.toolPatternBrush!.spritePattern);
    }

    [Fact]
    public void Choosing_the_pencil_moves_the_mark_to_its_colour_and_changes_no_colour()
    {
        var before = Snapshot();

        rig.App.Click("pencil");

        AssertMarked(mngr.buttonToolColors, 1);
        // Only the mark may move. The pencil already had entry 1 as its own colour, so selecting
        // it gives no tool a new one.
        Assert.Equal(before.ToolBar, ToolBarColours());
        Assert.Equal(before.Indices, Indices());
        Assert.Equal(before.ToolColours, ToolColours());
    }

    [Fact]
    public void A_colour_click_with_the_brush_colours_the_brush_alone()
    {
        rig.App.Click("brush");
        var before = Snapshot();
        var chosen = mngr.buttonToolColors[5];

        rig.ClickEntry(chosen.imageBg);

        Assert.Equal(5, mngr.ColourIndexOf(DrawingToolTypes.Brush));
        Assert.Equal(chosen.color, mngr.imageBrushWhite!.color);
        Assert.Equal(chosen.color, mngr.toolBrush!.color);
        AssertMarked(mngr.buttonToolColors, 5);
        // The first four indices belong to the colour tools, and only the brush's, at position 2,
        // goes from 2 to 5.
        Assert.Equal([0, 1, 5, 3], Indices()[..4]);
        Assert.Equal([before.ToolBar[0], before.ToolBar[1], chosen.color, before.ToolBar[3]], ToolBarColours());
        Assert.Equal([before.ToolColours[0], before.ToolColours[1], chosen.color], ToolColours());
    }

    [Fact]
    public void A_background_click_with_the_pattern_brush_repaints_every_pattern_on_the_new_colour()
    {
        rig.App.Click("pattern");
        var background = mngr.buttonToolPatternBgColors[2];

        rig.ClickEntry(background.imageBg);

        Assert.Equal(2, mngr.PatternBackgroundIndex);
        Assert.Equal(0, mngr.PatternIndex);
        AssertMarked(mngr.buttonToolPatternBgColors, 2);
        AssertMarked(mngr.buttonToolPatterns, 0);
        Assert.All(mngr.buttonToolPatterns, p =>
        {
            Assert.Equal(background.color, p.colorPatternBackground);
            Assert.Equal(background.color, p.imageBg!.color);
        });
        Assert.Equal(background.color, mngr.imagePatternWhiteBg!.color);

        // Makes a real stroke, since the checks above cover only the buttons and the toolbar. The
        // new background has to reach the painted pixels as well.
        var painted = rig.Stroke();
        Assert.Contains(background.color.ToRgba32(), painted);
    }

    [Fact]
    public void A_pattern_click_gives_the_pattern_brush_that_pattern_on_the_kept_background()
    {
        rig.App.Click("pattern");
        rig.ClickEntry(mngr.buttonToolPatternBgColors[4].imageBg);
        var chosen = mngr.buttonToolPatterns[3];
        // Patterns 0 and 3 must differ in their multiplier, or the later check could pass although
        // the click had left the old value in place.
        Assert.NotEqual(mngr.buttonToolPatterns[0].patternDrawingHeightMultiplier, chosen.patternDrawingHeightMultiplier);

        rig.ClickEntry(chosen.imageBg);

        Assert.Equal(3, mngr.PatternIndex);
        Assert.Equal(4, mngr.PatternBackgroundIndex);
        AssertMarked(mngr.buttonToolPatterns, 3);
        AssertMarked(mngr.buttonToolPatternBgColors, 4);
        Assert.Same(chosen.spritePattern, mngr.toolPatternBrush!.spritePattern);
        Assert.Equal(chosen.patternDrawingHeightMultiplier, mngr.toolPatternBrush.patternDrawingHeightMultiplier);
        Assert.Same(chosen.spritePattern, mngr.imagePattern!.sprite);
        var background = mngr.buttonToolPatternBgColors[4].color;
        Assert.All(mngr.buttonToolPatterns, p => Assert.Equal(background, p.imageBg!.color));
        Assert.Equal(background, mngr.imagePatternWhiteBg!.color);
    }

    [Theory]
    [InlineData("pattern", PaletteClick.Colour)]
    [InlineData("eraser", PaletteClick.Colour)]
    [InlineData("crayon", PaletteClick.Pattern)]
    [InlineData("bucket", PaletteClick.PatternBackground)]
    [InlineData("eraser", PaletteClick.Pattern)]
    public void A_click_on_a_palette_that_the_selected_tool_does_not_use_changes_nothing(string tool, PaletteClick click)
    {
        rig.App.Click(tool);
        var before = Snapshot();

        // The handlers are called directly because the palette in question is not shown for the
        // selected tool. The entries 5, 3 and 2 differ from the ones marked at the start, so a
        // click that took effect would change the snapshot.
        switch (click)
        {
            case PaletteClick.Colour: mngr.OnBtnBrushColorClick(5); break;
            case PaletteClick.Pattern: mngr.OnBtnSetBrushPatternClick(3); break;
            case PaletteClick.PatternBackground: mngr.OnBtnPatternBrushBgColorClick(2); break;
        }

        Assert.Equal(before, Snapshot());
    }

    [Theory]
    [InlineData(Palette.Colours, 7)]
    [InlineData(Palette.Patterns, 4)]
    [InlineData(Palette.PatternBackgrounds, 5)]
    public void An_unselected_entry_is_drawn_and_hit_at_three_quarters_of_its_size(Palette palette, int entry)
    {
        if (palette != Palette.Colours)
        {
            rig.App.Click("pattern");
        }
        var (pictures, marked) = EntriesOf(palette);
        int markedBefore = marked();
        var picture = pictures[entry];
        // The marked entry is drawn at full scale, so its rectangle gives the full size against
        // which the shrunken one is measured.
        var full = pictures[markedBefore].DrawnRect;
        var small = picture.DrawnRect;
        Assert.Equal(unselected, picture.Transform.LocalScale);
        Assert.Equal(0.75f * full.width, small.width, 0.01f);
        Assert.Equal(0.75f * full.height, small.height, 0.01f);

        // For an entry 100 pixels wide the shrunken picture reaches 37.5 from its centre and the
        // full one 50. A point at 45 is therefore outside the picture but still inside its parent,
        // and a click there must not select the entry.
        var nearTheFullEdge = new Vec2(small.center.x + 0.45f * full.width, small.center.y);
        Assert.False(small.Contains(nearTheFullEdge));
        Assert.True(picture.GameObject.Parent!.GetComponent<RectTransform>()!.ScreenRect.Contains(nearTheFullEdge));
        rig.App.ClickAt(nearTheFullEdge);
        Assert.Equal(markedBefore, marked());
        Assert.Equal(unselected, picture.Transform.LocalScale);

        rig.App.ClickAt(small.center);
        Assert.Equal(entry, marked());
        Assert.Equal(selected, picture.Transform.LocalScale);
        Assert.Equal(unselected, pictures[markedBefore].Transform.LocalScale);
    }

    /// <summary>
    /// The second item is a function rather than a number, so that a test can read the marked index
    /// again after each click. For colours it follows the selected tool, as each colour tool keeps
    /// its own index.
    /// </summary>
    private (UiImage[] pictures, Func<int> marked) EntriesOf(Palette palette) => palette switch
    {
        Palette.Colours => (mngr.buttonToolColors.Select(b => b.imageBg!).ToArray(), () => mngr.ColourIndexOf(mngr.SelectedTool)),
        Palette.Patterns => (mngr.buttonToolPatterns.Select(b => b.imageBg!).ToArray(), () => mngr.PatternIndex),
        _ => (mngr.buttonToolPatternBgColors.Select(b => b.imageBg!).ToArray(), () => mngr.PatternBackgroundIndex),
    };

    private static void AssertMarked(ButtonColorProperty[] buttons, int marked)
    {
        for (int i = 0; i < buttons.Length; i++)
        {
            Assert.Equal(i == marked ? selected : unselected, buttons[i].imageBg!.Transform.LocalScale);
        }
    }

    /// <summary>
    /// A pattern entry has two pictures, the background and the pattern on top, and both must have
    /// the same scale or the pattern would not fit its background.
    /// </summary>
    private static void AssertMarked(ButtonPatternProperty[] buttons, int marked)
    {
        for (int i = 0; i < buttons.Length; i++)
        {
            var scale = i == marked ? selected : unselected;
            Assert.Equal(scale, buttons[i].imageBg!.Transform.LocalScale);
            Assert.Equal(scale, buttons[i].imagePattern!.Transform.LocalScale);
        }
    }

    private Color[] ToolBarColours() =>
        [mngr.imageCrayonWhite!.color, mngr.imagePencilWhite!.color, mngr.imageBrushWhite!.color, mngr.imagePaintBucketWhite!.color];

    private Color[] ToolColours() => [mngr.toolCrayon!.color, mngr.toolPencil!.color, mngr.toolBrush!.color];

    private int[] Indices() =>
    [
        mngr.ColourIndexOf(DrawingToolTypes.Crayon), mngr.ColourIndexOf(DrawingToolTypes.Pencil),
        mngr.ColourIndexOf(DrawingToolTypes.Brush), mngr.ColourIndexOf(DrawingToolTypes.PaintBucket),
        mngr.PatternIndex, mngr.PatternBackgroundIndex,
    ];

    /// <summary>Everything a palette click could change, in a form that compares by value.</summary>
    private PaletteState Snapshot() => new(
        ToolBarColours(),
        ToolColours(),
        Indices(),
        string.Join(" ", mngr.buttonToolColors.Select(b => b.imageBg!.Transform.LocalScale.x)
            .Concat(mngr.buttonToolPatterns.Select(b => b.imageBg!.Transform.LocalScale.x))
            .Concat(mngr.buttonToolPatternBgColors.Select(b => b.imageBg!.Transform.LocalScale.x))),
        string.Join(" ", mngr.buttonToolPatterns.Select(b => b.imageBg!.color).Append(mngr.imagePatternWhiteBg!.color)),
        mngr.toolPatternBrush!.spritePattern,
        mngr.toolPatternBrush.patternDrawingHeightMultiplier,
        mngr.imagePattern!.sprite);

    /// <summary>
    /// Generated record equality would compare the arrays by reference, and two snapshots would
    /// then differ even with the same content. Equals therefore compares the arrays item by item
    /// and the sprites by identity. A member added here must be added to Equals too, or a change in
    /// it goes unnoticed.
    /// </summary>
    private sealed record PaletteState(Color[] ToolBar, Color[] ToolColours, int[] Indices, string Scales, string Backgrounds,
        Sprite? pattern, float HeightMultiplier, Sprite? ToolBarPattern)
    {
        public bool Equals(PaletteState? other) =>
            other != null && ToolBar.SequenceEqual(other.ToolBar) && ToolColours.SequenceEqual(other.ToolColours)
            && Indices.SequenceEqual(other.Indices) && Scales == other.Scales && Backgrounds == other.Backgrounds
            && ReferenceEquals(pattern, other.pattern) && HeightMultiplier == other.HeightMultiplier
            && ReferenceEquals(ToolBarPattern, other.ToolBarPattern);

        /// <summary>
        /// Uses only some of the members that Equals compares, which is enough for equal states to
        /// give equal hash codes. The arrays are left out because they would hash by reference and
        /// break that rule.
        /// </summary>
        public override int GetHashCode() => HashCode.Combine(Scales, Backgrounds, HeightMultiplier);
    }
}
