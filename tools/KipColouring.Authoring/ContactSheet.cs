using KipColouring.Content;
using KipColouring.Core;
using KipColouring.Pages;
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Log;
using KipColouring.Platform.Storage;
using KipColouring.Platform.Vector;

namespace KipColouring.Authoring;

/// <summary>
/// <c>--contact-sheet FILE</c>: every catalogued page's preview on one PNG, a menu sector of six
/// per row, so that content authors can see all the pictures at once.
/// </summary>
public static class ContactSheet
{
    public const string ArgumentName = "--contact-sheet";
    public const int Columns = 6;
    public const int Gap = 16;

    private static readonly Rgba32 paper = new(200, 200, 210, 255);

    /// <summary>Writes the sheet of the app's own pages; the exit code of the command.</summary>
    public static int Run(string path)
    {
        var pages = PageCatalogue.Load();
        if (pages.Count == 0)
        {
            DebugLog.Log("ContactSheet: no pages to show");
            return 1;
        }
        FileStore.WriteAllBytes(Path.GetFullPath(path), PngCodec.Encode(Compose(pages)));
        DebugLog.Log($"ContactSheet: {pages.Count} pages written to {path}");
        return 0;
    }

    /// <summary>Previews in menu order, left to right and top to bottom, each centred in its cell.</summary>
    public static Texture Compose(IReadOnlyList<KipSvgPageConfig> pages)
    {
        int cell = PageCatalogue.PreviewSide + Gap;
        int rows = (pages.Count + Columns - 1) / Columns;
        int width = Gap + Columns * cell, height = Gap + rows * cell;
        var pixels = new Rgba32[width * height];
        Array.Fill(pixels, paper);
        for (int n = 0; n < pages.Count; n++)
        {
            if (pages[n].previewSprite?.texture is not { } preview)
            {
                continue;
            }
            int left = Gap + n % Columns * cell + (PageCatalogue.PreviewSide - preview.width) / 2;
            // Rows count from the bottom, so the first sector is the top row.
            int bottom = height - (n / Columns + 1) * cell + (PageCatalogue.PreviewSide - preview.height) / 2;
            var source = preview.GetPixels32();
            for (int y = 0; y < preview.height; y++)
            {
                source.AsSpan(y * preview.width, preview.width).CopyTo(pixels.AsSpan((bottom + y) * width + left));
            }
        }
        var sheet = new Texture(width, height);
        sheet.SetPixels32(pixels);
        sheet.Apply();
        return sheet;
    }
}
