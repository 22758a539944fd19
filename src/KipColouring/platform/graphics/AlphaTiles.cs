using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace KipColouring.Platform.Graphics;

/// <summary>
/// Which square tiles of a texture hold a pixel that is not wholly transparent, so a drawer can
/// leave out the parts of a mostly clear picture (a page's outline) that would change nothing.
/// Kept for each texture and brought up to date from the rows changed since it was last asked.
/// </summary>
public sealed class AlphaTiles
{
    public const int Side = 16;

    private static readonly ConditionalWeakTable<Texture, AlphaTiles> known = new();

    private readonly Texture texture;
    private TextureMark seen;
    private bool[] visible = [];
    private int columns, rows;

    private AlphaTiles(Texture texture)
    {
        this.texture = texture;
        seen = texture.Unseen();
    }

    public static AlphaTiles Of(Texture texture) => known.GetValue(texture, t => new AlphaTiles(t));

    /// <summary>
    /// True when a pixel of columns [x0, x1) and rows [y0, y1) (from the bottom, clipped to the
    /// texture) may let something show: every tile the rectangle touches is looked at whole.
    /// </summary>
    public bool AnyVisible(int x0, int y0, int x1, int y1)
    {
        Refresh();
        (x0, x1, y0, y1) = (Math.Max(x0, 0), Math.Min(x1, texture.width), Math.Max(y0, 0), Math.Min(y1, texture.height));
        if (x1 <= x0 || y1 <= y0)
        {
            return false;
        }
        int c0 = x0 / Side, c1 = (x1 - 1) / Side, r0 = y0 / Side, r1 = (y1 - 1) / Side;
        for (int r = r0; r <= r1; r++)
        {
            for (int c = c0; c <= c1; c++)
            {
                if (visible[r * columns + c])
                {
                    return true;
                }
            }
        }
        return false;
    }

    private void Refresh()
    {
        if (seen.IsCurrent)
        {
            return;
        }
        var changed = seen.ChangedRows();
        int newColumns = (texture.width + Side - 1) / Side, newRows = (texture.height + Side - 1) / Side;
        if (newColumns != columns || newRows != rows)
        {
            (columns, rows) = (newColumns, newRows);
            visible = new bool[columns * rows];
            changed = new RowBand(0, texture.height);
        }
        var pixels = MemoryMarshal.Cast<Rgba32, uint>(texture.PixelsForUpload);
        for (int r = changed.Start / Side; r < rows && r * Side < changed.End; r++)
        {
            int yEnd = Math.Min((r + 1) * Side, texture.height);
            for (int c = 0; c < columns; c++)
            {
                int x = c * Side, width = Math.Min(Side, texture.width - x);
                bool any = false;
                for (int y = r * Side; y < yEnd && !any; y++)
                {
                    // Alpha is the highest byte of a pixel read as a little-endian word.
                    any = pixels.Slice(y * texture.width + x, width).IndexOfAnyInRange(0x0100_0000u, 0xFFFF_FFFFu) >= 0;
                }
                visible[r * columns + c] = any;
            }
        }
        seen = texture.Mark();
    }
}
