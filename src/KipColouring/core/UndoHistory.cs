using KipColouring.Platform.Graphics;

namespace KipColouring.Core;

/// <summary>
/// The undo steps of a drawing. A step keeps only the rows its change touched, each copied just
/// before the change first touched it, so a short stroke costs a few rows instead of two copies
/// of the page. Every writer of the drawing keeps the rows it is about to change first
/// (<see cref="KeepRows"/>) and closes the change when it is done (<see cref="Close"/>).
/// </summary>
public sealed class UndoHistory(int maxSteps)
{
    // Freed arrays wait here for the next change, so strokes and taps do not allocate pages.
    private const int SpareArrays = 2;

    private readonly List<Step> steps = [];
    private readonly List<Rgba32[]> spares = [];
    private Step? open;

    public int Count => steps.Count;

    /// <summary>
    /// Copies the rows of <paramref name="drawing"/> about to change that the change in progress
    /// has not kept yet, opening a change when none is. The result is the drawing as it was before
    /// the change began, whole-size and indexed as the drawing is, and true in every row kept so far.
    /// </summary>
    public ReadOnlySpan<Rgba32> KeepRows(Texture drawing, RowBand rows)
    {
        if (open == null || open.drawing != drawing || open.pixels.Length != drawing.width * drawing.height)
        {
            Forget();
            open = new Step(drawing, Take(drawing.width * drawing.height));
        }
        open.Keep(rows.ClampTo(drawing.height));
        return open.pixels;
    }

    /// <summary>The change in progress is done and becomes the newest step; false when it kept no row.</summary>
    public bool Close()
    {
        var step = open;
        open = null;
        if (step == null || step.rows.IsEmpty)
        {
            Give(step);
            return false;
        }
        steps.Add(step);
        while (steps.Count > maxSteps)
        {
            Give(steps[0]);
            steps.RemoveAt(0);
        }
        return true;
    }

    /// <summary>Drops the rows kept for a change that will not be closed.</summary>
    public void Forget()
    {
        Give(open);
        open = null;
    }

    /// <summary>Puts back the rows of the newest step, with the rows it changed marked; false when there is none.</summary>
    public bool Undo()
    {
        Forget();
        if (steps.Count == 0)
        {
            return false;
        }
        var step = steps[^1];
        steps.RemoveAt(steps.Count - 1);
        step.Restore();
        Give(step);
        return true;
    }

    /// <summary>Forgets every step.</summary>
    public void Clear()
    {
        Forget();
        foreach (var step in steps)
        {
            Give(step);
        }
        steps.Clear();
    }

    private Rgba32[] Take(int length)
    {
        int i = spares.FindIndex(a => a.Length == length);
        if (i < 0)
        {
            // Every pixel read from it is written first, so it need not be cleared.
            return GC.AllocateUninitializedArray<Rgba32>(length);
        }
        var array = spares[i];
        spares.RemoveAt(i);
        return array;
    }

    private void Give(Step? step)
    {
        if (step != null && spares.Count < SpareArrays)
        {
            spares.Add(step.pixels);
        }
    }

    /// <summary>The drawing's pixels before one change, valid in <see cref="rows"/>.</summary>
    private sealed class Step(Texture drawing, Rgba32[] pixels)
    {
        public readonly Texture drawing = drawing;
        public readonly Rgba32[] pixels = pixels;
        public RowBand rows = RowBand.empty;

        /// <summary>
        /// Widens the kept band over <paramref name="more"/>. The rows between the band and them
        /// were not changed yet (every changed row is in the band), so they are copied as they are.
        /// </summary>
        public void Keep(RowBand more)
        {
            if (more.IsEmpty)
            {
                return;
            }
            var wider = rows.Union(more);
            if (rows.IsEmpty)
            {
                Copy(wider);
            }
            else
            {
                Copy(new RowBand(wider.Start, rows.Start));
                Copy(new RowBand(rows.End, wider.End));
            }
            rows = wider;
        }

        public void Restore()
        {
            // A drawing given a new size since has nothing these rows fit.
            if (pixels.Length != drawing.width * drawing.height)
            {
                return;
            }
            var band = rows.ClampTo(drawing.height);
            int width = drawing.width;
            pixels.AsSpan(band.Start * width, band.Count * width).CopyTo(drawing.PixelsInPlace[(band.Start * width)..]);
            drawing.ApplyRows(band);
        }

        private void Copy(RowBand band)
        {
            int width = drawing.width;
            drawing.PixelsInPlace.Slice(band.Start * width, band.Count * width).CopyTo(pixels.AsSpan(band.Start * width));
        }
    }
}
