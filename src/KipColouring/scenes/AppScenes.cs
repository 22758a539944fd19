using KipColouring.Pages;
using KipColouring.Platform.Engine;
using KipColouring.Platform.Printing;
using KipColouring.Platform.Storage;
using KipColouring.Services;

namespace KipColouring.Scenes;

/// <summary>The app's two scenes by name; the menu is the one the app starts in.</summary>
public static class AppScenes
{
    public const string StartScene = US.MainMenuScene;

    /// <param name="printer">Where the print button sends a picture; the system's printing when none is named.</param>
    public static void Register(SceneRegistry scenes, PageLibrary library, IPrinter? printer = null)
    {
        var printTo = printer ?? new SystemPrinter();
        scenes.Register(US.MainMenuScene, engine => MainMenuScene.Build(engine, library));
        scenes.Register(US.DrawingScene, engine => DrawingScene.Build(engine, printTo));
    }
}
