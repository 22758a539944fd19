using KipColouring.Platform.Engine;
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Input;
using KipColouring.Platform.Ui;

namespace KipColouring.Core;

/// <summary>
/// Turns this frame's touches (phones) or mouse (everything else) into one verdict for the drawing
/// surface: a zoom step, a pan step, or a single touch that began, moved or ended, in world units.
/// Input aimed at the UI is dropped, so a tap on a button never paints the picture under it.
/// </summary>
public sealed class KipInputMngr(SceneEngine engine)
{
    private bool isTouchScreen;
    private bool isMultiTouch;
    private Vec2 multiTouchLastPixelPos0;
    private Vec2 multiTouchLastPixelPos1;
    private float multiTouchPosLastDistance;
    private Vec2 panLastPixelPos;
    // A single touch whose begin was reported and whose end was not yet.
    private bool isSingleTouchActive;

    public bool isPan;
    public Vec2 panDiff;
    public bool isZoom;
    public float zoomPercentage;
    public bool isSingleTouch;
    public bool isSingleTouchBegan;
    public bool isSingleTouchEnd;
    public Vec2 singleTouchStartPos;
    public Vec2 singleTouchPos;

    private InputState input => engine.Input;

    /// <summary>Chooses the input path once; a device never changes kind while the app runs.</summary>
    public void StartGame()
    {
        isTouchScreen = false;
        isMultiTouch = false;
        isTouchScreen = input.DeviceKind is DeviceKind.Android or DeviceKind.IPhone;
    }

    /// <summary>Call once per frame, before reading the fields.</summary>
    public void UpdateInput()
    {
        isZoom = false;
        isPan = false;
        isSingleTouch = false;
        isSingleTouchBegan = false;
        isSingleTouchEnd = false;
        if (isTouchScreen)
        {
            UpdatTouchScreen();
        }
        else
        {
            UpdateMouse();
        }
    }

    /// <summary>One finger paints; two fingers pan and pinch-zoom. Touches beyond the second are ignored.</summary>
    private void UpdatTouchScreen()
    {
        int count = input.TouchCount;
        if (count >= 2)
        {
            var touch0 = input.GetTouch(0);
            var touch1 = input.GetTouch(1);
            if (isMultiTouch)
            {
                UpdateGesture(touch0, touch1);
            }
            else
            {
                StartGestureIfBegan(touch0, touch1);
            }
            return;
        }

        isMultiTouch = false;
        if (count != 1)
        {
            return;
        }
        var touch = input.GetTouch(0);
        bool isEnd = touch.Phase is TouchPhase.Ended or TouchPhase.Canceled;
        if (IsPointerOverUIObject() && !(isEnd && isSingleTouchActive))
        {
            return;
        }
        float x = touch.Position.x, y = touch.Position.y;
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                TouchBegan(x, y);
                break;
            case TouchPhase.Ended or TouchPhase.Canceled:
                TouchEnd(x, y);
                break;
            default:
                TouchMoved(x, y);
                break;
        }
    }

    /// <summary>Nothing is reported in the frame a gesture starts; two old touches without a new one start nothing.</summary>
    private void StartGestureIfBegan(Touch touch0, Touch touch1)
    {
        if (BeganOverUi(touch0) || BeganOverUi(touch1))
        {
            return;
        }
        if (touch0.Phase == TouchPhase.Began || touch1.Phase == TouchPhase.Began)
        {
            isMultiTouch = true;
            isSingleTouchActive = false;
            multiTouchLastPixelPos0 = touch0.Position;
            multiTouchLastPixelPos1 = touch1.Position;
            multiTouchPosLastDistance = Vec2.Distance(touch0.Position, touch1.Position);
        }
    }

    /// <summary>
    /// The distance is compared with its value at the gesture's start or last zoom step, so slow
    /// pinches still add up to a zoom; every other frame pans with the fingers' midpoint.
    /// </summary>
    private void UpdateGesture(Touch touch0, Touch touch1)
    {
        if (touch0.Phase == TouchPhase.Canceled || touch1.Phase == TouchPhase.Ended)
        {
            isMultiTouch = false;
            return;
        }
        var p0 = touch0.Position;
        var p1 = touch1.Position;
        float distance = Vec2.Distance(p0, p1);
        float lastDistance = multiTouchPosLastDistance;
        float screenHeight = engine.screen.height;
        if (MathF.Abs(distance - lastDistance) / screenHeight > 0.05f)
        {
            isZoom = true;
            zoomPercentage = (lastDistance - distance) / screenHeight;
            multiTouchPosLastDistance = distance;
        }
        else
        {
            isPan = true;
            var mid = (p0 + p1) / 2;
            var midLast = (multiTouchLastPixelPos0 + multiTouchLastPixelPos1) / 2;
            panDiff = (mid - midLast) / engine.MainCamera.PixelsPerUnit;
        }
        multiTouchLastPixelPos0 = p0;
        multiTouchLastPixelPos1 = p1;
    }

    /// <summary>Middle button drags the view, the wheel zooms, the left button paints; first match wins.</summary>
    private void UpdateMouse()
    {
        var mouse = input.MousePosition;
        if (input.GetMouseButtonDown(MouseButton.Middle))
        {
            isPan = true;
            panDiff = Vec2.zero;
            panLastPixelPos = mouse;
        }
        else if (input.GetMouseButton(MouseButton.Middle))
        {
            isPan = true;
            panDiff = (mouse - panLastPixelPos) / engine.MainCamera.PixelsPerUnit;
            panLastPixelPos = mouse;
        }
        else if (MathF.Abs(input.MouseScrollDeltaY) > 0.01f)
        {
            isZoom = true;
            zoomPercentage = input.MouseScrollDeltaY * -0.5f;
        }
        else if (input.GetMouseButtonDown(MouseButton.Left))
        {
            if (!engine.EventSystem.IsPointerOverGameObject())
            {
                TouchBegan(mouse.x, mouse.y);
            }
        }
        else if (input.GetMouseButtonUp(MouseButton.Left))
        {
            // A stroke ends where the button is let go, over a button too, so it is a step of its own.
            if (isSingleTouchActive || !engine.EventSystem.IsPointerOverGameObject())
            {
                TouchEnd(mouse.x, mouse.y);
            }
        }
        else if (input.GetMouseButton(MouseButton.Left))
        {
            if (!engine.EventSystem.IsPointerOverGameObject())
            {
                TouchMoved(mouse.x, mouse.y);
            }
        }
    }


    private Vec2 ScreenToWorld(float x, float y)
    {
        var world = engine.MainCamera.ScreenToWorldPoint(new Vec3(x, y, 0));
        return new Vec2(world.x, world.y);
    }

    private void TouchBegan(float x, float y)
    {
        singleTouchPos = ScreenToWorld(x, y);
        isSingleTouchEnd = false;
        isSingleTouch = true;
        isSingleTouchBegan = true;
        singleTouchStartPos = singleTouchPos;
        isSingleTouchActive = true;
    }

    private void TouchMoved(float x, float y)
    {
        singleTouchPos = ScreenToWorld(x, y);
        isSingleTouchEnd = false;
        isSingleTouch = true;
        isSingleTouchBegan = false;
    }

    private void TouchEnd(float x, float y)
    {
        singleTouchPos = ScreenToWorld(x, y);
        isSingleTouchEnd = true;
        isSingleTouch = true;
        isSingleTouchBegan = false;
        isSingleTouchActive = false;
    }

    private bool BeganOverUi(Touch touch) =>
        touch.Phase == TouchPhase.Began && engine.EventSystem.IsPointerOverGameObject(touch.FingerId);

    /// <summary>Casts the platform's pointer, which on a touch screen is the first touch, against every UI element.</summary>
    private bool IsPointerOverUIObject() => engine.EventSystem.RaycastAll(input.PointerPosition).Count > 0;
}
