using KipColouring.Platform.Vector;

namespace KipColouring.Tests.Platform.Vector;

public class PathDataTests
{
    [Theory]
    [InlineData("M0 0L10 0 10 10Z", 4)]           // a line command repeats for each pair after it
    [InlineData("m0,0h10v10h-10z", 5)]            // relative commands, commas
    [InlineData("M1.5.5.5.5", 2)]                 // a second point starts a new number
    [InlineData("M0 0-1e2-3e-1", 2)]              // signs and exponents end and start numbers
    [InlineData("M0 0C1 1 2 2 3 3 4 4 5 5 6 6", 3)] // six numbers to a curve
    [InlineData("M0 0A5 5 0 0 1 10 10", 2)]       // seven numbers to an arc
    [InlineData("M0 0 L", 1)]                     // a command without its numbers draws nothing
    [InlineData("", 0)]
    public void Path_data_counts_a_segment_per_group_of_numbers_and_per_close(string d, long segments)
    {
        Assert.Equal(segments, PathData.Segments(d));
    }

    [Fact]
    public void Point_data_counts_a_segment_per_point_as_a_polygon_closes()
    {
        Assert.Equal(4, PathData.PointSegments("0,0 10,0 10,10 0,10"));
    }
}
