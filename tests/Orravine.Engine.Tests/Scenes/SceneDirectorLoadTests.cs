/*
 * Loads scene files through a running host and checks the order of waking and what happens when a
 * file is broken. The static event list in ProbeComponent records which objects woke, so the
 * constructor clears it for each test.
 */
namespace Orravine.Engine.Tests.Scenes;

public sealed class SceneDirectorLoadTests : IDisposable
{
    private readonly TempAssets _assets = new();

    public SceneDirectorLoadTests() => ProbeComponent.Events.Clear();

    public void Dispose() => _assets.Dispose();

    [Fact]
    public void A_scene_file_wakes_in_file_order_with_every_field_and_reference_set()
    {
        // First refers to an object written after it, so references can be resolved only once all
        // objects exist.
        _assets.Scene("Levels/LevelOne", """
            {'objects': [
              {'name': 'First', 'components': [{'type': 'ProbeComponent', 'speed': 1, 'target': {'ref': 'Second/Child'}}]},
              {'name': 'Second', 'children': [{'name': 'Child', 'components': [{'type': 'ProbeTarget'}, {'type': 'ProbeComponent', 'speed': 2}]}]}
            ]}
            """);
        using var host = _assets.Host();
        // A scene goes by its file name alone, so the Levels folder is not part of it.
        Assert.True(host.Runtime.Scenes.SceneExists("LevelOne"));
        var scene = host.LoadScene("LevelOne");
        Assert.Equal("LevelOne", scene.Name);
        Assert.Equal(["First", "Second"], scene.RootObjects.Select(r => r.Name));
        // Both Awake calls come before either OnEnable, so an object can count on the others
        // having woken when it is enabled.
        Assert.Equal(
            ["Awake First target=Child speed=1", "Awake Child target=- speed=2", "OnEnable First", "OnEnable Child"],
            ProbeComponent.Events);
    }

    [Fact]
    public void A_broken_scene_is_refused_and_the_current_scene_keeps_running()
    {
        _assets.Scene("Good", "{'objects': [{'name': 'Keeper', 'components': [{'type': 'ProbeComponent'}]}]}");
        // Early is valid and only Late is wrong, which shows that a file is refused as a whole.
        _assets.Scene("Broken", """
            {'objects': [
              {'name': 'Early', 'components': [{'type': 'ProbeComponent'}]},
              {'name': 'Late', 'components': [{'type': 'ProbeComponent', 'nope': 1}]}
            ]}
            """);
        using var host = _assets.Host();
        var good = host.LoadScene("Good");
        var keeper = good.RootObjects[0];
        // Drops the events of the good scene, so any entry found later must come from the broken
        // one.
        ProbeComponent.Events.Clear();
        var errors = new List<string>();
        void OnLog(string m, string _, Diagnostics.LogType t) => errors.Add(m);
        Diagnostics.Log.MessageLogged += OnLog;
        try
        {
            // The call returns true because the scene name is known; the failure shows only in the
            // log and in the scene that stays active.
            Assert.True(host.Runtime.Scenes.LoadScene("Broken"));
            host.Step(3);
        }
        finally
        {
            // The event is static, so the handler must be removed even when an assertion fails, or
            // it would go on listening during other tests.
            Diagnostics.Log.MessageLogged -= OnLog;
        }
        Assert.Same(good, host.Runtime.Scenes.ActiveScene);
        Assert.True(keeper.IsLive);
        Assert.Empty(ProbeComponent.Events); // nothing of the broken file woke
        // Late stands on the third line of the file, and the message must give that line, the
        // object and the field.
        Assert.Contains(errors, m => m.Contains("scenes/Broken.json:3") && m.Contains("'Late'") && m.Contains("ProbeComponent.nope"));
    }
}
