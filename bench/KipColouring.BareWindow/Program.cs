using System.Diagnostics;
using System.Globalization;
using KipColouring.Platform.Log;
using Raylib_cs;
using static Raylib_cs.Raylib;

// The floor the app's window is measured against: a Raylib window opened with the app's flags,
// with the audio device, showing one screen-sized picture per frame and nothing else. Its CPU per
// frame is logged by the app's own gauge.
// Options: --frames N (stop after N frames), --size WxH (window size).
int frames = int.MaxValue, width = 1280, height = 720;
for (int i = 0; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--frames":
            frames = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            break;
        case "--size":
            var parts = args[i + 1].Split('x');
            (width, height) = (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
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
UnloadImage(image);
var cpu = new FrameCpuLog("BareWindow");
for (int frame = 1; frame <= frames && !WindowShouldClose(); frame++)
{
    BeginDrawing();
    ClearBackground(Color.White);
    DrawTexture(picture, 0, 0, Color.White);
    EndDrawing();
    if (frame == 1)
    {
        var process = Process.GetCurrentProcess();
        Console.Error.WriteLine($"BareWindow: first frame shown {(DateTime.Now - process.StartTime).TotalMilliseconds:F0} ms after the process started");
    }
    cpu.FrameEnded();
}
cpu.Report();
UnloadTexture(picture);
CloseAudioDevice();
CloseWindow();
