using KipColouring.Platform.Engine;
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Vector;
using KipColouring.Services;

namespace KipColouring.Scenes;

/// <summary>A picture in the world, placed and sized by shares of the camera's view.</summary>
internal static class WorldDecoration
{
    public static SpriteView Add(SceneEngine engine, string name, Sprite sprite, Vec2 posPer, float heightScreenRatio, int sortingOrder)
    {
        var o = engine.CreateObject(name);
        var view = o.AddComponent<SpriteView>();
        view.sprite = sprite;
        view.SortingOrder = sortingOrder;
        var fit = o.AddComponent<ResizeSpriteRenderer>();
        fit.sr = view;
        fit.posPer = posPer;
        fit.heightScreenRatio = heightScreenRatio;
        // Fitted at once as well, so the pictures drawn ahead for the scene's first frame are drawn
        // at the size it shows; the start fits again for a camera moved since.
        fit.Fit();
        return view;
    }
}
