using System.Numerics;
using KipColouring.Platform.Engine;
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Vector;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlRectangle = Raylib_cs.Rectangle;

namespace KipColouring.Platform.Raylib;

/// <summary>Draws one frame's draw list into the window: background, world sprites through the camera, then the UI.</summary>
internal sealed class RaylibRenderer(GpuTextures textures, DisplayRasters rasters)
{
    public void Draw(DrawList list)
    {
        int width = GetScreenWidth(), height = GetScreenHeight();
        ClearBackground(ToRaylib(list.Background));
        foreach (var draw in list.World)
        {
            DrawSprite(draw.sprite, ScreenSpace.WorldToScreen(draw.WorldRect, list, width, height), draw.Tint, height);
        }
        foreach (var draw in list.Ui)
        {
            if (draw.sprite == null)
            {
                DrawRectangleRec(ScreenSpace.ToWindow(draw.ScreenRect, height), ToRaylib(draw.Tint));
            }
            else
            {
                DrawSprite(draw.sprite, draw.ScreenRect, draw.Tint, height);
            }
        }
    }

    private void DrawSprite(Sprite sprite, RectF screenRect, Color tint, int screenHeight)
    {
        var target = ScreenSpace.ToWindow(screenRect, screenHeight);
        if (target.Width < 1 || target.Height < 1)
        {
            return;
        }
        var (texture, source) = sprite.texture is { } t
            ? (t, ScreenSpace.TextureSource(sprite.Rect, t.height))
            : WholeRaster(rasters.Get(sprite, (int)target.Width, (int)target.Height));
        DrawTexturePro(textures.Get(texture), source, target, Vector2.Zero, 0, ToRaylib(tint));
    }

    private static (Texture, RlRectangle) WholeRaster(Texture raster) => (raster, new(0, 0, raster.width, raster.height));

    private static RlColor ToRaylib(Color color)
    {
        var c = color.ToRgba32();
        return new RlColor(c.r, c.g, c.b, c.a);
    }
}
