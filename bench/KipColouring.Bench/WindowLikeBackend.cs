using System.Runtime.CompilerServices;
using KipColouring.Platform.Engine;
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Headless;
using KipColouring.Platform.Input;
using KipColouring.Platform.Raylib;

namespace KipColouring.Bench;

/// <summary>
/// The headless screen with the CPU side of the window's frame: each vector sprite drawn as a
/// picture at its on-screen size, as the window draws it, and every texture that changed turned
/// over row by row into a staging buffer, as the window's uploader does.
/// </summary>
internal sealed class WindowLikeBackend(int width, int height) : IPlatformBackend
{
    private readonly HeadlessBackend screen = new(width, height);
    private readonly DisplayRasters rasters = new(new GpuTextures());
    private readonly ConditionalWeakTable<Texture, StrongBox<TextureMark>> uploaded = new();
    private Rgba32[] staging = [];

    public DrawList? LastDrawList => screen.LastDrawList;

    public bool CloseRequested => screen.CloseRequested;

    public InputSnapshot ReadInput() => screen.ReadInput();

    public void CaptureScreenshot(string path) => screen.CaptureScreenshot(path);

    public void Render(DrawList drawList)
    {
        screen.Render(drawList);
        var vectors = RaylibRenderer.VectorSprites(drawList, width, height).ToList();
        rasters.DrawNew(vectors);
        foreach (var (sprite, w, h) in vectors)
        {
            Upload(rasters.Get(sprite, w, h));
        }
        foreach (var draw in drawList.World)
        {
            Upload(draw.sprite.texture);
        }
        foreach (var draw in drawList.Ui)
        {
            Upload(draw.sprite?.texture);
        }
        rasters.EndFrame();
    }

    private void Upload(Texture? texture)
    {
        if (texture == null)
        {
            return;
        }
        var seen = uploaded.GetValue(texture, t => new StrongBox<TextureMark>(t.Unseen()));
        if (seen.Value.IsCurrent)
        {
            return;
        }
        int pixels = texture.width * texture.height;
        if (staging.Length < pixels)
        {
            staging = new Rgba32[pixels];
        }
        PixelRows.CopyFlipped(texture.PixelsForUpload, staging, texture.width, texture.height);
        seen.Value = texture.Mark();
    }
}
