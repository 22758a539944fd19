/*
 * Checks the settings singleton US: what it reads from the store, what it writes back, and how a
 * single instance outlives scene loads. Creating the component reads the store, so stored values
 * have to be in place before the menu scene is loaded or the component added. Values set on the
 * instance reach the file only through saving, which the tests prove by opening a second store
 * over it. Scene changes are asked for on the instance and checked after one engine step.
 */
using KipColouring.Core;
using KipColouring.Pages;
using KipColouring.Platform.Engine;
using KipColouring.Platform.Headless;
using KipColouring.Services;

namespace KipColouring.Tests.Services;

[Collection(SingletonCollection.Name)]
public sealed class USTests : IDisposable
{
    private readonly ServiceRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void An_empty_store_gives_sector_0_music_on_and_no_page()
    {
        rig.engine.LoadSceneNow(US.MainMenuScene);

        var settings = US.ins!;
        Assert.Equal(0, settings.currentPreviewSector);
        Assert.True(settings.bMusic);
        Assert.Null(settings.kipSvgPageConfig);
    }

    /// <summary>
    /// Only 1 means on, so 2 counts as off, and sectors such as -4 and 99 pass through without a
    /// range check.
    /// </summary>
    [Theory]
    [InlineData(0, 3, false)]
    [InlineData(1, -4, true)]
    [InlineData(2, 99, false)]
    public void Stored_values_read_back_music_only_for_exactly_1_and_the_sector_unchanged(int storedMusic, int storedSector, bool music)
    {
        US.SettingsStore.SetInt("bMusic", storedMusic);
        US.SettingsStore.SetInt("currentPreviewSector", storedSector);

        rig.engine.LoadSceneNow(US.MainMenuScene);

        Assert.Equal(music, US.ins!.bMusic);
        Assert.Equal(storedSector, US.ins.currentPreviewSector);
    }

    [Fact]
    public void Reset_all_leaves_exactly_the_two_defaults_in_the_store()
    {
        // A key that the defaults do not include shows that the reset empties the store instead of
        // just overwriting two values.
        US.SettingsStore.SetInt("volume", 7);
        US.SettingsStore.SetInt("bMusic", 0);
        US.SettingsStore.SetInt("currentPreviewSector", 4);
        rig.engine.LoadSceneNow(US.MainMenuScene);

        US.ins!.ResetAllUserSettings();

        var store = rig.NewStore();
        Assert.Equal(["bMusic", "currentPreviewSector"], store.Keys.Order());
        Assert.Equal(1, store.GetInt("bMusic", -1));
        Assert.Equal(0, store.GetInt("currentPreviewSector", -1));
        Assert.True(US.ins.bMusic);
        Assert.Equal(0, US.ins.currentPreviewSector);
    }

    [Fact]
    public void Reset_changes_memory_only()
    {
        rig.engine.LoadSceneNow(US.MainMenuScene);
        US.ins!.currentPreviewSector = 2;
        US.ins.bMusic = false;
        US.ins.SaveSettings();

        US.ins.ResetSettings();

        Assert.Equal((0, true), (US.ins.currentPreviewSector, US.ins.bMusic));
        // The file still holds the 0 saved above while memory already says on; the reset would be
        // lost on a restart unless it were saved.
        Assert.Equal(0, rig.NewStore().GetInt("bMusic", -1));
    }

    [Fact]
    public void A_copy_in_a_reloaded_menu_removes_itself_and_the_first_keeps_its_values()
    {
        rig.engine.LoadSceneNow(US.MainMenuScene);
        var first = US.ins!;
        var page = new KipSvgPageConfig { svdId = "anm_cat" };
        first.kipSvgPageConfig = page;
        first.currentPreviewSector = 3;
        first.bMusic = false;

        first.LoadDrawingScene();
        rig.engine.Step(0.02f);
        Assert.Equal(US.DrawingScene, rig.engine.ActiveSceneName);
        first.LoadMainMenu();
        // Loading the menu runs its content again and creates a second settings object, which has
        // to give way to the first.
        rig.engine.Step(0.02f);

        Assert.Equal(US.MainMenuScene, rig.engine.ActiveSceneName);
        Assert.Same(first, US.ins);
        Assert.Same(first, Assert.Single(rig.engine.FindComponents<US>()));
        // The copy must take its whole object along, not just its component, or each visit to the
        // menu would leave an empty one behind.
        Assert.Single(rig.engine.Objects, o => o.Name == "settings");
        Assert.Same(page, first.kipSvgPageConfig);
        Assert.Equal((3, false), (first.currentPreviewSector, first.bMusic));
    }

    [Fact]
    public void The_first_instance_leaves_its_parent_to_survive_scene_loads()
    {
        var holder = rig.engine.CreateObject("holder");
        // A child is destroyed with its parent on a scene load, so the instance has to move to the
        // top level to live on.
        var settings = rig.engine.CreateObject("settings", holder).AddComponent<US>();

        settings.LoadDrawingScene();
        rig.engine.Step(0.02f);

        Assert.Null(settings.GameObject.Parent);
        Assert.True(holder.IsDestroyed);
        Assert.False(settings.GameObject.IsDestroyed);
    }

    [Fact]
    public void Saved_values_survive_a_restart_but_the_chosen_page_does_not()
    {
        rig.engine.LoadSceneNow(US.MainMenuScene);
        US.ins!.currentPreviewSector = 2;
        US.ins.bMusic = false;
        US.ins.kipSvgPageConfig = new KipSvgPageConfig();
        US.ins.SaveSettings();

        // Acts out a restart. With the old instance still set, the new component would remove
        // itself as a copy, and the new store has to be in place before the component reads it.
        US.ins = null;
        US.SettingsStore = rig.NewStore();
        new SceneEngine(new HeadlessBackend()).CreateObject("settings").AddComponent<US>();

        Assert.Equal((2, false), (US.ins!.currentPreviewSector, US.ins.bMusic));
        Assert.Null(US.ins.kipSvgPageConfig);
    }
}
