using KipColouring.Platform.Engine;
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Input;

namespace KipColouring.Platform.Ui;

/// <summary>Answers whether a point is over the UI and turns press-and-release into clicks.</summary>
public sealed class EventSystem(SceneEngine engine)
{
    private UiButton? pressedButton;

    /// <summary>
    /// What is under the point, topmost (drawn last) first: raycast targets by their rectangle, and
    /// buttons by their pictures (the images on them and on their children, at their scale), so a
    /// button is hit exactly where it is seen. A button without any picture, or one that asks for
    /// it, is hit by its rectangle as well.
    /// </summary>
    public List<UiElement> RaycastAll(Vec2 screenPoint)
    {
        var elements = UiLayer.ElementsInDrawOrder(engine)
            .Select(element => (element, owner: element is UiImage image ? OwningButton(image) : null))
            .ToList();
        var pictured = elements.Select(e => e.owner).OfType<UiButton>().ToHashSet();
        var hits = new List<UiElement>();
        foreach (var (element, owner) in elements)
        {
            var hit = element switch
            {
                UiImage image when owner != null => image.DrawnRect.Contains(screenPoint) ? owner : null,
                UiButton { HitByPicturesOnly: true } button when pictured.Contains(button) => null,
                _ when element.RaycastTarget && element.RectTransform.ScreenRect.Contains(screenPoint) => element,
                _ => null,
            };
            if (hit != null)
            {
                hits.Remove(hit);
                hits.Add(hit);
            }
        }
        hits.Reverse();
        return hits;
    }

    /// <summary>The nearest button on the image's object or above it.</summary>
    private static UiButton? OwningButton(UiImage image)
    {
        for (var o = image.GameObject; o != null; o = o.Parent)
        {
            if (o.GetComponent<UiButton>() is { enabled: true } button)
            {
                return button;
            }
        }
        return null;
    }

    public bool IsPointerOverUi(Vec2 screenPoint) => RaycastAll(screenPoint).Count > 0;

    /// <summary>Over UI for the given finger, or for the mouse when no such finger is down.</summary>
    public bool IsPointerOverGameObject(int fingerId)
    {
        foreach (var touch in engine.Input.Touches)
        {
            if (touch.FingerId == fingerId)
            {
                return IsPointerOverUi(touch.Position);
            }
        }
        return IsPointerOverUi(engine.Input.MousePosition);
    }

    public bool IsPointerOverGameObject() => IsPointerOverUi(engine.Input.MousePosition);

    internal void DispatchClicks(InputState input)
    {
        var (pressed, released, point) = PrimaryPointer(input);
        if (pressed)
        {
            pressedButton?.IsHeld = false;
            pressedButton = TopmostButton(point);
        }
        if (pressedButton != null)
        {
            pressedButton.IsHeld = !released && pressedButton == TopmostButton(point);
        }
        if (released)
        {
            var button = pressedButton;
            pressedButton = null;
            if (button != null && button == TopmostButton(point) && button.Interactable && button.IsActiveAndEnabled)
            {
                engine.Guarded(button, "click", button.Click);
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
        if (input.TouchCount > 0)
        {
            var touch = input.GetTouch(0);
            return (touch.Phase == TouchPhase.Began,
                touch.Phase is TouchPhase.Ended or TouchPhase.Canceled, touch.Position);
        }
        return (input.GetMouseButtonDown(MouseButton.Left), input.GetMouseButtonUp(MouseButton.Left), input.MousePosition);
    }
}
