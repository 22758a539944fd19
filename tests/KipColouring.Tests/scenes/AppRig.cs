using KipColouring;
using KipColouring.Content;
using KipColouring.Pages;
using KipColouring.Platform.Engine;
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Headless;
using KipColouring.Platform.Storage;
using KipColouring.Platform.Ui;
using KipColouring.Scenes;
using KipColouring.Screens;
using KipColouring.Services;
using KipColouring.Tests.Platform.Audio;
using KipColouring.Tests.Platform.Storage;
using KipColouring.Tests.Screens;

namespace KipColouring.Tests.Scenes;

/// <summary>
/// The whole app on the headless backend: a virtual screen, a scripted mouse, a virtual clock
/// and a data folder and an emergency folder of its own, started in the main menu as the app starts.
/// </summary>
public sealed class AppRig : IDisposable
{
    public const float Frame = 1 / 60f;

    private readonly TemporaryFolder folder = new();
    private readonly TemporaryFolder emergencyFolder = new();
    private readonly TemporaryFolder picturesFolder = new();

    public AppRig(int width = 1280, int height = 720, Action<string>? prepareDataFolder = null)
    {
        US.ins = null;
        SoundMngr.ins = null;
        MainMenuMngr.ins = null;
        DataFolder = new DataFolder(folder.Path, emergencyFolder.Path, picturesFolder.Path);
        prepareDataFolder?.Invoke(folder.Path);
        US.SettingsStore = SettingsStore.InDirectory(folder.Path);
        Backend = new HeadlessBackend(width, height);
        engine = new SceneEngine(Backend, Audio);
        Library = Program.PagesIn(DataFolder);
        AppScenes.Register(engine.scenes, Library, Printer);
        engine.LoadSceneNow(AppScenes.StartScene);
        WaitForPictures();
        Step();
    }

    public HeadlessBackend Backend { get; }

    /// <summary>What the app played: silent, as without a sound card, but remembered.</summary>
    public RecordingAudioDevice Audio { get; } = new();

    /// <summary>Where the print button prints: no test ever reaches a real printer.</summary>
    public RecordingPrinter Printer { get; } = new();
    public SceneEngine engine { get; }
    public DataFolder DataFolder { get; }
    public PageLibrary Library { get; }
    public string DataPath => folder.Path;
    public string EmergencyPath => emergencyFolder.Path;
    public string PicturesPath => picturesFolder.Path;

    public DrawingMngr? Drawing => engine.FindComponents<DrawingMngr>().FirstOrDefault();
    public MainMenuMngr? Menu => engine.FindComponents<MainMenuMngr>().FirstOrDefault();

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            engine.Step(Frame);
        }
    }

    public void Run(float seconds) => Step((int)MathF.Ceiling(seconds / Frame));

    /// <summary>
    /// Long enough for any slide to end and the scene it asks for to be built, and for the pictures
    /// folder to be read first, as it is a moment after the menu asks.
    /// </summary>
    public void Settle()
    {
        WaitForPictures();
        Run(1f);
    }

    /// <summary>The sound effects made (on their worker) and on the device, a clip a frame.</summary>
    public void WaitForSounds()
    {
        Assert.True(AppContent.Effects.Wait(TimeSpan.FromMinutes(1)));
        for (int frames = 0; !SoundMngr.ins!.AreEffectsLoaded; frames++)
        {
            Assert.True(frames < 100, "the sound effects never reached the device");
            Step();
        }
    }

    private void WaitForPictures() => Assert.True(Library.WaitForReading(TimeSpan.FromMinutes(1)));

    /// <summary>The centre of where the named object's picture is drawn, at its scale.</summary>
    public Vec2 CentreOf(string objectName)
    {
        var o = engine.Find(objectName) ?? throw new ArgumentException($"no object named {objectName}");
        var image = o.GetComponent<UiImage>() ?? o.Children.Select(c => c.GetComponent<UiImage>()).FirstOrDefault(i => i != null);
        return (image?.DrawnRect ?? o.GetComponent<RectTransform>()!.ScreenRect).center;
    }

    /// <summary>Press and release over a point, one frame apart, as a mouse click is seen.</summary>
    public void ClickAt(Vec2 at)
    {
        Backend.Click(at);
        Step(2);
    }

    public void Click(string objectName) => ClickAt(CentreOf(objectName));

    /// <summary>Press and release over a point both before one frame, as a tap comes.</summary>
    public void QuickClickAt(Vec2 at)
    {
        Backend.QuickClick(at);
        Step(2);
    }

    /// <summary>A press, moves through the points, and the release at the last one.</summary>
    public void Drag(params Vec2[] points)
    {
        Backend.PressLeft(points[0]);
        foreach (var p in points.Skip(1))
        {
            Backend.HoldLeft(p);
        }
        Backend.ReleaseLeft(points[^1]);
        Step(points.Length + 1);
    }

    /// <summary>A press held still over a point for <paramref name="seconds"/>, then let go, as a grown-up holds a button.</summary>
    public void Hold(Vec2 at, float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / Frame);
        Backend.PressLeft(at);
        for (int i = 0; i < frames; i++)
        {
            Backend.HoldLeft(at);
        }
        Backend.ReleaseLeft(at);
        Step(frames + 2);
    }

    public string DataFile(string name) => Path.Combine(folder.Path, name);

    public void Dispose()
    {
        // A finished picture still being written would land in a folder already gone.
        Assert.True(PictureGallery.WaitForWrites(TimeSpan.FromMinutes(1)));
        US.ins = null;
        SoundMngr.ins = null;
        MainMenuMngr.ins = null;
        folder.Dispose();
        emergencyFolder.Dispose();
        picturesFolder.Dispose();
    }
}
