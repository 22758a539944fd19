using KipColouring.Pages;
using KipColouring.Platform.Engine;
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Log;
using KipColouring.Platform.Vector;

namespace KipColouring.Core;

/// <summary>
/// The drawing surface: shows the page's layers, turns each frame's input into camera moves or a
/// single touch for the active tool, and keeps the undo steps.
/// </summary>
public sealed class KipSvgDrawing : Component
{
    public SpriteView? spriteRendererOutline;
    public SpriteView? spriteRendererDrawing;
    public SpriteView? spriteRendererRegion;
    public KipSvgPage? kipSvgPage;
    public KipInputMngr? kipInputMngr;
    public bool isUndoAvailable;
    private UndoHistory undoHistory = new(5);
    private KipDrawingTool? drawingTool;
    private TouchRegion? touchRegion;
    // A stroke between its touch-down and its end, and where the finger last was.
    private bool isTouchActive;
    private Vec2 lastTouchPos;
    private KipSvgPageConfig? kipSvgPageConfig;
    private bool isInitCompleted;
    private Vec3 cameraTargetPosition;
    private bool isMoveToCameraTargetPos;
    private float cameraTargetOrtographicSize = 1;
    private bool isUpdateCameraTargetOrtographicSize;
    public bool isZoomAndPanEnabled = true;

    /// <summary>
    /// Whether a touch may begin now; the drawing screen says no while its panels slide, so a tap
    /// meant for the last screen never paints on this one.
    /// </summary>
    public Func<bool> isTouchAllowed = () => true;

    public bool IsInitCompleted => isInitCompleted;
    public int UndoCount => undoHistory.Count;

    /// <summary>A stroke is under way: its touch went down and has not ended.</summary>
    public bool IsTouchActive => isTouchActive;

    public void InitKipSvgDriving(KipSvgPageConfig kipSvgPageConfig, float spriteWidth, float spriteHeight,
        List<KipDrawingTool> drawingTools, bool isZoomAndPanEnabled, Color colorDefaultBg, int maxUndoCount)
    {
        isInitCompleted = false;
        this.isZoomAndPanEnabled = isZoomAndPanEnabled;
        this.kipSvgPageConfig = kipSvgPageConfig;

        kipInputMngr = new KipInputMngr(engine);
        kipInputMngr.StartGame();

        isUndoAvailable = false;
        undoHistory = new UndoHistory(maxUndoCount);

        var outlineView = spriteRendererOutline ?? throw new InvalidOperationException("the outline view is not set");
        var drawingView = spriteRendererDrawing ?? throw new InvalidOperationException("the drawing view is not set");
        try
        {
            kipSvgPage = PageAhead.Take(kipSvgPageConfig, spriteWidth, spriteHeight, outlineView.material, colorDefaultBg, screen.height);
        }
        catch (VectorImportException e)
        {
            DebugLog.Log($"KipSvgDrawing: page {kipSvgPageConfig.svdId} could not be built: {e.Message}");
            return;
        }
        var page = kipSvgPage;
        touchRegion = new TouchRegion(page.texture2dRegion, () => SpriteRendering.RenderToTexture(
            page.spriteOutline, page.texture2dRegion.width, page.texture2dRegion.height, outlineView.material, 1));
        isTouchActive = false;

        outlineView.sprite = kipSvgPage.spriteOutline;
        drawingView.sprite = kipSvgPage.spriteDrawing;
        if (spriteRendererRegion != null)
        {
            spriteRendererRegion.sprite = kipSvgPage.spriteRegion;
        }

        foreach (var tool in drawingTools)
        {
            tool.InitTool(this, kipSvgPage, drawingView.material);
        }
        if (drawingTools.Count == 0)
        {
            DebugLog.Log("KipSvgDrawing: no drawing tools were given, the surface ignores input");
            return;
        }
        drawingTool = drawingTools[0];

        TakeCameraTargetsFromCamera();
        isInitCompleted = true;
    }

    public override void Start() => TakeCameraTargetsFromCamera();

    public override void Update()
    {
        if (!isInitCompleted || kipInputMngr == null)
        {
            return;
        }
        var camera = MainCamera;
        if (isMoveToCameraTargetPos)
        {
            camera.Position = cameraTargetPosition;
            isMoveToCameraTargetPos = false;
        }
        if (isUpdateCameraTargetOrtographicSize)
        {
            float s = camera.OrthographicSize;
            float size = s + (cameraTargetOrtographicSize - s) * MathF.Min(5 * DeltaTime, 1);
            if (MathF.Abs(size - cameraTargetOrtographicSize) < 0.05f)
            {
                size = cameraTargetOrtographicSize;
                isUpdateCameraTargetOrtographicSize = false;
            }
            camera.OrthographicSize = size;
        }

        kipInputMngr.UpdateInput();
        if (kipInputMngr.isZoom)
        {
            SetCameraTargetOrtograpicSizePercentageDiff(kipInputMngr.zoomPercentage);
        }
        else if (kipInputMngr.isPan)
        {
            SetCameraTargetPosDiff(kipInputMngr.panDiff);
        }
        else if (kipInputMngr.isSingleTouch)
        {
            if (kipInputMngr.isSingleTouchBegan && isTouchAllowed())
            {
                OnTouchDown(new Vec3(kipInputMngr.singleTouchStartPos.x, kipInputMngr.singleTouchStartPos.y, 0));
            }
            var at = new Vec3(kipInputMngr.singleTouchPos.x, kipInputMngr.singleTouchPos.y, 0);
            if (kipInputMngr.isSingleTouchEnd)
            {
                OnTouchEnd(at);
            }
            else
            {
                OnTouchMove(at);
            }
        }
    }

    /// <summary>
    /// Rows of <paramref name="drawing"/> a tool is about to change, kept for the undo step of its
    /// change; the result is the drawing as it was before the change, valid in every row kept.
    /// </summary>
    public ReadOnlySpan<Rgba32> KeepRowsBeforeChange(Texture drawing, RowBand rows) => undoHistory.KeepRows(drawing, rows);

    /// <summary>A tool (or a clear) finished its change: the rows it kept become an undo step.</summary>
    public void OnDrawingUpdate()
    {
        if (undoHistory.Close())
        {
            isUndoAvailable = true;
        }
    }

    /// <summary>A stroke in progress ends first and is its own step, so no undone paint comes back with it.</summary>
    public void UndoDrawing()
    {
        EndActiveTouch();
        undoHistory.Undo();
        isUndoAvailable = undoHistory.Count > 0;
    }

    /// <summary>A clear of a blank drawing is no step, so taps on the bin never push the picture out of the history.</summary>
    public void ClearDrawing()
    {
        EndActiveTouch();
        if (kipSvgPage == null || kipSvgPage.DrawingTexture.IsFilledWith(kipSvgPage.color32DefaultBg))
        {
            return;
        }
        var drawing = kipSvgPage.DrawingTexture;
        KeepRowsBeforeChange(drawing, new RowBand(0, drawing.height));
        kipSvgPage.ClearDrawing();
        OnDrawingUpdate();
    }

    public void SetCameraTargetPosDiff(Vec2 pos)
    {
        if (!isZoomAndPanEnabled)
        {
            return;
        }
        if (!isMoveToCameraTargetPos)
        {
            cameraTargetPosition = MainCamera.Position;
        }
        isMoveToCameraTargetPos = true;
        cameraTargetPosition = new Vec3(cameraTargetPosition.x - pos.x, cameraTargetPosition.y - pos.y, cameraTargetPosition.z);
    }

    public void SetCameraTargetOrtograpicSizePercentageDiff(float percentage)
    {
        if (!isZoomAndPanEnabled)
        {
            return;
        }
        if (!isUpdateCameraTargetOrtographicSize)
        {
            cameraTargetOrtographicSize = MainCamera.OrthographicSize;
        }
        isUpdateCameraTargetOrtographicSize = true;
        float target = cameraTargetOrtographicSize + cameraTargetOrtographicSize * percentage;
        cameraTargetOrtographicSize = Math.Clamp(target, 1.5f, 12.5f);
    }

    /// <summary>Told of each stroke as its tool is: the touch-down and every move while it lasts, in drawing pixels, and its end.</summary>
    public event Action<Vec2>? StrokeBegan, StrokeMoved;
    public event Action? StrokeEnded;

    public void OnTouchDown(Vec3 worldPoint)
    {
        if (!isInitCompleted || kipSvgPage == null || drawingTool == null)
        {
            return;
        }
        var pos = WorldToDrawingPixel(worldPoint);
        int index = touchRegion!.IndexAt((int)pos.x, (int)pos.y, drawingTool.GetReach());
        isTouchActive = true;
        lastTouchPos = pos;
        drawingTool.OnTouchBegan(pos, kipSvgPage.DrawingTexture, kipSvgPage.texture2dRegion, index);
        StrokeBegan?.Invoke(pos);
    }

    public void OnTouchMove(Vec3 worldPoint)
    {
        if (isInitCompleted && drawingTool != null)
        {
            lastTouchPos = WorldToDrawingPixel(worldPoint);
            drawingTool.OnTouchMove(lastTouchPos);
            if (isTouchActive)
            {
                StrokeMoved?.Invoke(lastTouchPos);
            }
        }
    }

    public void OnTouchEnd(Vec3 worldPoint)
    {
        if (isInitCompleted && drawingTool != null)
        {
            bool wasActive = isTouchActive;
            isTouchActive = false;
            drawingTool.OnTouchEnd(WorldToDrawingPixel(worldPoint));
            if (wasActive)
            {
                StrokeEnded?.Invoke();
            }
        }
    }

    /// <summary>A stroke in progress on the old tool ends where the finger is, with its step.</summary>
    public void SetDrawingTool(KipDrawingTool drawingTool)
    {
        if (isInitCompleted)
        {
            EndActiveTouch();
            this.drawingTool = drawingTool;
        }
    }

    /// <summary>
    /// Ends the stroke in progress where the finger last was, so it records its step now; the
    /// finger's further moves paint nothing until it touches down again.
    /// </summary>
    public void EndActiveTouch()
    {
        if (isTouchActive && drawingTool != null)
        {
            isTouchActive = false;
            drawingTool.OnTouchEnd(lastTouchPos);
            StrokeEnded?.Invoke();
        }
    }

    public void SetToolSize(int size)
    {
        if (isInitCompleted)
        {
            drawingTool?.SetSize(size);
        }
    }

    public void SetToolColor(Color color)
    {
        if (isInitCompleted)
        {
            drawingTool?.SetColor(color);
        }
    }

    public void SetToolOpacity(float opacity)
    {
        if (isInitCompleted)
        {
            drawingTool?.SetOpacity(opacity);
        }
    }

    /// <summary>
    /// Drawing pixel under a world point, through the outline view's bounds; truncated toward
    /// zero and not clamped, so points off the picture give pixels outside the texture.
    /// </summary>
    internal Vec2 WorldToDrawingPixel(Vec3 worldPoint)
    {
        var outline = spriteRendererOutline!;
        var p = outline.Transform.Position;
        var b = outline.WorldBounds.size;
        float lx = worldPoint.x - p.x + b.x / 2;
        float ly = worldPoint.y - p.y + b.y / 2;
        var region = kipSvgPage!.texture2dRegion;
        float px = lx / b.x * region.width;
        float py = ly / b.y * region.height;
        return new Vec2((int)px, (int)py);
    }

    private void TakeCameraTargetsFromCamera()
    {
        cameraTargetPosition = MainCamera.Position;
        isMoveToCameraTargetPos = false;
        cameraTargetOrtographicSize = MainCamera.OrthographicSize;
        isUpdateCameraTargetOrtographicSize = false;
    }
}
