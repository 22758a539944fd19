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
    private static readonly DrawList emptyFrame = new(Vec2.zero, new Vec2(1, 1), Color.white, [], []);

    private readonly GpuTextures textures = new();
    private readonly DisplayRasters rasters;
    private readonly RaylibRenderer renderer;
    private readonly RaylibInput input = new();
    private readonly CloseSignals closeSignals = new();
    private readonly ComposedFrame composedFrame;
    private readonly IDataFolder dataFolder;
    private DrawList lastFrame = emptyFrame;
    private bool presentedSinceInput;
    private bool disposed;

    public RaylibBackend(IDataFolder dataFolder, string title = "KipColouring", int width = 1280, int height = 720)
    {
        this.dataFolder = dataFolder;
        X11Display.EnsureReachable();
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        InitWindow(width, height, title);
        if (!IsWindowReady())
        {
            throw new InvalidOperationException("cannot open a window");
        }
        // A child pressing Escape must not close the book.
        SetExitKey(KeyboardKey.Null);
        SetTargetFPS(60);
        rasters = new DisplayRasters(textures);
        renderer = new RaylibRenderer(textures, rasters);
        composedFrame = new ComposedFrame(renderer);
    }

    public bool closeRequested => closeSignals.closeRequested || WindowShouldClose();

    /// <summary>Bytes of texture rows sent to the GPU since the window opened.</summary>
    public long bytesUploaded => textures.bytesUploaded;

    /// <summary>Seconds the last frame took, as Raylib measured it.</summary>
    public float frameSeconds => GetFrameTime();

    public InputSnapshot ReadInput()
    {
        // Raylib polls its devices when a frame is presented; a frame that failed before drawing
        // still has to be presented, or the window would stop answering.
        if (!presentedSinceInput)
        {
            Present(lastFrame);
        }
        presentedSinceInput = false;
        if (IsKeyPressed(KeyboardKey.F11))
        {
            // Borderless keeps the desktop's resolution, so leaving full screen puts every window back as it was.
            ToggleBorderlessWindowed();
        }
        return input.Read();
    }

    public void Render(DrawList drawList)
    {
        lastFrame = drawList;
        Present(drawList);
    }

    /// <summary>
    /// Draws the last frame whole, as the window's picture is drawn, and writes it out; the window
    /// is left as it is. A relative path is taken inside the data folder.
    /// </summary>
    public void CaptureScreenshot(string path)
    {
        var fullPath = Path.GetFullPath(path, dataFolder.path);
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
        composedFrame.Dispose();
        textures.Dispose();
        input.Dispose();
        CloseWindow();
        closeSignals.Dispose();
    }

    /// <summary>The kept picture, with what changed since the last frame drawn into it, is shown.</summary>
    private void Present(DrawList drawList)
    {
        int width = GetScreenWidth(), height = GetScreenHeight();
        BeginDrawing();
        try
        {
            composedFrame.Compose(renderer.Quads(drawList, width, height), drawList.background, width, height);
            composedFrame.Show();
        }
        finally
        {
            input.CollectBeforePoll();
            EndDrawing();
            rasters.EndFrame();
            textures.EndFrame();
            presentedSinceInput = true;
        }
    }
}
