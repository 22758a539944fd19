using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using KipColouring.Platform.Log;
using Raylib_cs;
using static Raylib_cs.Raylib;

// The floor the app's window is measured against: a Raylib window opened with the app's flags,
// with the audio device, showing one screen-sized picture per frame. Like a plain paint program,
// while the left button is held and the mouse moves it paints a square under the mouse into the
// picture and uploads the rows it painted, and a press fills a quarter of the picture's rows and uploads them. Its
// frames are measured by the app's own gauge.
// Given --band ROWS it is instead the peer of a paint program's busy frame: every frame it paints the
// next ROWS full-width rows of the picture and uploads them, whatever the mouse does. Given --minimal it
// is the least a window can do: every frame it clears and draws one rectangle.
// Options: --frames N (stop after N frames), --size WxH (window size), --frame-log FILE (one line per frame),
// --band ROWS, --minimal.
const int stampSize = 48;
int frames = int.MaxValue, width = 1280, height = 720, band = 0;
bool minimal = false;
string? frameLog = null;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--frames":
            frames = int.Parse(args[++i], CultureInfo.InvariantCulture);
            break;
        case "--size":
            var parts = args[++i].Split('x');
            (width, height) = (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
            break;
        case "--band":
            band = int.Parse(args[++i], CultureInfo.InvariantCulture);
            break;
        case "--minimal":
            minimal = true;
            break;
        case FrameCpuLog.ArgumentName:
            frameLog = args[++i];
            break;
    }
}

SetTraceLogLevel(TraceLogLevel.Warning);
SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
InitWindow(width, height, "BareWindow");
SetExitKey(KeyboardKey.Null);
SetTargetFPS(60);
InitAudioDevice();
var image = GenImageGradientLinear(width, height, 0, Color.SkyBlue, Color.White);
var picture = LoadTextureFromImage(image);
var pixels = new Color[width * height];
for (int i = 0; i < pixels.Length; i++)
{
    pixels[i] = GetImageColor(image, i % width, i / width);
}
UnloadImage(image);
using var frameLines = frameLog == null ? null : new StreamWriter(frameLog);
var cpu = new FrameCpuLog("BareWindow", frameLines);
long bytesUploaded = 0;
int fills = 0;
// A measuring script ends the run with SIGTERM, as it does the app's; the frame lines are written out first.
bool closing = false;
using var termination = PosixSignalRegistration.Create(PosixSignal.SIGTERM, context =>
{
    context.Cancel = true;
    closing = true;
});
for (int frame = 1; frame <= frames && !closing && !WindowShouldClose(); frame++)
{
    if (!minimal)
    {
        PaintForInput(frame);
    }
    BeginDrawing();
    ClearBackground(Color.White);
    if (minimal)
    {
        DrawRectangle(width / 4, height / 4, width / 2, height / 2, Color.SkyBlue);
    }
    else
    {
        DrawTexture(picture, 0, 0, Color.White);
    }
    EndDrawing();
    if (frame == 1)
    {
        var process = Process.GetCurrentProcess();
        Console.Error.WriteLine($"BareWindow: first frame shown {(DateTime.Now - process.StartTime).TotalMilliseconds:F0} ms after the process started");
    }
    cpu.FrameEnded(bytesUploaded);
}
cpu.Report();
UnloadTexture(picture);
CloseAudioDevice();
CloseWindow();

// The band of the frame, or what the mouse asks for.
void PaintForInput(int frame)
{
    var mouse = GetMousePosition();
    if (band > 0)
    {
        Paint(0, (int)((long)frame * band % (height - band + 1)), width, band, frame % 2 == 0 ? Color.Orange : Color.SkyBlue);
    }
    else if (IsMouseButtonPressed(MouseButton.Left))
    {
        int top = Math.Clamp((int)mouse.Y - height / 8, 0, height - height / 4);
        Paint(0, top, width, height / 4, fills++ % 2 == 0 ? Color.Orange : Color.SkyBlue);
    }
    else if (IsMouseButtonDown(MouseButton.Left) && GetMouseDelta() != Vector2.Zero)
    {
        Paint((int)mouse.X - stampSize / 2, (int)mouse.Y - stampSize / 2, stampSize, stampSize, Color.Red);
    }
}

// Paints a rectangle of the picture and uploads the whole rows it covers.
void Paint(int x, int y, int w, int h, Color colour)
{
    int left = Math.Max(0, x), right = Math.Min(width, x + w), top = Math.Max(0, y), bottom = Math.Min(height, y + h);
    if (left >= right || top >= bottom)
    {
        return;
    }
    for (int row = top; row < bottom; row++)
    {
        pixels.AsSpan(row * width + left, right - left).Fill(colour);
    }
    UpdateTextureRec(picture, new Rectangle(0, top, width, bottom - top), (ReadOnlySpan<Color>)pixels.AsSpan(top * width, (bottom - top) * width));
    bytesUploaded += (long)(bottom - top) * width * 4;
}
