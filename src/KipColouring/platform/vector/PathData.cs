namespace KipColouring.Platform.Vector;

/// <summary>
/// Counts the segments that path and point data stand for, from the text alone, so a shape too
/// long for a page is refused before the library builds it. A count, not a parser: data the
/// library would reject is counted as far as it goes.
/// </summary>
internal static class PathData
{
    /// <summary>The segments of a path's <c>d</c>: each group of a command's numbers is one, and so is each close.</summary>
    public static long Segments(string d)
    {
        long segments = 0;
        int arity = 0;
        long numbers = 0;
        int i = 0;
        while (i < d.Length)
        {
            char c = d[i];
            if (char.IsAsciiLetter(c) && c is not ('e' or 'E'))
            {
                segments += Groups(arity, numbers);
                arity = Arity(c);
                numbers = 0;
                segments += arity == 0 ? 1 : 0;
                i++;
            }
            else if (SkipNumber(d, ref i))
            {
                numbers++;
            }
            else
            {
                i++;
            }
        }
        return segments + Groups(arity, numbers);
    }

    /// <summary>The segments of a polyline's or polygon's <c>points</c>: one per point, as a polygon closes.</summary>
    public static long PointSegments(string points)
    {
        long numbers = 0;
        int i = 0;
        while (i < points.Length)
        {
            if (SkipNumber(points, ref i))
            {
                numbers++;
            }
            else
            {
                i++;
            }
        }
        return numbers / 2;
    }

    private static long Groups(int arity, long numbers) => arity == 0 ? 0 : numbers / arity;

    private static int Arity(char command) => char.ToUpperInvariant(command) switch
    {
        'M' or 'L' or 'T' => 2,
        'H' or 'V' => 1,
        'S' or 'Q' => 4,
        'C' => 6,
        'A' => 7,
        _ => 0,
    };

    /// <summary>Moves past one number starting at <paramref name="i"/>, if one starts there: sign, digits, point, exponent.</summary>
    private static bool SkipNumber(string text, ref int i)
    {
        int start = i;
        if (i < text.Length && text[i] is '+' or '-')
        {
            i++;
        }
        int digits = SkipDigits(text, ref i);
        if (i < text.Length && text[i] == '.')
        {
            i++;
            digits += SkipDigits(text, ref i);
        }
        if (digits == 0)
        {
            i = start;
            return false;
        }
        if (i < text.Length && text[i] is 'e' or 'E')
        {
            i++;
            if (i < text.Length && text[i] is '+' or '-')
            {
                i++;
            }
            SkipDigits(text, ref i);
        }
        return true;
    }

    private static int SkipDigits(string text, ref int i)
    {
        int start = i;
        while (i < text.Length && char.IsAsciiDigit(text[i]))
        {
            i++;
        }
        return i - start;
    }
}
