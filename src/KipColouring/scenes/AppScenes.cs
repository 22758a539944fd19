using KipColouring.Pages;
using KipColouring.Platform.Engine;
using KipColouring.Platform.Storage;
using KipColouring.Services;

namespace KipColouring.Scenes;

/// <summary>The app's two scenes by name; the menu is the one the app starts in.</summary>
public static class AppScenes
{
    public const string startScene = US.mainMenuScene;

    public static void Register(SceneRegistry scenes, PageLibrary library)
    {
        scenes.Register(US.mainMenuScene, engine => MainMenuScene.Build(engine, library));
        scenes.Register(US.drawingScene, DrawingScene.Build);
    }
}
