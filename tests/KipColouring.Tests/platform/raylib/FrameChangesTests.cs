/*
 * Feeds lists of quads to a FrameChanges and checks the window rectangle it says must be drawn
 * again. The object compares each frame with the one before it, so every test makes its own, and
 * the first call only lays down the frame that later calls are measured against. Changes reach it
 * in two ways: through different quads, background or window size, and through rows applied to a
 * texture whose quad stays the same.
 */
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Raylib;

namespace KipColouring.Tests.Platform.Raylib;

/// <summary>Which part of the window a frame draws anew into the kept picture.</summary>
public class FrameChangesTests
{
    private const int width = 400, height = 200;
    private static readonly Rgba32 white = new(255, 255, 255, 255);
    private static readonly Rgba32 paper = new(220, 237, 250, 255);
    private static readonly WindowRect whole = new(0, 0, width, height);
    private static readonly WindowRect buttonRect = new(10, 10, 30, 30);

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so rows applied to this texture in
    /// one test are not seen by another.
    /// </summary>
    private readonly Texture page = new(100, 50);

    // The page at twice its size; a flat button beside it.
    private Quad Page(WindowRect? at = null) => new(page, new RectF(0, 0, 100, 50), at ?? new WindowRect(100, 40, 300, 140), white);

    private static Quad Button(Rgba32 tint) => new(null, default, buttonRect, tint);

    /// <summary>
    /// Background and window size are held constant here, so a difference between two calls can
    /// only come from the quads or their texture.
    /// </summary>
    private WindowRect Next(FrameChanges changes, params Quad[] quads) => changes.Next(quads, paper, width, height);

    [Fact]
    public void The_first_frame_is_drawn_whole_and_a_frame_like_the_last_draws_nothing()
    {
        var changes = new FrameChanges();

        Assert.Equal(whole, Next(changes, Page(), Button(white)));
        Assert.True(Next(changes, Page(), Button(white)).IsEmpty);
    }

    [Fact]
    public void A_quad_that_moves_redraws_where_it_was_and_where_it_is()
    {
        var changes = new FrameChanges();
        Next(changes, Page(), Button(white));

        var area = Next(changes, Page(new WindowRect(120, 50, 320, 150)), Button(white));

        // The smallest rectangle around both places: the page lay at 100–300 × 40–140 and now lies
        // at 120–320 × 50–150, which together span 100–320 × 40–150.
        Assert.Equal(new WindowRect(100, 40, 320, 150), area);
    }

    [Fact]
    public void A_button_that_changes_colour_redraws_only_itself()
    {
        var changes = new FrameChanges();
        Next(changes, Page(), Button(white));

        Assert.Equal(buttonRect, Next(changes, Page(), Button(paper)));
    }

    [Fact]
    public void Another_size_background_number_of_quads_or_a_lost_picture_redraws_everything()
    {
        var changes = new FrameChanges();
        Next(changes, Page(), Button(white));
        // Each call is also the frame the next one is compared with, so the order of these lines
        // matters: going back to 400 × 200 is itself a change of size.
        Assert.Equal(new WindowRect(0, 0, 300, 100), changes.Next([Page(), Button(white)], paper, 300, 100));
        Assert.Equal(whole, Next(changes, Page(), Button(white)));
        Assert.Equal(whole, changes.Next([Page(), Button(white)], white, width, height));
        Assert.Equal(whole, Next(changes, Page()));
        changes.Forget();
        // The quads, background and size equal those of the call before Forget, so without it the
        // answer would be empty.
        Assert.Equal(whole, Next(changes, Page()));
    }

    [Fact]
    public void Rows_painted_in_the_page_redraw_the_page_s_width_over_those_rows_and_nothing_else()
    {
        var changes = new FrameChanges();
        Next(changes, Page(), Button(white));

        // The band's end is exclusive, so this is row 10 alone. At twice its size that row fills
        // two window rows, and filtering lets it show in neighbouring ones too, hence a range for
        // the height below.
        page.ApplyRows(new RowBand(10, 11));
        var area = Next(changes, Page(), Button(white));

        Assert.Equal((100, 300), (area.Left, area.Right));
        Assert.InRange(area.Height, 2, 12);
        // One frame uses up the applied rows; the next has nothing left to draw.
        Assert.True(Next(changes, Page(), Button(white)).IsEmpty);
    }

    /// <summary>
    /// Every window row whose filtered sample reads a changed texture row is redrawn: shown
    /// smaller, at its size, a little larger and much larger, near the edges and in the middle.
    /// </summary>
    [Theory]
    [InlineData(50, 0)]
    [InlineData(100, 0)]
    [InlineData(100, 49)]
    [InlineData(137, 23)]
    [InlineData(150, 7)]
    [InlineData(400, 31)]
    public void Every_window_row_that_samples_a_changed_row_is_redrawn(int shownHeight, int changedRow)
    {
        var quad = new Quad(page, new RectF(0, 0, 100, 50), new WindowRect(100, 3, 300, 3 + shownHeight), white);
        var changes = new FrameChanges();
        // The first frame is whole whatever it holds, so it must be over before the row changes. A
        // window height of 500 leaves room for the tallest quad, which ends at 403.
        changes.Next([quad], paper, width, 500);

        page.ApplyRows(new RowBand(changedRow, changedRow + 1));
        var area = changes.Next([quad], paper, width, 500);

        float pixelsPerTexel = shownHeight / 50f;
        for (int y = quad.Target.Top; y < quad.Target.Bottom; y++)
        {
            // Rows from the bottom, as the texture counts them; the quad's top shows the top row.
            float u = 50 - (y + 0.5f - quad.Target.Top) / pixelsPerTexel;
            // Lower of the two texture rows the filter blends. With the page 100 high, row 49
            // changed and y = 5, u is 50 - 2.5 / 2 = 48.75, so rows 48 and 49 are read and the
            // window row must be redrawn; at y = 6 they are 47 and 48, and it need not be.
            int below = (int)MathF.Floor(u - 0.5f);
            if (below == changedRow || below + 1 == changedRow || (u < 0.5f && changedRow == 0) || (u > 49.5f && changedRow == 49))
            {
                // Only rows left out fail here; an area larger than needed passes.
                Assert.True(area.Top <= y && y < area.Bottom, $"window row {y} reads row {changedRow} but {area} leaves it");
            }
        }
    }
}
