using System.Runtime.CompilerServices;
using KipColouring.Platform.Engine;
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Input;

namespace KipColouring.Platform.Headless;

/// <summary>
/// A virtual screen for tests: input comes from a script, one snapshot per frame, and frames are
/// recorded instead of drawn. Frames without a scripted snapshot keep the mouse where it was.
/// A quick click goes through the same latch as a window's buttons.
/// </summary>
public sealed class HeadlessBackend(int width = 1280, int height = 720) : IPlatformBackend
{
    private readonly Queue<(InputSnapshot snapshot, bool quickClick)> script = new();
    private readonly ButtonLatch quickLeft = new();
    private readonly ConditionalWeakTable<Texture, StrongBox<TextureMark>> uploaded = new();
    private Vec2 mousePosition;

    public int width { get; set; } = width;
    public int height { get; set; } = height;
    public DeviceKind DeviceKind { get; set; } = DeviceKind.Desktop;
    public DrawList? LastDrawList { get; private set; }

    /// <summary>What the last scene built said its first frame would look like.</summary>
    public DrawList? ExpectedDrawList { get; private set; }
    public int FramesRendered { get; private set; }

    /// <summary>Bytes a window would have sent to the GPU for the last frame's textured sprites.</summary>
    public long BytesUploadedLastFrame { get; private set; }
    public List<string> ScreenshotsRequested { get; } = [];
    public bool CloseRequested { get; set; }

    /// <summary>Queues one frame's input; the screen size and device kind are filled in when read.</summary>
    public void Enqueue(InputSnapshot snapshot) => script.Enqueue((snapshot, false));

    public void PressLeft(Vec2 at) => EnqueueMouse(at, ButtonState.From(false, true));

    public void HoldLeft(Vec2 at) => EnqueueMouse(at, ButtonState.From(true, true));

    public void ReleaseLeft(Vec2 at) => EnqueueMouse(at, ButtonState.From(true, false));

    /// <summary>A press in one frame and the release in the next.</summary>
    public void Click(Vec2 at)
    {
        PressLeft(at);
        ReleaseLeft(at);
    }

    /// <summary>A press and its release both before one frame, as a tap or a fast click comes.</summary>
    public void QuickClick(Vec2 at)
    {
        mousePosition = at;
        script.Enqueue((new InputSnapshot { MousePosition = at }, true));
    }

    /// <summary>One key going down, with others held (Control for a shortcut).</summary>
    public void PressKey(Key key, params Key[] held) => Enqueue(new InputSnapshot
    {
        MousePosition = mousePosition,
        KeysDown = new HashSet<Key> { key },
        KeysHeld = new HashSet<Key>(held),
    });

    public InputSnapshot ReadInput()
    {
        var (snapshot, quickClick) = script.Count > 0 ? script.Dequeue() : (new InputSnapshot { MousePosition = mousePosition }, false);
        mousePosition = snapshot.MousePosition;
        if (quickClick)
        {
            quickLeft.Press();
            quickLeft.Release();
        }
        if (quickLeft.Pending)
        {
            snapshot = snapshot with { LeftButton = quickLeft.Next() };
        }
        return snapshot with { ScreenWidth = width, ScreenHeight = height, DeviceKind = DeviceKind };
    }

    public void SceneBuilt(DrawList expected) => ExpectedDrawList = expected;

    public void Render(DrawList drawList)
    {
        LastDrawList = drawList;
        FramesRendered++;
        BytesUploadedLastFrame = 0;
        foreach (var draw in drawList.World)
        {
            CountUpload(draw.sprite.texture);
        }
        foreach (var draw in drawList.Ui)
        {
            CountUpload(draw.sprite?.texture);
        }
    }

    /// <summary>Counts what the window's uploader would send: the rows changed since the texture was last seen.</summary>
    private void CountUpload(Texture? texture)
    {
        if (texture == null)
        {
            return;
        }
        var seen = uploaded.GetValue(texture, t => new StrongBox<TextureMark>(t.Unseen()));
        if (!seen.Value.IsCurrent)
        {
            BytesUploadedLastFrame += (long)seen.Value.ChangedRows().Count * texture.width * 4;
            seen.Value = texture.Mark();
        }
    }

    public void CaptureScreenshot(string path) => ScreenshotsRequested.Add(path);

    private void EnqueueMouse(Vec2 at, ButtonState left)
    {
        mousePosition = at;
        Enqueue(new InputSnapshot { MousePosition = at, LeftButton = left });
    }
}
