using KipColouring.Platform.Engine;
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Ui;
using KipColouring.Platform.Vector;
using KipColouring.Screens;
using KipColouring.Services;

namespace KipColouring.Scenes;

/// <summary>
/// The scenes' UI, laid out in shares of the screen (or of the parent) so that it follows the
/// window when it is resized; pictures keep their proportions inside their share.
/// </summary>
internal static class UiBuilder
{
    public readonly record struct Share(float xMin, float yMin, float xMax, float yMax);

    /// <summary>A full-screen panel that slides; it groups its children and blocks no taps itself.</summary>
    public static MenuAnim SlidingPanel(SceneEngine engine, string name)
    {
        var panel = engine.CreateObject(name);
        panel.AddComponent<RectTransform>().Stretch();
        return panel.AddComponent<MenuAnim>();
    }

    /// <summary>A sliding full-screen cover that swallows every tap while it is shown.</summary>
    public static MenuAnim Curtain(SceneEngine engine, string name, Color backdrop, Sprite? picture)
    {
        var panel = SlidingPanel(engine, name);
        var cover = panel.GameObject.AddComponent<UiImage>();
        cover.color = backdrop;
        cover.RaycastTarget = true;
        if (picture != null)
        {
            Image(panel.GameObject, "picture", picture, new Share(0, 0, 1, 1));
        }
        return panel;
    }

    public static SceneObject Group(SceneObject parent, string name, Share share)
    {
        var group = parent.engine.CreateObject(name, parent);
        Place(group.AddComponent<RectTransform>(), share);
        return group;
    }

    public static UiImage Image(SceneObject parent, string name, Sprite? sprite, Share share, Vec2? pivot = null)
    {
        var o = parent.engine.CreateObject(name, parent);
        Place(o.AddComponent<RectTransform>(), share, pivot);
        var image = o.AddComponent<UiImage>();
        image.sprite = sprite;
        return image;
    }

    /// <summary>A button hit where its picture is drawn.</summary>
    public static UiButton Button(SceneObject parent, string name, Sprite sprite, Share share, Action onClick, bool clicks = true)
    {
        var button = ButtonArea(parent, name, share, onClick, clicks);
        Image(button.GameObject, "picture", sprite, new Share(0, 0, 1, 1));
        return button;
    }

    /// <summary>A grown-up's button: it acts only when held (<see cref="HoldGate"/>), a ring round its picture filling meanwhile.</summary>
    public static HoldGate HoldButton(SceneObject parent, string name, Sprite sprite, Share share, Func<bool> onHeld)
    {
        var button = ButtonArea(parent, name, share, () => { });
        var gate = button.GameObject.AddComponent<HoldGate>();
        gate.button = button;
        gate.picture = Image(button.GameObject, "picture", sprite, new Share(0.14f, 0.14f, 0.86f, 0.86f));
        gate.ring = Image(button.GameObject, "Ring", HoldRing.Filled(0), new Share(0, 0, 1, 1));
        gate.onHeld = onHeld;
        return gate;
    }

    /// <summary>The picture of a button made by <see cref="Button"/>.</summary>
    public static UiImage PictureOf(UiButton button) =>
        button.GameObject.Children[0].GetComponent<UiImage>() ?? throw new InvalidOperationException($"{button.GameObject.Name} has no picture");

    /// <summary>
    /// A button whose pictures the caller adds as children. A tap on it clicks softly after its
    /// action (so the sound button's click is heard when it turns sound on), unless
    /// <paramref name="clicks"/> is false because the action makes a sound of its own.
    /// </summary>
    public static UiButton ButtonArea(SceneObject parent, string name, Share share, Action onClick, bool clicks = true)
    {
        var o = parent.engine.CreateObject(name, parent);
        Place(o.AddComponent<RectTransform>(), share);
        var button = o.AddComponent<UiButton>();
        button.onClick += onClick;
        if (clicks)
        {
            button.onClick += () => SoundMngr.PlayEffect(SoundMngr.Effect.Click);
        }
        return button;
    }

    /// <summary>Cell <paramref name="index"/> of a grid filling <paramref name="area"/>, filled row by row from the top.</summary>
    public static Share Cell(Share area, int columns, int rows, int index)
    {
        int column = index % columns, row = index / columns;
        float w = (area.xMax - area.xMin) / columns, h = (area.yMax - area.yMin) / rows;
        float x = area.xMin + column * w, top = area.yMax - row * h;
        return new Share(x, top - h, x + w, top);
    }

    private static void Place(RectTransform rect, Share share, Vec2? pivot = null) =>
        rect.Share(share.xMin, share.yMin, share.xMax, share.yMax, pivot);
}
