using KipColouring.Platform.Engine;
using KipColouring.Platform.Input;

namespace KipColouring.Platform.Ui;

/// <summary>The UI as the engine sees it: the elements of shown objects in draw order, their pictures, and the clicks on them.</summary>
public sealed class UiLayer : IScreenLayer
{
    private readonly SceneEngine engine;

    private UiLayer(SceneEngine engine)
    {
        this.engine = engine;
        EventSystem = new EventSystem(engine);
    }

    public EventSystem EventSystem { get; }

    /// <summary>The engine's UI layer, attached the first time anything asks for it.</summary>
    public static UiLayer Of(SceneEngine engine) => engine.ScreenLayer(e => new UiLayer(e));

    public void DispatchClicks(InputState input) => EventSystem.DispatchClicks(input);

    public IEnumerable<UiDraw> Draws() =>
        ElementsInDrawOrder(engine).OfType<UiImage>().Select(image => new UiDraw(image.ShownSprite, image.DrawnRect, image.color));

    /// <summary>UI elements of shown objects, roots in creation order, each parent before its children.</summary>
    internal static IEnumerable<UiElement> ElementsInDrawOrder(SceneEngine engine)
    {
        foreach (var root in engine.Objects.ToArray())
        {
            if (root.Parent == null)
            {
                foreach (var element in ElementsUnder(root))
                {
                    yield return element;
                }
            }
        }
    }

    private static IEnumerable<UiElement> ElementsUnder(SceneObject sceneObject)
    {
        if (!sceneObject.ActiveSelf || sceneObject.IsDestroyed)
        {
            yield break;
        }
        foreach (var component in sceneObject.Components)
        {
            if (component is UiElement element && element.enabled)
            {
                yield return element;
            }
        }
        foreach (var child in sceneObject.Children.ToArray())
        {
            foreach (var element in ElementsUnder(child))
            {
                yield return element;
            }
        }
    }
}
