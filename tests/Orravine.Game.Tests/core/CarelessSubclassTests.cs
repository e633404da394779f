using Orravine.Engine;
using Orravine.Game.Core;

namespace Orravine.Game.Tests.Core;

/// <summary>A level manager that calls none of its base's hooks.</summary>
public sealed class CarelessLevelManager : LevelManager
{
    public int initCount;
    public string sceneAtInit = "?";

    protected override void OnAwake() { }

    public override void Initialize()
    {
        initCount++;
        sceneAtInit = SceneName;
    }

    protected override void OnDestroy() { }
}

/// <summary>A scene object that calls none of its base's hooks.</summary>
public sealed class CarelessInitObject : SceneObjectBase
{
    public int initCount;

    protected override void OnAwake() { }

    public override void Initialize() => initCount++;

    protected override void OnDestroy() { }
}

public sealed class CarelessSubclassTests : IDisposable
{
    private readonly GameCoreFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void A_level_manager_that_forgets_the_base_is_initialised_once_registered_and_gives_its_token_back()
    {
        _f.Scenes.Add("LevelCareless", () =>
        {
            var lm = GameObject.CreateDetached("LevelManager");
            lm.AddComponent<CarelessLevelManager>();
            return [GameCoreFixture.Initializer(), GameCoreFixture.MainCamera(), lm];
        });
        _f.Start("LevelCareless");
        _f.Host.Step(3);

        var lm = Assert.IsType<CarelessLevelManager>(_f.Gm.LvMgr);
        Assert.Equal(1, lm.initCount);
        Assert.True(lm.IsInitialized);
        Assert.Equal("LevelCareless", lm.SceneName);
        // Its own code ran before the registration it left out; the base completes it right after.
        Assert.Equal("", lm.sceneAtInit);

        lm.DisableInput();
        _f.AssertDestroyingGivesInputBack(lm.GameObject);
    }

    [Fact]
    public void A_scene_object_that_forgets_the_base_is_initialised_once_and_gives_its_tokens_back()
    {
        _f.AddLevel("LevelA", more: roots =>
        {
            var go = GameObject.CreateDetached("Careless");
            go.AddComponent<CarelessInitObject>();
            roots.Add(go);
        }).Start("LevelA");
        var obj = GameObject.Find("Careless")!.GetComponent<CarelessInitObject>()!;
        Assert.Equal(1, obj.initCount);

        // A late PublicInitialize on an object the signal has already initialised does nothing.
        obj.PublicInitialize();
        Assert.Equal(1, obj.initCount);
        Assert.True(obj.IsInitialized);

        obj.DisableInput();
        obj.DisableInput(-1);
        _f.AssertDestroyingGivesInputBack(obj.GameObject);
    }
}
