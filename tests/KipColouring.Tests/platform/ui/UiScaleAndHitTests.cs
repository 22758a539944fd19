/*
 * Checks that what is drawn and what can be clicked stay the same area under scaling, nesting,
 * child pictures and kept aspect ratios. Box places an object by its pivot and Scale changes it.
 * After that, a step fills the backend's draw list, while RaycastAll answers for a point at once
 * and ClickAt plays a whole click. Expected rectangles are worked out by hand from the pivot,
 * which is the point that stays still when an object is scaled.
 */
using KipColouring.Platform.Engine;
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Headless;
using KipColouring.Platform.Ui;
using KipColouring.Platform.Vector;

namespace KipColouring.Tests.Platform.Ui;

public class UiScaleAndHitTests
{
    private readonly HeadlessBackend backend = new(1000, 600);
    private readonly SceneEngine engine;

    public UiScaleAndHitTests() => engine = new SceneEngine(backend);

    /// <summary>An object with a rectangle whose pivot sits at <paramref name="at"/>.</summary>
    private SceneObject Box(string name, Vec2 at, Vec2 size, SceneObject? parent = null, Vec2? pivot = null)
    {
        var o = engine.CreateObject(name, parent);
        // The position counts from the parent's lower left corner: a child at (50, 50) in a parent
        // starting at (300, 100) has its pivot at (350, 150). With no pivot given, the centre is
        // used.
        o.AddComponent<RectTransform>().Place(Vec2.zero, size, at, pivot);
        return o;
    }

    /// <summary>
    /// Replaces the earlier scale rather than multiplying it, so 2 followed by 0.5 leaves 0.5.
    /// </summary>
    private static void Scale(SceneObject o, float scale) => o.Transform.LocalScale = new Vec3(scale, scale, 1);

    /// <summary>Press and release over the point, one frame apart, as a mouse click is seen.</summary>
    private void ClickAt(Vec2 at)
    {
        backend.Click(at);
        engine.Step(0.02f);
        engine.Step(0.02f);
    }

    /// <summary>
    /// The pivot keeps its place and the distances from it are scaled. With pivot (1, 1) at (250,
    /// 250), doubling puts the lower left corner at 250 - 200 = 50.
    /// </summary>
    public static TheoryData<float, float, float, RectF> ScaledRects => new()
    {
        // A 100 × 100 rectangle from (150, 150), scaled around its pivot.
        { 2f, 0.5f, 0.5f, new RectF(100, 100, 200, 200) },
        { 2f, 0f, 0f, new RectF(150, 150, 200, 200) },
        { 2f, 1f, 1f, new RectF(50, 50, 200, 200) },
        { 0.5f, 0.5f, 0.5f, new RectF(175, 175, 50, 50) },
    };

    [Theory]
    [MemberData(nameof(ScaledRects))]
    public void A_local_scale_moves_both_the_drawn_rectangle_and_the_hit_area(float scale, float pivotX, float pivotY, RectF expected)
    {
        var pivot = new Vec2(pivotX, pivotY);
        // The position moves along with the pivot so that each case starts from the same unscaled
        // rectangle: for pivot 1, 150 + 100 = 250, and the left edge is again 150.
        var o = Box("scaled", new Vec2(150 + 100 * pivotX, 150 + 100 * pivotY), new Vec2(100, 100), pivot: pivot);
        var image = o.AddComponent<UiImage>();
        // An image with no button is not hit unless it asks to be.
        image.RaycastTarget = true;
        Scale(o, scale);

        // The draw list read below is filled by a step.
        engine.Step(0.02f);

        Assert.Equal([expected], backend.LastDrawList!.Ui.Select(d => d.ScreenRect));
        // Probes one unit inside two opposite corners, then one unit outside the left and the
        // upper edge, so an area that is too small or too large shows up.
        Assert.Equal([image], engine.EventSystem.RaycastAll(new Vec2(expected.xMin + 1, expected.yMax - 1)));
        Assert.Equal([image], engine.EventSystem.RaycastAll(new Vec2(expected.xMax - 1, expected.yMin + 1)));
        Assert.Empty(engine.EventSystem.RaycastAll(new Vec2(expected.xMin - 1, expected.center.y)));
        Assert.Empty(engine.EventSystem.RaycastAll(new Vec2(expected.center.x, expected.yMax + 1)));
    }

    [Fact]
    public void A_scaled_button_is_clicked_where_it_is_drawn_and_not_where_it_would_be_unscaled()
    {
        var o = Box("button", new Vec2(200, 200), new Vec2(100, 100));
        o.AddComponent<UiImage>();
        var button = o.AddComponent<UiButton>();
        int clicks = 0;
        button.onClick += () => clicks++;

        // Doubled, the button spans 100 to 300, so 290 hits although the unscaled rectangle ends
        // at 250.
        Scale(o, 2);
        ClickAt(new Vec2(290, 290));
        Assert.Equal(1, clicks);

        // Halved, it spans 175 to 225. The point (240, 240) lies in the unscaled rectangle but
        // must miss, while (210, 190) hits.
        Scale(o, 0.5f);
        ClickAt(new Vec2(240, 240));
        Assert.Equal(1, clicks);
        ClickAt(new Vec2(210, 190));
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void A_childs_scale_composes_with_its_parents_around_each_pivot()
    {
        // Parent (300, 100, 400, 400), pivot (500, 300); child (300, 100, 100, 100), pivot (350, 150).
        var parent = Box("parent", new Vec2(500, 300), new Vec2(400, 400));
        var child = Box("child", new Vec2(50, 50), new Vec2(100, 100), parent);
        var image = child.AddComponent<UiImage>();
        image.RaycastTarget = true;
        Scale(parent, 0.5f);
        Scale(child, 2);

        engine.Step(0.02f);

        // The child doubles around (350, 150) to (250, 50, 200, 200), then halves around (500, 300).
        var expected = new RectF(375, 175, 100, 100);
        // Halving around (500, 300) takes the left edge from 250 to 500 - 250 / 2 = 375 and the
        // lower edge from 50 to 300 - 250 / 2 = 175.
        Assert.Equal(expected, child.GetComponent<RectTransform>()!.ScreenRect);
        Assert.Equal([expected], backend.LastDrawList!.Ui.Select(d => d.ScreenRect));
        // The first point is just inside the upper right corner at (475, 275). The second is the
        // child's unscaled pivot, which the parent's scale has left outside the final rectangle.
        Assert.Equal([image], engine.EventSystem.RaycastAll(new Vec2(470, 270)));
        Assert.Empty(engine.EventSystem.RaycastAll(new Vec2(350, 150)));
    }

    [Fact]
    public void A_click_on_a_non_target_child_picture_reaches_its_button_even_outside_the_buttons_rectangle()
    {
        var o = Box("button", new Vec2(200, 200), new Vec2(100, 100));
        var button = o.AddComponent<UiButton>();
        // The picture sits to the right of the button's own rectangle, at (350, 150) to (450, 250).
        var picture = Box("picture", new Vec2(250, 50), new Vec2(100, 100), o).AddComponent<UiImage>();
        Assert.False(picture.RaycastTarget);
        int clicks = 0;
        button.onClick += () => clicks++;

        // The picture takes no hits for itself, so the hit is passed to the button above it in the
        // hierarchy, and the button is listed once.
        Assert.Equal([button], engine.EventSystem.RaycastAll(new Vec2(400, 200)));
        ClickAt(new Vec2(400, 200));

        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void A_button_with_pictures_is_hit_where_they_do_not_cover_its_rectangle_only_when_it_asks_for_that(
        bool hitByPicturesOnly, int clicksOutsideThePicture)
    {
        // The button spans (100, 150) to (300, 250); its one picture only the left half.
        var o = Box("button", new Vec2(200, 200), new Vec2(200, 100));
        var button = o.AddComponent<UiButton>();
        button.HitByPicturesOnly = hitByPicturesOnly;
        Box("picture", new Vec2(50, 50), new Vec2(100, 100), o).AddComponent<UiImage>();
        int clicks = 0;
        button.onClick += () => clicks++;

        // This point is in the right half, inside the button's rectangle but off its picture. It
        // counts only when the button does not limit itself to its pictures.
        ClickAt(new Vec2(250, 200));
        Assert.Equal(clicksOutsideThePicture, clicks);
        Assert.Equal(clicksOutsideThePicture, engine.EventSystem.RaycastAll(new Vec2(250, 200)).Count);

        // Over the picture the button is hit in both cases, so exactly one click is added to the
        // earlier count.
        ClickAt(new Vec2(150, 200));
        Assert.Equal(clicksOutsideThePicture + 1, clicks);
    }

    [Fact]
    public void The_topmost_button_wins_where_a_scaled_one_below_reaches_under_it()
    {
        // Below: (250, 150) to (350, 250), tripled to (150, 50) to (450, 350). Above: (350, 150) to (450, 250).
        var belowObject = Box("below", new Vec2(300, 200), new Vec2(100, 100));
        belowObject.AddComponent<UiImage>();
        var below = belowObject.AddComponent<UiButton>();
        var aboveObject = Box("above", new Vec2(400, 200), new Vec2(100, 100));
        aboveObject.AddComponent<UiImage>();
        var above = aboveObject.AddComponent<UiButton>();
        Scale(belowObject, 3);

        // At (420, 200) the two overlap, and the list gives the topmost first. At (200, 300) only
        // the tripled area of the lower button reaches.
        Assert.Equal([above, below], engine.EventSystem.RaycastAll(new Vec2(420, 200)));
        Assert.Equal([below], engine.EventSystem.RaycastAll(new Vec2(200, 300)));
    }

    /// <summary>
    /// The picture grows until it fits: 20 x 10 becomes 100 x 50, which leaves 50 units free in
    /// height. The pivot shares them out: 0.5 puts 25 below, so y is 175, and 1 puts all 50 below,
    /// so y is 200. Tall pictures do the same across.
    /// </summary>
    public static TheoryData<int, int, float, float, RectF> AspectPlacements => new()
    {
        // A 100 × 100 rectangle from (150, 150) showing a wide (2 : 1) or a tall (1 : 2) picture.
        { 20, 10, 0.5f, 0.5f, new RectF(150, 175, 100, 50) },
        { 20, 10, 0f, 0f, new RectF(150, 150, 100, 50) },
        { 20, 10, 1f, 1f, new RectF(150, 200, 100, 50) },
        { 10, 20, 0f, 0f, new RectF(150, 150, 50, 100) },
        { 10, 20, 1f, 1f, new RectF(200, 150, 50, 100) },
        { 10, 20, 0.5f, 0f, new RectF(175, 150, 50, 100) },
    };

    [Theory]
    [MemberData(nameof(AspectPlacements))]
    public void A_picture_that_keeps_its_aspect_is_placed_by_the_rectangles_pivot_and_hit_only_there(
        int spriteWidth, int spriteHeight, float pivotX, float pivotY, RectF expected)
    {
        var o = Box("button", new Vec2(150 + 100 * pivotX, 150 + 100 * pivotY), new Vec2(100, 100), pivot: new Vec2(pivotX, pivotY));
        var image = o.AddComponent<UiImage>();
        image.sprite = Sprite.Whole(new Texture(spriteWidth, spriteHeight));
        var button = o.AddComponent<UiButton>();

        engine.Step(0.02f);

        // The test never sets this, so it relies on the image keeping its aspect by default.
        Assert.True(image.PreserveAspect);
        Assert.Equal([expected], backend.LastDrawList!.Ui.Select(d => d.ScreenRect));
        Assert.Equal([button], engine.EventSystem.RaycastAll(expected.center));
        // The corner of the rectangle farthest from the picture stays free.
        var farCorner = new Vec2(pivotX < 0.5f ? 249 : 151, pivotY < 0.5f ? 249 : 151);
        // A pivot of 0.5 or more picks 151, otherwise 249. For the wide picture centred at 175 to
        // 225 in height, the point (151, 151) lies below it.
        Assert.Empty(engine.EventSystem.RaycastAll(farCorner));
    }
}
