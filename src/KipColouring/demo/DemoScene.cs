using KipColouring.Platform.Engine;
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Log;
using KipColouring.Platform.Ui;
using KipColouring.Platform.Vector;

namespace KipColouring.Demo;

/// <summary>
/// A stand-in start scene until the real screens exist: a flower in the world and a round
/// button in the bottom-right corner that changes the sky's colour.
/// </summary>
public static class DemoScene
{
    public const string name = "Demo";

    public static readonly Color[] skies =
    [
        new(0.80f, 0.92f, 1.00f),
        new(1.00f, 0.96f, 0.75f),
        new(0.84f, 0.96f, 0.82f),
    ];

    public static void Register(SceneRegistry scenes) => scenes.Register(name, Build);

    private static void Build(SceneEngine engine)
    {
        engine.mainCamera.orthographicSize = 5;
        engine.mainCamera.backgroundColor = skies[0];

        // 50 document units per world unit: the flower stands 6 of the camera's 10 units tall.
        var flower = engine.CreateObject("Flower");
        flower.AddComponent<SpriteView>().sprite = VectorSprite(DemoArt.flower, 50);

        var buttonObject = engine.CreateObject("SkyButton");
        buttonObject.AddComponent<RectTransform>().Place(new Vec2(1, 0), new Vec2(120, 120), new Vec2(-100, 100));
        buttonObject.AddComponent<UiImage>().sprite = VectorSprite(DemoArt.button, 100);
        int sky = 0;
        buttonObject.AddComponent<UiButton>().onClick += () =>
        {
            sky = (sky + 1) % skies.Length;
            engine.mainCamera.backgroundColor = skies[sky];
            DebugLog.Log("Demo: button clicked");
        };
    }

    private static Sprite VectorSprite(string svg, float pixelsPerUnit)
    {
        var geometries = SvgImporter.Import(svg).Tessellate(new TessellationOptions(10, 0.5f, 5, 0.01f));
        return VectorSpriteBuilder.Build(geometries, pixelsPerUnit, new Vec2(0.5f, 0.5f), 16, flipY: true);
    }
}
