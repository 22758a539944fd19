using KipColouring.Platform.Engine;
using KipColouring.Platform.Headless;
using KipColouring.Platform.Storage;
using KipColouring.Services;
using KipColouring.Tests.Platform.Audio;
using KipColouring.Tests.Platform.Storage;

namespace KipColouring.Tests.Services;

/// <summary>
/// A headless engine with no singletons yet and the settings store in a fresh folder. The
/// "MainMenu" scene carries a US (and whatever else a test adds); "Drawing" carries nothing.
/// </summary>
public sealed class ServiceRig : IDisposable
{
    private readonly TemporaryFolder folder = new();

    public ServiceRig(Action<SceneEngine>? mainMenuContent = null)
    {
        US.ins = null;
        SoundMngr.ins = null;
        US.SettingsStore = NewStore();
        engine = new SceneEngine(new HeadlessBackend(), Audio);
        engine.scenes.Register(US.MainMenuScene, e =>
        {
            e.CreateObject("settings").AddComponent<US>();
            mainMenuContent?.Invoke(e);
        });
        engine.scenes.Register(US.DrawingScene, _ => { });
    }

    public SceneEngine engine { get; }

    /// <summary>What was played: silent, but remembered.</summary>
    public RecordingAudioDevice Audio { get; } = new();

    /// <summary>A store over the same file, as the next run of the app opens it.</summary>
    public SettingsStore NewStore() => SettingsStore.InDirectory(folder.Path);

    public void Run(float seconds, float frame = 0.05f)
    {
        for (int i = 0, n = (int)MathF.Round(seconds / frame); i < n; i++)
        {
            engine.Step(frame);
        }
    }

    public void Dispose()
    {
        US.ins = null;
        SoundMngr.ins = null;
        folder.Dispose();
    }
}
