using KipColouring.Platform.Engine;
using KipColouring.Platform.Graphics;

namespace KipColouring.Tools;

public sealed partial class KipDrawingPaintBucketOld
{
    /// <summary>How the flood reached a pixel, and so where it goes on from there.</summary>
    private enum KipFloodDirection
    {
        /// <summary>The start pixel; spreads all four ways.</summary>
        Start = 0,

        /// <summary>Reached from below; goes on upwards.</summary>
        Up = 1,

        /// <summary>Reached from above; goes on downwards.</summary>
        Down = 2,

        /// <summary>Reached from the left; goes on to the right.</summary>
        Right = 3,

        /// <summary>Reached from the right; goes on to the left.</summary>
        Left = 4,
    }

    /// <summary>A pixel waiting to be filled by the flood, and how it was reached.</summary>
    private readonly record struct FillCmd(Vec2 pos, KipFloodDirection direction);

    /// <summary>
    /// Where each kind of command goes on, in the order the commands are queued: straight on
    /// first, then to both sides, never back to the pixel it came from.
    /// </summary>
    private static readonly (int dx, int dy, KipFloodDirection direction)[][] spread =
    [
        [(0, 1, KipFloodDirection.Up), (0, -1, KipFloodDirection.Down), (1, 0, KipFloodDirection.Right), (-1, 0, KipFloodDirection.Left)],
        [(0, 1, KipFloodDirection.Up), (1, 0, KipFloodDirection.Right), (-1, 0, KipFloodDirection.Left)],
        [(0, -1, KipFloodDirection.Down), (1, 0, KipFloodDirection.Right), (-1, 0, KipFloodDirection.Left)],
        [(1, 0, KipFloodDirection.Right), (0, 1, KipFloodDirection.Up), (0, -1, KipFloodDirection.Down)],
        [(-1, 0, KipFloodDirection.Left), (0, 1, KipFloodDirection.Up), (0, -1, KipFloodDirection.Down)],
    ];

    /// <summary>
    /// Starts the step-wise flood from a drawing pixel over the state of the last touch-down, as a
    /// timed routine of the surface; a flood still running is stopped first, so at most one batch
    /// is filled per frame. Without a touch-down there is nothing to flood.
    /// </summary>
    public void StartFloodFill(Vec2 posStart)
    {
        if (kipSvgDrawing == null || kipSvgPage == null || colorsOutput == null)
        {
            return;
        }
        kipSvgDrawing.StopRoutine(nameof(FloodFill));
        kipSvgDrawing.StartRoutine(nameof(FloodFill), FloodFill(posStart, KipFloodDirection.Start));
    }

    /// <summary>
    /// Spreads through the 4-connected pixels of the touched region, first in, first out, and
    /// uploads after every 2 × region width filled pixels, waiting for the end of the frame each
    /// time. The direction given is not used: the flood always starts in all four ways.
    /// </summary>
    private IEnumerable<Wait?> FloodFill(Vec2 posStart, KipFloodDirection kipFloodDirection)
    {
        var cmds = new Queue<FillCmd>();
        cmds.Enqueue(new FillCmd(posStart, KipFloodDirection.Start));
        while (true)
        {
            if (CheckAndApplyChanges())
            {
                yield return Wait.EndOfFrame;
            }
            if (cmds.Count == 0)
            {
                ApplyOutput();
                yield break;
            }
            var cmd = cmds.Dequeue();
            if (!IsPosAvailable(cmd.pos))
            {
                continue;
            }
            if (cmd.direction == KipFloodDirection.Start)
            {
                paintCountOnRoutine = 0;
            }
            FillPos(cmd.pos);
            foreach (var (dx, dy, direction) in spread[(int)cmd.direction])
            {
                var next = new Vec2(cmd.pos.x + dx, cmd.pos.y + dy);
                if (IsPosAvailable(next))
                {
                    cmds.Enqueue(new FillCmd(next, direction));
                }
            }
        }
    }

    /// <summary>Uploads once a batch is full; true when it did.</summary>
    private bool CheckAndApplyChanges()
    {
        if (2 * kipSvgPage!.regionWidth > paintCountOnRoutine)
        {
            return false;
        }
        ApplyOutput();
        paintCountOnRoutine = 0;
        return true;
    }
}
