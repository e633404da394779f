/*
 * The signals that follow a scene load, and the object events sent through the level manager, are
 * checked for order and count. Probe components write to the fixture's journal or count their own
 * initialisations, and the tests compare these after stepping the host. An object takes part in
 * the signals of a load only if it exists when they go out, so when a test creates its object
 * decides what it should see.
 */
using Orravine.Engine;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Tests.Core;

public class SceneSignalTests : IDisposable
{
    private readonly GameCoreFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Characters_then_level_manager_then_objects_then_the_loaded_notice_once_per_load()
    {
        _f.AddLevel("LevelA").AddLevel("LevelB").Start("LevelA");
        _f.Gm.OnSceneLoadedObservable.Subscribe(n => _f.Journal.Add("loaded:" + n)).AddTo(_f.Gm);
        // The subscription above came after the start, so the first load leaves no loaded line
        // here.
        Assert.Equal(["chara", "lvmgr:LevelA", "obj:Prop"], _f.Journal.Lines);

        _f.Journal.Lines.Clear();
        _f.Gm.FastLoadScene("LevelB");
        _f.StepUntilLoaded("LevelB");
        // Extra frames, so that a signal sent twice would show up in the journal.
        _f.Host.Step(5);
        Assert.Equal(["chara", "lvmgr:LevelB", "obj:Prop", "loaded:LevelB"], _f.Journal.Lines);
        Assert.IsType<ProbeLevelManager>(_f.Gm.LvMgr);
        Assert.Equal("LevelB", _f.Gm.LvMgr!.SceneName);
    }

    [Fact]
    public void An_object_made_after_the_signals_initialises_only_through_PublicInitialize()
    {
        _f.AddLevel("LevelA").AddLevel("LevelB").Start("LevelA");
        // Created once the signals for LevelA have gone out, so stepping alone leaves its count at
        // zero.
        var late = new GameObject("Late").AddComponent<ProbeObject>();
        _f.Host.Step(10);
        Assert.Equal(0, late.initCount);

        late.PublicInitialize();
        Assert.Equal(1, late.initCount);
    }

    [Fact]
    public void An_object_kept_across_loads_initialises_once_on_the_first_load_after_its_creation()
    {
        _f.AddLevel("LevelA").AddLevel("LevelB").Start("LevelA");
        var kept = new GameObject("Kept").AddComponent<ProbeObject>();
        // Keeps the object alive through both loads; the first initialises it and the second must
        // not do so again.
        GameObject.DontDestroyOnLoad(kept.GameObject);

        _f.Gm.FastLoadScene("LevelB");
        _f.StepUntilLoaded("LevelB");
        Assert.Equal(1, kept.initCount);
        _f.Gm.FastLoadScene("LevelA");
        _f.StepUntilLoaded("LevelA");
        Assert.Equal(1, kept.initCount);
    }

    [Fact]
    public void Broadcast_reaches_every_listener_before_it_returns_and_needs_a_level_manager()
    {
        _f.AddLevel("LevelA").Start("LevelA");
        var prop = GameObject.Find("Prop")!.GetComponent<ProbeObject>()!;
        var heard = new List<SceneObjectEvent>();
        _f.Gm.LvMgr!.ObjectEventObservable.Subscribe(heard.Add).AddTo(prop);

        prop.Broadcast(SceneObjectEventType.BOY_LEAVE_LEVEL, prop, 3);
        // Looked up by constant name and sent as the value, so listeners hear
        // GARDEN_SEED_PICKED_UP. The two calls below find nothing, return false and send nothing.
        Assert.True(prop.BroadcastByConstantName("GARDEN_FRUIT_PICKED_UP"));
        Assert.False(prop.BroadcastByConstantName("NOT_AN_EVENT"));
        Assert.False(prop.BroadcastByConstantName(""));

        Assert.Equal(["BOY_LEAVE_LEVEL", "GARDEN_SEED_PICKED_UP"], heard.Select(e => e.name));
        Assert.Same(prop, heard[0].source);
        Assert.Equal(3, heard[0].data);

        GameObject.Destroy(_f.Gm.LvMgr!.GameObject);
        // The destruction has taken effect after this step, and only then does the manager read as
        // null.
        _f.Host.Step();
        Assert.Null(_f.Gm.LvMgr);
        // With no level manager the broadcast is dropped without an exception, and the count stays
        // at two.
        prop.Broadcast("PET_LEAVE_LEVEL");
        Assert.Equal(2, heard.Count);
    }

    [Fact]
    public void A_scene_started_on_its_own_gets_its_chapter_and_the_title_keeps_the_saved_one()
    {
        _f.AddLevel("LevelIslandAbc").Start("LevelIslandAbc");
        // The chapter comes from the scene's name alone, as no save was prepared; the level data
        // then leads back to the same name.
        Assert.Equal((int)LevelPart.ISLAND_WITH_PET, _f.Gm.ProgressData.levelPartProgress);
        Assert.Equal(1, _f.Gm.ProgressData.levelProgress);
        Assert.Equal(LevelPart.ISLAND_WITH_PET, _f.Gm.CurrLevelData!.levelPart);
        Assert.Equal("LevelIslandAbc", _f.Gm.CurrLevelData.name);
    }
}
