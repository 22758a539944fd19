using KipColouring.Core;
using KipColouring.Pages;
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Storage;

// Saves one page's drawing over and over, each save one solid colour that counts the saves, and
// prints each count once its save is done. It goes on from the count of the drawing it finds.
// A save that fails ends the loop, so no emergency folder is wanted.
var dataFolder = new DataFolder(args[0], null);
dataFolder.EnsureExists();
var page = new KipSvgPage(SaveLoopPage.Config().In(dataFolder), 200, 200, Material.Default, Color.white, 720);
var pixels = page.DrawingTexture.GetPixels32();
for (int count = SaveLoopPage.CountOf(pixels[0]) + 1; ; count++)
{
    Array.Fill(pixels, SaveLoopPage.ColourOf(count));
    page.DrawingTexture.SetPixels32(pixels);
    page.DrawingTexture.Apply();
    if (!page.SaveDrawing())
    {
        return 1;
    }
    Console.WriteLine(count);
}
