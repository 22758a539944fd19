/*
 * Checks when the drawing screen cheers for a finished page and how the confetti behaves while it
 * flies. Each test opens the shapes page in its own rig and drives it with clicks, drags and frame
 * steps, counting PageCompleted with a handler where the number of cheers matters. Complete and
 * Fill colour regions at the screen points that At works out, and IsFlying and Pieces read the
 * confetti back from the engine and the last draw list. A handler has to be attached before the
 * completing stroke, or the count misses it.
 */
using KipColouring.Platform.Engine;
using KipColouring.Platform.Graphics;
using KipColouring.Screens;
using KipColouring.Services;
using KipColouring.Tests.Core;
using KipColouring.Tests.Services;

namespace KipColouring.Tests.Screens;

[Collection(SingletonCollection.Name)]
public sealed class DrawingMngrCheerTests
{
    public enum WayBack
    {
        Eraser,
        Undo,
        Clear,
    }

    [Fact]
    public void The_page_cheers_once_when_its_last_region_off_the_edges_gets_colour()
    {
        using var rig = new DrawingScreenRig(page: ShapesPage.Config());
        int heard = 0;
        rig.Mngr.PageCompleted += () => heard++;
        rig.App.Click("bucket");

        rig.App.WaitForSounds();
        foreach (int region in new[] { ShapesPage.Background, ShapesPage.Strip, 1, 2, 3 })
        {
            Fill(rig, region);
        }
        Assert.Equal(0, heard);
        Assert.False(IsFlying(rig));
        Assert.DoesNotContain("fanfare", rig.App.Audio.PlayedClips);

        Fill(rig, 5);
        Assert.Equal(1, heard);
        Assert.True(IsFlying(rig));
        Assert.Single(rig.App.Audio.PlayedClips, "fanfare");

        rig.App.Run(Confetti.Seconds + 0.1f);
        Assert.False(IsFlying(rig));
        Assert.Equal(1, heard);
    }

    [Theory]
    [InlineData(WayBack.Eraser)]
    [InlineData(WayBack.Undo)]
    [InlineData(WayBack.Clear)]
    public void A_page_made_incomplete_and_completed_again_in_the_same_visit_does_not_cheer_twice(WayBack way)
    {
        using var rig = new DrawingScreenRig(page: ShapesPage.Config());
        int heard = 0;
        rig.Mngr.PageCompleted += () => heard++;
        Complete(rig);
        Assert.Equal(1, heard);
        // Lets the first confetti finish, so that IsFlying at the end of the test can be true only
        // because of a second cheer.
        rig.App.Run(Confetti.Seconds + 0.1f);

        switch (way)
        {
            case WayBack.Eraser:
                rig.App.Click("eraser");
                Scrub(rig, At(rig, 5));
                break;
            case WayBack.Undo:
                // One undo is enough, because the crayon stroke that ended Complete is the newest
                // step and the page is incomplete without it.
                rig.App.Click("Undo");
                break;
            case WayBack.Clear:
                rig.App.Click("Clear");
                break;
        }
        rig.App.Step(2);
        Assert.False(rig.Mngr.IsPageComplete);

        Complete(rig);
        Assert.True(rig.Mngr.IsPageComplete);
        Assert.Equal(1, heard);
        Assert.Equal(1, rig.Mngr.CheerCount);
        Assert.False(IsFlying(rig));
    }

    [Fact]
    public void A_page_opened_complete_does_not_cheer_until_a_change_of_this_visit_completes_it()
    {
        using var rig = new DrawingScreenRig(page: ShapesPage.Config());
        Complete(rig);
        rig.App.Click("Save");
        rig.App.Settle();
        Assert.True(File.Exists(rig.DrawingFile));

        // Loading the scene again starts a new visit from the saved drawing, and the handler is
        // attached after it so that it counts this visit alone.
        US.ins!.LoadDrawingScene();
        rig.App.Settle();
        int heard = 0;
        rig.Mngr.PageCompleted += () => heard++;
        Assert.True(rig.Mngr.IsPageComplete);
        rig.App.Click("bucket");
        // Region 1 already has colour, so the page is complete both before and after this fill,
        // and no step from incomplete to complete takes place.
        Fill(rig, 1);
        Assert.Equal(0, heard);
        Assert.False(IsFlying(rig));

        rig.App.Click("Clear");
        rig.App.Step(2);
        Assert.False(rig.Mngr.IsPageComplete);
        Complete(rig);
        Assert.Equal(1, heard);
    }

    [Fact]
    public void The_cheer_waits_for_the_finger_to_lift_from_the_stroke_that_completes_the_page()
    {
        using var rig = new DrawingScreenRig(page: ShapesPage.Config());
        int heard = 0;
        rig.Mngr.PageCompleted += () => heard++;
        rig.App.Click("bucket");
        foreach (int region in new[] { 1, 2, 3 })
        {
            Fill(rig, region);
        }
        rig.App.Click("crayon");
        var at = At(rig, 5);

        // The button stays down through the four frames, so the page already counts as complete
        // while the stroke is still open and only the event is held back.
        rig.App.Backend.PressLeft(at);
        rig.App.Backend.HoldLeft(at + new Vec2(10, 0));
        rig.App.Step(4);
        Assert.True(rig.Mngr.IsPageComplete);
        Assert.Equal(0, heard);

        rig.App.Backend.ReleaseLeft(at + new Vec2(10, 0));
        rig.App.Step(3);
        Assert.Equal(1, heard);
    }

    [Fact]
    public void While_the_confetti_flies_the_page_takes_strokes_and_the_buttons_work_and_afterwards_the_screen_rests()
    {
        using var rig = new DrawingScreenRig(page: ShapesPage.Config());
        Complete(rig);
        var before = rig.Drawing.GetPixels32();
        int undoSteps = rig.surface.UndoCount;
        var pieces = rig.App.Backend.LastDrawList!.World.Count;

        rig.App.Click("crayon");
        rig.App.Drag(At(rig, ShapesPage.Background), At(rig, ShapesPage.Background) + new Vec2(40, 0));
        Assert.True(IsFlying(rig));
        Assert.NotEqual(before, rig.Drawing.GetPixels32());
        Assert.Equal(undoSteps + 1, rig.surface.UndoCount);
        rig.App.Click("Undo");
        Assert.Equal(before, rig.Drawing.GetPixels32());
        // The same pieces all the way, so each frame redraws only where they moved.
        Assert.Equal(pieces, rig.App.Backend.LastDrawList!.World.Count);
        // Three world draws belong to the screen at rest, and each confetti piece adds one.
        Assert.Equal(3 + Confetti.PieceCount, pieces);

        // The steps above used up part of the flight, so a full Confetti.Seconds runs past its
        // end. Equal world lists in two successive frames then show that nothing moves any more.
        rig.App.Run(Confetti.Seconds);
        var rested = rig.App.Backend.LastDrawList!;
        rig.App.Step();
        Assert.False(IsFlying(rig));
        Assert.Equal(3, rested.World.Count);
        Assert.Equal(rested.World, rig.App.Backend.LastDrawList!.World);
    }

    [Fact]
    public void The_pieces_fly_over_the_page_in_bright_colours_and_turn_as_they_fall()
    {
        using var rig = new DrawingScreenRig(page: ShapesPage.Config());
        Complete(rig);
        var page = rig.surface.spriteRendererDrawing!.WorldBounds;
        rig.App.Run(0.3f);
        var early = Pieces(rig);
        rig.App.Run(0.5f);
        var later = Pieces(rig);

        Assert.All(early.Concat(later), piece =>
        {
            Assert.InRange(piece.WorldRect.center.x, page.xMin, page.xMax);
            Assert.InRange(piece.WorldRect.center.y, page.yMin, page.yMax);
        });
        // The later state is First in each pair, so a smaller y there means the piece has dropped
        // during the half second. Zip pairs by position and so relies on the pieces keeping their
        // order in the draw list.
        Assert.True(later.Zip(early).Count(p => p.First.WorldRect.center.y < p.Second.WorldRect.center.y) > Confetti.PieceCount * 3 / 4,
            "most pieces fall");
        Assert.True(later.Zip(early).Count(p => p.First.WorldRect.width != p.Second.WorldRect.width) > Confetti.PieceCount * 3 / 4,
            "most pieces turn");
        Assert.True(early.Select(p => (p.Tint.r, p.Tint.g, p.Tint.b)).Distinct().Count() >= 5, "the pieces have many colours");
        Assert.All(early, piece =>
        {
            var c = piece.Tint;
            float brightest = MathF.Max(c.r, MathF.Max(c.g, c.b)), dullest = MathF.Min(c.r, MathF.Min(c.g, c.b));
            // The second figure is the spread of the channels divided by the largest one. A tint
            // of 0.9, 0.5, 0.4 gives 0.5 / 0.9, about 0.56, and passes, while an even grey gives 0
            // and fails.
            Assert.True(brightest > 0.55f && (brightest - dullest) / brightest > 0.25f, $"{c} is a bright colour, neither dark nor grey");
        });
    }

    /// <summary>
    /// Relies on the three draws of the resting screen standing before the pieces; another draw in
    /// front of them would be taken for a piece.
    /// </summary>
    private static List<WorldDraw> Pieces(DrawingScreenRig rig) => rig.App.Backend.LastDrawList!.World.Skip(3).ToList();

    private static bool IsFlying(DrawingScreenRig rig) => rig.App.engine.FindComponents<Confetti>().Any(c => c.IsFlying);

    /// <summary>Every region to colour filled with the bucket but the last, which gets a crayon stroke.</summary>
    private static void Complete(DrawingScreenRig rig)
    {
        rig.App.Click("bucket");
        foreach (int region in ShapesPage.toColour[..^1])
        {
            Fill(rig, region);
        }
        rig.App.Click("crayon");
        var last = At(rig, ShapesPage.toColour[^1]);
        rig.App.Drag(last, last + new Vec2(8, 0), last + new Vec2(16, 0));
        rig.App.Step(2);
    }

    private static void Fill(DrawingScreenRig rig, int region)
    {
        rig.App.ClickAt(At(rig, region));
        rig.App.Step(2);
    }

    /// <summary>The eraser rubbed back and forth over a square around a point, wider than any crayon stroke the tests make.</summary>
    private static void Scrub(DrawingScreenRig rig, Vec2 around)
    {
        var path = new List<Vec2>();
        // The rows run from -40 to 38, which makes 14 rows 6 pixels apart. Each reaches from 40
        // left to 60 right of the centre, so the 16 pixel stroke of Complete lies well inside.
        for (int dy = -40; dy <= 40; dy += 6)
        {
            path.Add(around + new Vec2(-40, dy));
            path.Add(around + new Vec2(60, dy));
        }
        rig.App.Drag([.. path]);
    }

    /// <summary>Where on screen a point inside a region of the shapes page is.</summary>
    private static Vec2 At(DrawingScreenRig rig, int region)
    {
        var (x, y) = ShapesPage.inside[region];
        var page = rig.surface.spriteRendererOutline!.WorldBounds;
        // The inside points are on a scale of 0 to 100 with y counted down from the top, while
        // world y grows upwards, hence the subtraction from yMax. The point (25, 10) lies a
        // quarter of the width from the left and a tenth of the height below the top.
        return rig.App.engine.MainCamera.WorldToScreenPoint(new Vec3(page.xMin + x / 100 * page.width, page.yMax - y / 100 * page.height, 0));
    }
}
