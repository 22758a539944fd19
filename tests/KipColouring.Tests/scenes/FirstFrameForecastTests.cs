using KipColouring.Platform.Raylib;

namespace KipColouring.Tests.Scenes;

public class FirstFrameForecastTests
{
    // The window draws a built scene's pictures on workers at the sizes the scene expects; one
    // expected at another size than its first frame shows is drawn again while the frame waits.
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1088, 612)]
    [InlineData(1920, 1080)]
    public void The_menu_expects_each_picture_at_the_size_its_first_frame_shows(int width, int height)
    {
        using var app = new AppRig(width, height);

        var expected = RaylibRenderer.VectorSprites(app.Backend.ExpectedDrawList!, width, height)
            .ToLookup(p => p.sprite, p => (p.width, p.height));
        var shown = RaylibRenderer.VectorSprites(app.Backend.LastDrawList!, width, height).ToList();

        Assert.NotEmpty(shown);
        Assert.All(shown, p => Assert.Contains((p.width, p.height), expected[p.sprite]));
    }
}
