namespace KipColouring.Platform.Raylib;

/// <summary>
/// A quad that a later opaque quad covers whole adds nothing to the picture (the page's region
/// layer under its opaque drawing, anything under a closed curtain): it need not be drawn or uploaded.
/// </summary>
internal static class HiddenQuads
{
    public static void Remove(List<Quad> quads)
    {
        int kept = 0;
        for (int i = 0; i < quads.Count; i++)
        {
            if (!IsHidden(quads, i))
            {
                quads[kept++] = quads[i];
            }
        }
        quads.RemoveRange(kept, quads.Count - kept);
    }

    private static bool IsHidden(List<Quad> quads, int index)
    {
        var target = quads[index].Target;
        for (int above = index + 1; above < quads.Count; above++)
        {
            if (quads[above].Target.Contains(target) && quads[above].HidesWhatIsBelow)
            {
                return true;
            }
        }
        return false;
    }
}
