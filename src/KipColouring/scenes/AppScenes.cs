using KipColouring.Pages;
using KipColouring.Platform.Engine;
using KipColouring.Platform.Storage;
using KipColouring.Services;

namespace KipColouring.Scenes;

/// <summary>The app's two scenes by name; the menu is the one the app starts in.</summary>
public static class AppScenes
{
    public const string StartScene = US.MainMenuScene;

    public static void Register(SceneRegistry scenes, PageLibrary library)
    {
        scenes.Register(US.MainMenuScene, engine => MainMenuScene.Build(engine, library));
        scenes.Register(US.DrawingScene, DrawingScene.Build);
    }
}
