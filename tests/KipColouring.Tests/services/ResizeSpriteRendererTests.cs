/*
 * Checks that ResizeSpriteRenderer places and scales a sprite by the camera's view within one
 * frame. The component is given a SpriteView and shares of the view, and does its work when the
 * engine steps. With no sprite to measure, it must change nothing and log a line with the object's
 * name.
 */
using KipColouring.Platform.Engine;
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Headless;
using KipColouring.Platform.Vector;
using KipColouring.Services;
using KipColouring.Tests.Platform.Storage;

namespace KipColouring.Tests.Services;

public class ResizeSpriteRendererTests
{
    [Theory]
    // A 1 × 2 unit sprite under a view of 40 × 20 units: 0.2 of the height is 4 units, a scale of 2.
    [InlineData(0.5f, 0.5f, 0f, 0f)]
    // Centre on the right edge, half of it beyond.
    [InlineData(1f, 0.5f, 20f, 0f)]
    [InlineData(0.25f, 1f, -10f, 10f)]
    public void Places_the_sprite_centre_by_shares_of_the_view_and_scales_it_to_a_fifth_of_its_height(
        float posX, float posY, float x, float y)
    {
        var engine = new SceneEngine(new HeadlessBackend(1000, 500));
        // The orthographic size is half the view's height, so the view is 20 units high and, at
        // 1000 by 500 pixels, 40 wide.
        engine.MainCamera.OrthographicSize = 10;
        var decoration = engine.CreateObject("decoration");
        // An odd starting place shows that x and y are overwritten while the depth of 3 is kept.
        decoration.Transform.Position = new Vec3(7, 7, 3);
        var view = decoration.AddComponent<SpriteView>();
        view.sprite = Sprite.Whole(new Texture(100, 200));
        var fit = decoration.AddComponent<ResizeSpriteRenderer>();
        fit.sr = view;
        fit.posPer = new Vec2(posX, posY);

        engine.Step(0.02f);

        // Shares count from the lower left and the view is centred on zero: for (0.25, 1), x is
        // (0.25 - 0.5) × 40 = -10 and y is (1 - 0.5) × 20 = 10.
        Assert.Equal(new Vec3(x, y, 3), decoration.Transform.Position);
        Assert.Equal(new Vec3(2, 2, 1), decoration.Transform.LocalScale);
        Assert.Equal(new RectF(x - 1, y - 2, 2, 4), view.WorldBounds);
    }

    [Fact]
    public void Without_a_sprite_it_leaves_the_object_alone_and_says_so()
    {
        var engine = new SceneEngine(new HeadlessBackend());
        var decoration = engine.CreateObject("bare decoration");
        // The SpriteView is there but its sprite was never set, which is the case under test.
        decoration.AddComponent<ResizeSpriteRenderer>().sr = decoration.AddComponent<SpriteView>();
        using var log = new LoggedLines("bare decoration");

        engine.Step(0.02f);

        Assert.Equal(Vec3.zero, decoration.Transform.Position);
        Assert.Equal(Vec3.one, decoration.Transform.LocalScale);
        Assert.Single(log.All);
    }
}
