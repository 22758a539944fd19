/*
 * Finds the regions of small drawings and checks that they match the closed light areas one to
 * one. Picture gives each drawing twice: the version handed to LineArtRegions.Find, and an
 * unbroken version from which a plain flood takes the expected areas.
 * AssertRegionsAreTheClosedAreas then compares the two numberings pixel by pixel and uses Pieces
 * to check that each region hangs together.
 */
using KipColouring.Pages.LineArt;
using KipColouring.Platform.Graphics;

namespace KipColouring.Tests.Pages.LineArt;

public class FamilyPictureRegionsTests
{
    /// <summary>
    /// Each name needs its own case in Picture, which throws ArgumentException for an unknown one.
    /// </summary>
    public static TheoryData<string> Pictures => ["seeds", "car", "comb", "strip", "leaf", "rooms", "yellow car", "diagonal strip"];

    /// <summary>The picture as it is given, and as it would be without breaks in its lines.</summary>
    private static (Rgba32[] given, Rgba32[] unbroken) Picture(string name) => name switch
    {
        "seeds" => Twice(FamilyPictures.Seeds()),
        "car" => Twice(FamilyPictures.Car()),
        "comb" => Twice(FamilyPictures.Comb()),
        "strip" => (FamilyPictures.Strip(broken: true), FamilyPictures.Strip(broken: false)),
        "leaf" => Twice(FamilyPictures.Leaf()),
        "rooms" => Twice(FamilyPictures.Rooms()),
        "yellow car" => Twice(FamilyPictures.YellowCar()),
        "diagonal strip" => (FamilyPictures.DiagonalStrip(broken: true), FamilyPictures.DiagonalStrip(broken: false)),
        _ => throw new ArgumentException(name),
    };

    private static (Rgba32[], Rgba32[]) Twice(Rgba32[] picture) => (picture, picture);

    [Theory]
    [MemberData(nameof(Pictures))]
    public void Every_closed_area_is_one_region_of_one_piece_that_reaches_across_no_line(string name)
    {
        const int side = FamilyPictures.Side;
        var (given, unbroken) = Picture(name);

        // The search sees the breaks but is judged by the unbroken drawing, so a break left open
        // shows up as one region covering two areas.
        var regions = LineArtRegions.Find(LineArtInk.Of(given, side, side), side, side, out int count);

        AssertRegionsAreTheClosedAreas(unbroken, regions, count, side);
    }

    /// <summary>
    /// The regions are the drawing's closed light areas: as many, each area in one region, each
    /// region's light pixels in one area (so it crosses no line), and each region in one piece.
    /// </summary>
    internal static void AssertRegionsAreTheClosedAreas(Rgba32[] drawing, int[] regions, int count, int side)
    {
        var areas = FamilyPictures.ClosedAreas(drawing, side, out int closed);
        // In both tables -1 means not met yet; the first light pixel of an area or region fills
        // its entry.
        var regionOfArea = Enumerable.Repeat(-1, closed).ToArray();
        var areaOfRegion = Enumerable.Repeat(-1, count).ToArray();
        int splitting = 0, crossing = 0;
        for (int i = 0; i < regions.Length; i++)
        {
            int area = areas[i], region = regions[i];
            // Line pixels belong to no area, so whichever region they were given is not judged
            // here.
            if (area < 0)
            {
                continue;
            }
            // Both tests compare with the first partner met, so they must run before the entries
            // are filled below. If the pixels of area 0 have regions 3, 3, 5, splitting rises by 1
            // at the last; if region 3 meets areas 0, 0, 2, crossing does.
            splitting += regionOfArea[area] >= 0 && regionOfArea[area] != region ? 1 : 0;
            crossing += areaOfRegion[region] >= 0 && areaOfRegion[region] != area ? 1 : 0;
            regionOfArea[area] = regionOfArea[area] < 0 ? region : regionOfArea[area];
            areaOfRegion[region] = areaOfRegion[region] < 0 ? area : areaOfRegion[region];
        }
        // Equal counts complete the match: a region made of line pixels alone would leave both
        // tallies at 0 but raise count.
        Assert.Equal(closed, count);
        Assert.Equal(0, splitting);
        Assert.Equal(0, crossing);
        Assert.All(Enumerable.Range(0, count), region => Assert.Equal(1, Pieces(regions, side, region)));
    }

    /// <summary>
    /// Counts the 4-connected pieces of one region over all its pixels, those on lines included. It
    /// gives 0 for a region without pixels, which the caller's check for 1 also rejects.
    /// </summary>
    private static int Pieces(int[] regions, int side, int region)
    {
        var seen = new bool[regions.Length];
        var queue = new Queue<int>();
        int pieces = 0;
        for (int start = 0; start < regions.Length; start++)
        {
            if (seen[start] || regions[start] != region)
            {
                continue;
            }
            pieces++;
            seen[start] = true;
            queue.Enqueue(start);
            while (queue.TryDequeue(out int i))
            {
                int x = i % side, y = i / side;
                // A neighbour off the page becomes -1. Without the tests on x, the pixel left of a
                // row's start would be the end of the row before.
                foreach (int next in new[] { x > 0 ? i - 1 : -1, x < side - 1 ? i + 1 : -1, y > 0 ? i - side : -1, y < side - 1 ? i + side : -1 })
                {
                    if (next >= 0 && !seen[next] && regions[next] == region)
                    {
                        seen[next] = true;
                        queue.Enqueue(next);
                    }
                }
            }
        }
        return pieces;
    }
}
