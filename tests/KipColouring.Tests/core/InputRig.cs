using System.Globalization;
using KipColouring.Core;
using KipColouring.Platform.Engine;
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Headless;
using KipColouring.Platform.Input;
using KipColouring.Platform.Ui;

namespace KipColouring.Tests.Core;

/// <summary>
/// An input manager on a headless 1280 × 720 screen with camera size 10 (36 pixels per world unit,
/// screen centre at world 0,0) and a UI button covering pixels 0…200 × 0…200.
///
/// A script is frames separated by "|"; a frame is space-separated tokens:
/// "0B:640,360" touch of finger 0, phase B(egan) M(oved) S(tationary) E(nded) C(ancelled), in list order;
/// "@640,360" mouse position; "L+" / "L=" / "L-" left button down / held / up ("M…" for the middle);
/// "w0.5" wheel delta. A verdict per frame: "-", "zoom z", "pan x,y", "began x,y", "move x,y", "end x,y".
/// </summary>
internal sealed class InputRig
{
    private readonly SceneEngine engine;

    public InputRig(DeviceKind deviceKind)
    {
        Backend = new HeadlessBackend(1280, 720) { DeviceKind = deviceKind };
        engine = new SceneEngine(Backend);
        engine.MainCamera.OrthographicSize = 10;
        var button = engine.CreateObject("button");
        button.AddComponent<RectTransform>().Place(Vec2.zero, new Vec2(200, 200), new Vec2(100, 100));
        button.AddComponent<UiButton>();
        Mngr = new KipInputMngr(engine);
        Mngr.StartGame();
    }

    public HeadlessBackend Backend { get; }

    public KipInputMngr Mngr { get; }

    /// <summary>Plays the script one frame at a time and gives the verdicts joined by " | ".</summary>
    public string Play(string script) =>
        string.Join(" | ", script.Split('|').Select(frame => Frame(Parse(frame))));

    private string Frame(InputSnapshot snapshot)
    {
        Backend.Enqueue(snapshot);
        engine.Step(1 / 60f);
        Mngr.UpdateInput();
        return Verdict();
    }

    private string Verdict()
    {
        var m = Mngr;
        Assert.True((m.isZoom ? 1 : 0) + (m.isPan ? 1 : 0) + (m.isSingleTouch ? 1 : 0) <= 1);
        Assert.False(m.isSingleTouchBegan && m.isSingleTouchEnd);
        Assert.True(m.isSingleTouch || !(m.isSingleTouchBegan || m.isSingleTouchEnd));
        if (m.isZoom)
        {
            return "zoom " + Num(m.zoomPercentage);
        }
        if (m.isPan)
        {
            return "pan " + Point(m.panDiff);
        }
        if (!m.isSingleTouch)
        {
            return "-";
        }
        if (m.isSingleTouchBegan)
        {
            Assert.Equal(m.singleTouchStartPos, m.singleTouchPos);
            return "began " + Point(m.singleTouchPos);
        }
        return (m.isSingleTouchEnd ? "end " : "move ") + Point(m.singleTouchPos);
    }

    private static InputSnapshot Parse(string frame)
    {
        var snapshot = new InputSnapshot();
        var touches = new List<Touch>();
        foreach (var token in frame.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            snapshot = token[0] switch
            {
                '@' => snapshot with { MousePosition = ParsePoint(token[1..]) },
                'L' => snapshot with { LeftButton = ParseButton(token[1]) },
                'M' => snapshot with { MiddleButton = ParseButton(token[1]) },
                'w' => snapshot with { WheelDelta = float.Parse(token[1..], CultureInfo.InvariantCulture) },
                _ => snapshot,
            };
            if (char.IsDigit(token[0]))
            {
                touches.Add(new Touch(token[0] - '0', ParsePoint(token[3..]), ParsePhase(token[1])));
            }
        }
        return snapshot with { Touches = touches };
    }

    private static ButtonState ParseButton(char state) => state switch
    {
        '+' => ButtonState.From(false, true),
        '=' => ButtonState.From(true, true),
        '-' => ButtonState.From(true, false),
        _ => throw new FormatException($"button state {state}"),
    };

    private static TouchPhase ParsePhase(char phase) => phase switch
    {
        'B' => TouchPhase.Began,
        'M' => TouchPhase.Moved,
        'S' => TouchPhase.Stationary,
        'E' => TouchPhase.Ended,
        'C' => TouchPhase.Canceled,
        _ => throw new FormatException($"touch phase {phase}"),
    };

    private static Vec2 ParsePoint(string text)
    {
        var parts = text.Split(',');
        return new Vec2(float.Parse(parts[0], CultureInfo.InvariantCulture), float.Parse(parts[1], CultureInfo.InvariantCulture));
    }

    private static string Point(Vec2 p) => Num(p.x) + "," + Num(p.y);

    /// <summary>Four decimals; adding 0.0 turns a negative zero into "0".</summary>
    private static string Num(float v) => (Math.Round(v, 4) + 0.0).ToString("0.####", CultureInfo.InvariantCulture);
}
