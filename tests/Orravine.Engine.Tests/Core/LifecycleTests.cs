/*
 * Checks the order of component hooks and what becomes of objects when they are destroyed,
 * deactivated or replaced by another scene. AddScene registers a scene whose objects each carry a
 * Recorder, and all recorders write to the test's one journal. A test loads the scene, usually
 * clears the journal, changes something, steps frames and compares the entries. LoadScene on the
 * host also runs a frame, so a scene is already awake and started when it returns.
 */
using Orravine.Engine.Hosting;

namespace Orravine.Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _journal = new();

    public void Dispose() => _host.Dispose();

    private void AddScene(string name, params string[] labels)
    {
        // The objects are built inside the delegate, when the scene source is asked for the scene,
        // and the list keeps the order of the labels, which the expected hook order relies on.
        var source = new CodeSceneSource().Add(name, () => labels.Select(l =>
        {
            var go = GameObject.CreateDetached(l);
            // Journal and label are set before the component is attached, so even Awake is written
            // to the shared journal under the right name.
            var r = new Recorder { Journal = _journal, Label = l };
            go.AttachComponent(r);
            return go;
        }).ToList());
        _host.Runtime.Scenes.AddSource(source);
    }

    [Fact]
    public void A_loaded_scene_wakes_every_object_before_enabling_any_and_starts_before_the_first_update()
    {
        AddScene("S", "a", "b");
        _host.LoadScene("S");
        Assert.Equal(new[] { "a.Awake", "b.Awake", "a.OnEnable", "b.OnEnable", "a.Start", "b.Start", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate" }, _journal);
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame_and_the_object_then_tests_missing()
    {
        AddScene("S", "a", "b");
        _host.LoadScene("S");
        var a = GameObject.Find("a")!;
        var b = GameObject.Find("b")!.GetComponent<Recorder>()!;
        var sawAliveInLate = false;
        // Object b updates after a, so a has already had its own Update when it is destroyed and
        // still receives LateUpdate in that frame.
        b.OnUpdate = _ => GameObject.Destroy(a);
        // The object converts to bool, true while it is alive. That conversion is also what turns
        // false after the frame, although the variable still holds a reference.
        b.OnLateUpdate = _ => sawAliveInLate = a;
        _journal.Clear();
        _host.Step();
        Assert.True(sawAliveInLate);
        Assert.False(a);
        Assert.Null(GameObject.Find("a"));
        Assert.Equal(new[] { "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate", "a.OnDisable", "a.OnDestroy" }, _journal);
    }

    [Fact]
    public void Deactivating_runs_OnDisable_and_stops_updates_and_reactivating_does_not_wake_or_start_again()
    {
        AddScene("S", "a");
        _host.LoadScene("S");
        var a = GameObject.Find("a")!;
        _journal.Clear();
        a.SetActive(false);
        _host.Step();
        a.SetActive(true);
        _host.Step();
        // Only the second step adds Update and LateUpdate, since the object was inactive during
        // the first. No Awake or Start follows OnEnable.
        Assert.Equal(new[] { "a.OnDisable", "a.OnEnable", "a.Update", "a.LateUpdate" }, _journal);
    }

    [Fact]
    public void A_component_added_during_update_starts_on_the_next_frame()
    {
        AddScene("S", "a");
        _host.LoadScene("S");
        var a = GameObject.Find("a")!.GetComponent<Recorder>()!;
        a.OnUpdate = r =>
        {
            // Cleared first so that the second frame doesn't add another component.
            r.OnUpdate = null;
            var added = r.GameObject.AddComponent<Recorder>();
            added.Journal = _journal;
            added.Label = "late";
        };
        _journal.Clear();
        _host.Step(2);
        // Its Awake and OnEnable ran before its journal was set; what counts is the order of the rest.
        Assert.Equal(new[] { "a.Update", "a.LateUpdate", "late.Start", "a.Update", "late.Update", "a.LateUpdate", "late.LateUpdate" }, _journal);
    }

    [Fact]
    public void Loading_a_scene_destroys_the_old_one_but_keeps_persistent_objects()
    {
        AddScene("S1", "a", "keep");
        AddScene("S2", "b");
        _host.LoadScene("S1");
        GameObject.DontDestroyOnLoad(GameObject.Find("keep")!);
        _journal.Clear();
        _host.LoadScene("S2");
        Assert.Equal("S2", SceneManager.ActiveSceneName);
        Assert.Null(GameObject.Find("a"));
        Assert.NotNull(GameObject.Find("keep"));
        // Only the first five entries matter here: the old scene is taken down before the new one
        // wakes, and the frame's updates come after them. The kept object has no OnDisable or
        // OnDestroy among them.
        Assert.Equal(new[] { "a.OnDisable", "a.OnDestroy", "b.Awake", "b.OnEnable", "b.Start" }, _journal.Take(5));
    }

    [Fact]
    public void Subscriptions_bound_to_a_component_end_with_it()
    {
        AddScene("S", "a");
        _host.LoadScene("S");
        var a = GameObject.Find("a")!.GetComponent<Recorder>()!;
        var disposed = false;
        R3.Disposable.Create(() => disposed = true).AddTo(a);
        GameObject.Destroy(a.GameObject);
        // Destroy waits for the end of the frame, so the subscription outlives the call and ends
        // during the next step.
        Assert.False(disposed);
        _host.Step();
        Assert.True(disposed);
    }

    [Fact]
    public void Loading_an_unknown_scene_is_refused_and_the_current_scene_stays()
    {
        AddScene("S", "a");
        _host.LoadScene("S");
        Assert.False(SceneManager.LoadScene("Nowhere"));
        // A frame is run after the refusal to show that no load was left pending.
        _host.Step();
        Assert.Equal("S", SceneManager.ActiveSceneName);
    }

    [Fact]
    public void A_scene_that_fails_to_build_leaves_the_current_scene_running()
    {
        AddScene("S", "a");
        _host.Runtime.Scenes.AddSource(new CodeSceneSource().Add("Broken", () => throw new SceneDataException("Broken.json: bad field")));
        _host.LoadScene("S");
        // The builder's exception must escape neither this call nor the step, as either would fail
        // the test.
        SceneManager.LoadScene("Broken");
        _host.Step();
        Assert.Equal("S", SceneManager.ActiveSceneName);
        Assert.NotNull(GameObject.Find("a"));
    }
}
