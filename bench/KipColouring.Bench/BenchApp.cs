using KipColouring.Platform.Engine;
using KipColouring.Platform.Storage;
using KipColouring.Scenes;
using KipColouring.Screens;
using KipColouring.Services;

namespace KipColouring.Bench;

/// <summary>The whole app on a backend of the bench's, its files in a folder of its own, started in the menu as the app starts.</summary>
internal static class BenchApp
{
    public static SceneEngine StartIn(IPlatformBackend backend, string folder)
    {
        ForgetSingletons();
        US.SettingsStore = SettingsStore.InDirectory(folder);
        var engine = new SceneEngine(backend);
        AppScenes.Register(engine.scenes, Program.PagesIn(new DataFolder(folder, null)));
        engine.LoadSceneNow(AppScenes.StartScene);
        return engine;
    }

    /// <summary>The objects that outlive a scene, so the next app in the process makes its own.</summary>
    public static void ForgetSingletons()
    {
        US.ins = null;
        SoundMngr.ins = null;
        MainMenuMngr.ins = null;
    }
}
