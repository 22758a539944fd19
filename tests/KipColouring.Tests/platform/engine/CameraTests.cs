/*
 * Checks that the camera turns screen pixels into world positions and back again.
 */
using KipColouring.Platform.Engine;
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Headless;

namespace KipColouring.Tests.Platform.Engine;

public class CameraTests
{
    /// <summary>
    /// Half the height is 10 units, so half the width is 10 * 1280 / 720 = 17.78 and one unit is 36
    /// pixels: x 676 is 36 past the middle, hence 1.
    /// </summary>
    [Theory]
    [InlineData(640, 360, 0, 0)]
    [InlineData(0, 0, -17.777779f, -10)]
    [InlineData(1280, 720, 17.777779f, 10)]
    [InlineData(676, 360, 1, 0)]
    public void Screen_point_maps_to_world_through_size_and_aspect(float sx, float sy, float wx, float wy)
    {
        var engine = new SceneEngine(new HeadlessBackend(1280, 720));
        engine.MainCamera.OrthographicSize = 10;

        var world = engine.MainCamera.ScreenToWorldPoint(new Vec3(sx, sy, 0));

        Assert.Equal(wx, world.x, 4);
        Assert.Equal(wy, world.y, 4);
        Assert.Equal(new Vec2(sx, sy), engine.MainCamera.WorldToScreenPoint(world));
    }
}
