using KipColouring.Platform.Engine;
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Input;

namespace KipColouring.Platform.Ui;

/// <summary>Answers whether a point is over the UI and turns press-and-release into clicks.</summary>
public sealed class EventSystem(SceneEngine engine)
{
    private UiButton? pressedButton;

    /// <summary>Raycast targets under the point, topmost (drawn last) first.</summary>
    public List<UiElement> RaycastAll(Vec2 screenPoint)
    {
        var hits = new List<UiElement>();
        foreach (var element in engine.UiElementsInDrawOrder())
        {
            if (element.raycastTarget && element.rectTransform.rect.Contains(screenPoint))
            {
                hits.Add(element);
            }
        }
        hits.Reverse();
        return hits;
    }

    public bool IsPointerOverUi(Vec2 screenPoint) => RaycastAll(screenPoint).Count > 0;

    /// <summary>Over UI for the given finger, or for the mouse when no such finger is down.</summary>
    public bool IsPointerOverGameObject(int fingerId)
    {
        foreach (var touch in engine.input.touches)
        {
            if (touch.fingerId == fingerId)
            {
                return IsPointerOverUi(touch.position);
            }
        }
        return IsPointerOverUi(engine.input.mousePosition);
    }

    public bool IsPointerOverGameObject() => IsPointerOverUi(engine.input.mousePosition);

    internal void DispatchClicks(InputState input)
    {
        var (pressed, released, point) = PrimaryPointer(input);
        if (pressed)
        {
            pressedButton = TopmostButton(point);
        }
        if (released)
        {
            var button = pressedButton;
            pressedButton = null;
            if (button != null && button == TopmostButton(point) && button.interactable && button.isActiveAndEnabled)
            {
                button.Click();
            }
        }
    }

    private UiButton? TopmostButton(Vec2 point)
    {
        var hits = RaycastAll(point);
        return hits.Count > 0 ? hits[0] as UiButton : null;
    }

    private static (bool pressed, bool released, Vec2 point) PrimaryPointer(InputState input)
    {
        if (input.touchCount > 0)
        {
            var touch = input.GetTouch(0);
            return (touch.phase == TouchPhase.Began,
                touch.phase is TouchPhase.Ended or TouchPhase.Canceled, touch.position);
        }
        return (input.GetMouseButtonDown(MouseButton.Left), input.GetMouseButtonUp(MouseButton.Left), input.mousePosition);
    }
}
