/*
 * StartAnim turns a slide type into a start and an end point, puts the panel at the start and
 * marks the slide as running. Update then moves it a little each frame until the time is used up,
 * sets it exactly on the end point, calls the listener, and last of all leaves the panel active or
 * inactive as the slide type asks. The path, the time left, the listener and the tag live in
 * fields, so a panel runs one slide at a time, and a new start replaces the one under way without
 * its listener being told.
 */
using KipColouring.Platform.Engine;
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Log;
using KipColouring.Platform.Ui;

namespace KipColouring.Screens;

/// <summary>
/// Slides a full-screen panel between the screen centre and just beyond one edge, then reports
/// the starter's tag to its listener. Positions are the panel centre in screen pixels.
/// </summary>
public sealed class MenuAnim : Component
{
    public enum MenuAnimTypes
    {
        CenterToLeft = 0,
        RightToCenter = 1,
        BottomToCenter = 2,
        CenterToTop = 3,
        CenterToRight = 4,
        LeftToCenter = 5,
        TopToCenter = 6,
    }

    private const float DefaultAnimTime = 0.4f;
    // Far enough beyond the edge that no part of a full-screen panel shows.
    private const float OffScreenFactor = 1.1f;

    private float fAnimTimeTotal = DefaultAnimTime;
    private float fAnimTimeRem;
    private bool bAnimating;
    private float fAnimStartX;
    private float fAnimStartY;
    private float fAnimEndX;
    private float fAnimEndY;
    private float fAnimX;
    private float fAnimY;
    /// <summary>
    /// True for slides that end at the centre, false for those that leave the screen.
    /// </summary>
    private bool bGameObjectActiveOnAnimEnd;
    private RectTransform? rectTr;
    private MenuAnimCallBack? menuAnimCallBack;
    private int iTag = -1;

    /// <summary>A slide is running; screens ignore taps until it has ended.</summary>
    public bool IsAnimating => bAnimating;

    /// <summary>
    /// The type of the third argument picks the overload: an int such as -1 is a tag, a float is a
    /// duration in seconds.
    /// </summary>
    public void StartAnim(MenuAnimTypes menuAnimType, MenuAnimCallBack? menuAnimCallBack, int iTag)
    {
        this.iTag = iTag;
        StartAnim(menuAnimType, menuAnimCallBack, DefaultAnimTime);
    }

    /// <summary>Keeps the tag stored last, so the listener hears that one.</summary>
    public void StartAnim(MenuAnimTypes menuAnimType, MenuAnimCallBack? menuAnimCallBack, float fAnimTimeTotal)
    {
        this.menuAnimCallBack = menuAnimCallBack;
        this.fAnimTimeTotal = fAnimTimeTotal;
        // A slide off the screen leaves the panel inactive, so it has to be switched on again
        // here.
        GameObject.SetActive(true);
        rectTr ??= FindRect();
        bAnimating = true;
        fAnimTimeRem = fAnimTimeTotal;

        float w = screen.width;
        float h = screen.height;
        switch (menuAnimType)
        {
            case MenuAnimTypes.CenterToLeft:
                SetRelativePath(0, 0, -OffScreenFactor * w, 0, false);
                break;
            case MenuAnimTypes.RightToCenter:
                SetRelativePath(OffScreenFactor * w, 0, 0, 0, true);
                break;
            case MenuAnimTypes.BottomToCenter:
                SetRelativePath(0, -OffScreenFactor * h, 0, 0, true);
                break;
            case MenuAnimTypes.CenterToTop:
                SetRelativePath(0, 0, 0, OffScreenFactor * h, false);
                break;
            case MenuAnimTypes.CenterToRight:
                SetRelativePath(0, 0, OffScreenFactor * w, 0, false);
                break;
            case MenuAnimTypes.LeftToCenter:
                SetRelativePath(-OffScreenFactor * w, 0, 0, 0, true);
                break;
            case MenuAnimTypes.TopToCenter:
                SetRelativePath(0, OffScreenFactor * h, 0, 0, true);
                break;
            default:
                DebugLog.Log("MenuAnim:StartAnim : mising anim type " + menuAnimType);
                break;
        }

        // The paths above are relative to the screen centre. On a screen 1000 wide, CenterToLeft
        // runs from 0 to -1100, which becomes 500 to -600 here.
        float halfW = 0.5f * screen.width;
        float halfH = 0.5f * screen.height;
        fAnimStartX += halfW;
        fAnimEndX += halfW;
        fAnimStartY += halfH;
        fAnimEndY += halfH;

        fAnimX = fAnimStartX;
        fAnimY = fAnimStartY;
        SetPos(fAnimX, fAnimY);
    }

    public void SetPos(float fX, float fY)
    {
        rectTr ??= FindRect();
        rectTr.Position = new Vec2(fX, fY);
    }

    public void SetCenterPos() => SetPos(0.5f * screen.width, 0.5f * screen.height);

    public override void Update()
    {
        if (!bAnimating)
        {
            return;
        }
        fAnimTimeRem -= DeltaTime;
        if (fAnimTimeRem <= 0)
        {
            fAnimTimeRem = 0;
            // Cleared before the listener is called, so that a slide it starts on this panel sets
            // the flag again and is told apart below.
            bAnimating = false;
            fAnimX = fAnimEndX;
            fAnimY = fAnimEndY;
            SetPos(fAnimX, fAnimY);
            menuAnimCallBack?.MenuAnimFinished(iTag);
            // A listener that starts a new slide on this panel has shown it for that slide.
            if (!bAnimating)
            {
                GameObject.SetActive(bGameObjectActiveOnAnimEnd);
            }
            return;
        }
        // A total of zero never reaches this division, as the branch above ends such a slide
        // first.
        float t = Math.Clamp((fAnimTimeTotal - fAnimTimeRem) / fAnimTimeTotal, 0f, 1f);
        // Each frame covers the share t of the distance still left, not of the whole path. From
        // 500 to -600 in 0.4 s with frames of 0.1 s, X goes to 225, -187.5 and about -497, and the
        // end branch sets -600.
        fAnimX += (fAnimEndX - fAnimX) * t;
        fAnimY += (fAnimEndY - fAnimY) * t;
        SetPos(fAnimX, fAnimY);
    }

    private void SetRelativePath(float startX, float startY, float endX, float endY, bool activeOnEnd)
    {
        fAnimStartX = startX;
        fAnimStartY = startY;
        fAnimEndX = endX;
        fAnimEndY = endY;
        bGameObjectActiveOnAnimEnd = activeOnEnd;
    }

    private RectTransform FindRect() =>
        GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
}
