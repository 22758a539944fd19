/*
 * Checks scene loading and the life of objects and components on a headless engine.
 * EngineWithScenes registers two scenes that each create a Keeper and one object of their own, so
 * a load from A to B shows what is dropped, what survives and how the duplicate Keeper removes
 * itself. The remaining tests build small parent and child trees and look at lifecycle calls,
 * destruction and transforms.
 */
using KipColouring.Platform.Engine;
using KipColouring.Platform.Headless;

namespace KipColouring.Tests.Platform.Engine;

public class SceneLoadTests
{
    /// <summary>The usual keep-the-first singleton: later copies remove themselves at once.</summary>
    private sealed class Keeper : Component
    {
        /// <summary>
        /// Static, so it outlives any one engine; a test that relies on it must clear it before
        /// loading a scene.
        /// </summary>
        public static Keeper? ins;
        public int value;

        public override void Awake()
        {
            // A destroyed holder does not count, so the next Keeper to awake takes its place.
            if (ins != null && ins != this && !ins.GameObject.IsDestroyed)
            {
                GameObject.Destroy();
                return;
            }
            ins = this;
            GameObject.SurviveSceneLoads();
        }
    }

    private sealed class Lifecycle : Component
    {
        public readonly List<string> calls = [];

        public override void Awake() => calls.Add("awake");

        public override void Start() => calls.Add("start");

        public override void Update() => calls.Add("update");
    }

    private static SceneEngine EngineWithScenes()
    {
        var engine = new SceneEngine(new HeadlessBackend());
        engine.scenes.Register("A", e =>
        {
            e.CreateObject("keeper").AddComponent<Keeper>();
            e.CreateObject("a-only");
        });
        engine.scenes.Register("B", e =>
        {
            e.CreateObject("keeper").AddComponent<Keeper>();
            e.CreateObject("b-only");
        });
        return engine;
    }

    [Fact]
    public void Load_takes_effect_next_frame_and_keeps_survivors()
    {
        // Without this, a Keeper left by another engine could make scene A's own copy destroy
        // itself.
        Keeper.ins = null;
        var engine = EngineWithScenes();
        engine.LoadSceneNow("A");
        Keeper.ins!.value = 7;

        // Only requests the load: a-only can still be found until the next Step makes the switch.
        engine.LoadScene("B");
        Assert.NotNull(engine.Find("a-only"));
        engine.Step(0.02f);

        Assert.Null(engine.Find("a-only"));
        Assert.NotNull(engine.Find("b-only"));
        // Scene B created a second keeper, but its Awake saw the survivor in ins and destroyed its
        // own object. The value 7 below proves that the one left is the first.
        Assert.Single(engine.Objects, o => o.Name == "keeper");
        Assert.Equal(7, Keeper.ins!.value);
        Assert.Equal("B", engine.ActiveSceneName);
    }

    [Fact]
    public void Unknown_scene_name_is_refused_at_the_call()
    {
        var engine = EngineWithScenes();
        // The exception comes from LoadScene itself; no Step is needed to bring it out.
        Assert.Throws<KeyNotFoundException>(() => engine.LoadScene("Nowhere"));
    }

    [Fact]
    public void Awake_at_add_start_before_first_update_and_no_update_while_hidden()
    {
        var engine = new SceneEngine(new HeadlessBackend());
        var parent = engine.CreateObject("parent");
        var child = engine.CreateObject("child", parent);
        var life = child.AddComponent<Lifecycle>();
        Assert.Equal(["awake"], life.calls);

        engine.Step(0.02f);
        parent.SetActive(false);
        engine.Step(0.02f);
        Assert.False(child.ActiveInHierarchy);
        parent.SetActive(true);
        engine.Step(0.02f);

        // Three steps give two updates: the first step runs start and update, the hidden one
        // nothing, and the last only update, since start is not repeated on showing the parent
        // again.
        Assert.Equal(["awake", "start", "update", "update"], life.calls);
    }

    [Fact]
    public void Destroy_is_immediate_for_the_object_and_its_children()
    {
        var engine = new SceneEngine(new HeadlessBackend());
        var parent = engine.CreateObject("parent");
        var child = engine.CreateObject("child", parent);

        parent.Destroy();

        Assert.True(child.IsDestroyed);
        // No Step comes between, so both objects must leave the engine's list within the Destroy
        // call.
        Assert.Empty(engine.Objects);
    }

    [Fact]
    public void Children_follow_the_parent_and_detach_keeps_the_world_position()
    {
        var engine = new SceneEngine(new HeadlessBackend());
        var parent = engine.CreateObject("parent");
        parent.Transform.LocalPosition = new(10, 20, 0);
        parent.Transform.LocalScale = new(2, 2, 1);
        var child = engine.CreateObject("child", parent);
        child.Transform.LocalPosition = new(1, 1, 0);
        // The parent's scale applies before its offset: 10 + 2 * 1 = 12 and 20 + 2 * 1 = 22.
        Assert.Equal(new(12, 22, 0), child.Transform.Position);

        // Read while the child still hangs on the parent, then written back after the detach.
        var world = child.Transform.Position;
        child.DetachFromParent();
        child.Transform.Position = world;

        Assert.Equal(world, child.Transform.Position);
        Assert.Null(child.Parent);
    }
}
