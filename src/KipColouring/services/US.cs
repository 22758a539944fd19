using KipColouring.Core;
using KipColouring.Pages;
using KipColouring.Platform.Engine;
using KipColouring.Platform.Storage;

namespace KipColouring.Services;

/// <summary>
/// The app's settings object: the chosen page, the menu's sector and the music switch, kept
/// across scene loads (the last two also across runs), and the switch between the two scenes.
/// The first instance stays in charge; later copies remove themselves.
/// </summary>
public sealed class US : Component
{
    public const string MainMenuScene = "MainMenu";
    public const string DrawingScene = "Drawing";
    private const string SectorKey = "currentPreviewSector";
    private const string MusicKey = "bMusic";

    private static SettingsStore? store;

    public static US? ins;

    public KipSvgPageConfig? kipSvgPageConfig;

    /// <summary>The page opens blank over its kept drawing, which stays kept until the new one is.</summary>
    public bool isFreshCopy;
    public int currentPreviewSector;
    public bool bMusic = true;

    /// <summary>Where the two settings live: the data folder's store, set at start-up (or by a test).</summary>
    public static SettingsStore SettingsStore
    {
        get => store ?? throw new InvalidOperationException("no settings store: start-up sets the data folder's");
        set => store = value;
    }

    public override void Awake()
    {
        if (ins != null && !ins.GameObject.IsDestroyed)
        {
            GameObject.Destroy();
            return;
        }
        ins = this;
        GameObject.SurviveSceneLoads();
        ResetSettings();
        LoadSettings();
    }

    public void LoadSettings()
    {
        ResetSettings();
        currentPreviewSector = SettingsStore.GetInt(SectorKey, 0);
        bMusic = SettingsStore.GetInt(MusicKey, bMusic ? 1 : 0) == 1;
    }

    public void SaveSettings()
    {
        SettingsStore.SetInt(SectorKey, currentPreviewSector);
        SettingsStore.SetInt(MusicKey, bMusic ? 1 : 0);
    }

    /// <summary>Back to the defaults in memory only.</summary>
    public void ResetSettings()
    {
        bMusic = true;
        currentPreviewSector = 0;
    }

    /// <summary>Empties the store, so that it holds the two defaults and nothing else.</summary>
    public void ResetAllUserSettings()
    {
        SettingsStore.DeleteAll();
        ResetSettings();
        SaveSettings();
    }

    /// <summary>What both sound buttons do first: the switch turned over and kept. Returns the new state.</summary>
    public bool ToggleMusic()
    {
        bMusic = !bMusic;
        SaveSettings();
        return bMusic;
    }

    public void LoadDrawingScene() => engine.LoadScene(DrawingScene);

    public void LoadMainMenu() => engine.LoadScene(MainMenuScene);
}
