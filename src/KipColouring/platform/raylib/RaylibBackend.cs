using KipColouring.Platform.Engine;
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Input;
using KipColouring.Platform.Log;
using KipColouring.Platform.Storage;
using KipColouring.Platform.Vector;
using static Raylib_cs.Raylib;
using ConfigFlags = Raylib_cs.ConfigFlags;
using KeyboardKey = Raylib_cs.KeyboardKey;
using PixelFormat = Raylib_cs.PixelFormat;
using TraceLogLevel = Raylib_cs.TraceLogLevel;

namespace KipColouring.Platform.Raylib;

/// <summary>The app's desktop window: input from its mouse, keyboard and touches, frames drawn with Raylib.</summary>
public sealed class RaylibBackend : IPlatformBackend, IDisposable
{
    private const int FramesPerSecond = 60;
    private static readonly DrawList emptyFrame = new(Vec2.zero, new Vec2(1, 1), Color.white, [], []);
    // While nothing changes no frame is presented; the kept picture is still shown this often, for
    // a desktop that keeps no copy of an uncovered window.
    private static readonly TimeSpan restingRefresh = TimeSpan.FromSeconds(0.5);

    private readonly GpuTextures textures = new();
    private readonly DisplayRasters rasters;
    private readonly RaylibRenderer renderer;
    private readonly RaylibInput input;
    private readonly CloseSignals closeSignals = new();
    private readonly ComposedFrame composedFrame;
    private readonly IDataFolder dataFolder;
    private readonly WindowPlacing placing;
    private readonly FrameClock frameClock = new(FramesPerSecond);
    private DrawList lastFrame = emptyFrame;
    private bool endedSinceInput;
    private bool hasRendered;
    private bool disposed;

    /// <summary>What the process ends with when the system makes no OpenGL context for the window.</summary>
    public const int ExitCodeWithoutWindow = 1;

    /// <summary>Opens the window where it was last, or fitted to the screen the first time.</summary>
    /// <exception cref="InvalidOperationException">No window can be opened; the message says why, as far as the system told.</exception>
    public RaylibBackend(IDataFolder dataFolder, string title = "KipColouring")
    {
        this.dataFolder = dataFolder;
        placing = new WindowPlacing(dataFolder.File(WindowFile.FileName));
        X11Display.EnsureReachable();
        RaylibTrace.RouteToLog();
        SetTraceLogLevel(TraceLogLevel.Warning);
        // Hidden until it is placed, so it never shows at a size it does not keep.
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HiddenWindow);
        RaylibTrace.WhileOpening(() => InitWindow(WindowPlacing.OpeningWidth, WindowPlacing.OpeningHeight, title), reason =>
        {
            DebugLog.Log($"RaylibBackend: cannot open a window: {reason} (the app needs OpenGL 3.3; a newer graphics driver may give it)");
            Environment.Exit(ExitCodeWithoutWindow);
        });
        if (!IsWindowReady())
        {
            throw new InvalidOperationException("cannot open a window with OpenGL 3.3 (the lines before say what the system answered)");
        }
        GlRenderer = Raylib.GlRenderer.Describe();
        input = new RaylibInput();
        placing.PlaceAndShow();
        // A child pressing Escape must not close the book.
        SetExitKey(KeyboardKey.Null);
        SetTargetFPS(FramesPerSecond);
        rasters = new DisplayRasters(textures);
        renderer = new RaylibRenderer(textures, rasters);
        composedFrame = new ComposedFrame(renderer);
    }

    /// <summary>The OpenGL driver the window draws with.</summary>
    public string GlRenderer { get; }

    public bool CloseRequested => closeSignals.CloseRequested || WindowShouldClose();

    /// <summary>Bytes of texture rows sent to the GPU since the window opened.</summary>
    public long BytesUploaded => textures.BytesUploaded;

    /// <summary>Seconds the last frame took, from the end of the one before, whether it was presented or not.</summary>
    public float FrameSeconds => frameClock.FrameSeconds;

    public InputSnapshot ReadInput()
    {
        // The devices are polled as a frame ends; a frame that failed before drawing still has to
        // end, or the window would stop answering.
        if (!endedSinceInput && hasRendered)
        {
            Present(lastFrame);
        }
        else if (!endedSinceInput)
        {
            // Nothing to show before the first scene's frame, which is then the window's first picture.
            input.CollectBeforePoll();
            PollInputEvents();
        }
        endedSinceInput = false;
        if (IsKeyPressed(KeyboardKey.F11))
        {
            placing.ToggleFullScreen();
        }
        return input.Read();
    }

    /// <summary>
    /// The new scene's pictures are drawn on workers while its components start, and the kept
    /// picture is made meanwhile where the window has none of its size yet.
    /// </summary>
    public void SceneBuilt(DrawList expected)
    {
        int width = GetScreenWidth(), height = GetScreenHeight();
        rasters.StartDrawing(RaylibRenderer.VectorSprites(expected, width, height));
        composedFrame.Prepare(width, height);
    }

    public void Render(DrawList drawList)
    {
        lastFrame = drawList;
        hasRendered = true;
        Present(drawList);
    }

    /// <summary>
    /// Draws the last frame whole, as the window's picture is drawn, and writes it out; the window
    /// is left as it is. A relative path is taken inside the data folder.
    /// </summary>
    public void CaptureScreenshot(string path)
    {
        var fullPath = Path.GetFullPath(path, dataFolder.Path);
        Directory.CreateDirectory(Path.GetDirectoryName(fullPath)!);
        var image = renderer.DrawnWhole(lastFrame, GetScreenWidth(), GetScreenHeight());
        try
        {
            if (!ExportImage(image, fullPath))
            {
                DebugLog.Log($"RaylibBackend: could not write the screenshot {fullPath}");
            }
        }
        finally
        {
            UnloadImage(image);
        }
    }

    /// <summary>Brings the window in front of the others and gives it the keyboard, where the system lets a program do that.</summary>
    public void BringForward()
    {
        if (IsWindowMinimized())
        {
            RestoreWindow();
        }
        SetWindowFocused();
    }

    /// <summary>The picture of the window in its title bar, the task bar and the window switcher.</summary>
    public void SetIcon(Texture icon)
    {
        // A macOS window has no icon of its own (the Dock shows the app bundle's), and asking for
        // one only earns a warning.
        if (OperatingSystem.IsMacOS())
        {
            return;
        }
        // Raylib takes an image in its own memory; a PNG hands the pixels over without unsafe code.
        var image = LoadImageFromMemory(".png", PngCodec.Encode(icon));
        try
        {
            ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            SetWindowIcon(image);
        }
        finally
        {
            UnloadImage(image);
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        placing.Remember();
        composedFrame.Dispose();
        textures.Dispose();
        input.Dispose();
        CloseWindow();
        closeSignals.Dispose();
    }

    /// <summary>
    /// What changed since the last frame is drawn into the kept picture, which is then presented. A
    /// frame in which nothing changed presents nothing: it only reads the devices and waits out its
    /// time, so a screen at rest costs next to nothing.
    /// </summary>
    private void Present(DrawList drawList)
    {
        bool presenting = false;
        try
        {
            int width = GetScreenWidth(), height = GetScreenHeight();
            bool drawn = composedFrame.Compose(renderer.Quads(drawList, width, height), drawList.Background, width, height);
            if (drawn || frameClock.HasNotShownFor(restingRefresh))
            {
                BeginDrawing();
                presenting = true;
                composedFrame.Show(drawn);
            }
        }
        finally
        {
            input.CollectBeforePoll();
            if (presenting)
            {
                EndDrawing();
                frameClock.Shown();
            }
            else
            {
                PollInputEvents();
                frameClock.Rested();
            }
            rasters.EndFrame();
            textures.EndFrame();
            endedSinceInput = true;
        }
    }
}
