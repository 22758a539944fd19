namespace KipColouring.Platform.Vector;

/// <summary>How much matching a style sheet asks for: the library tries every selector on every element.</summary>
internal static class StyleSheetSize
{
    /// <summary>The selectors of the sheet's rules, each comma-separated one counted, nested rules too.</summary>
    public static long Selectors(string css)
    {
        long selectors = 0;
        int preludeStart = 0;
        for (int i = 0; i < css.Length; i++)
        {
            switch (css[i])
            {
                case '{':
                    selectors += 1 + css.AsSpan(preludeStart, i - preludeStart).Count(',');
                    preludeStart = i + 1;
                    break;
                case '}' or ';':
                    preludeStart = i + 1;
                    break;
            }
        }
        return selectors;
    }
}
