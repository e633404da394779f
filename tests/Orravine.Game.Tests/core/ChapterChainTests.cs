using Orravine.Engine;
using Orravine.Engine.Input;
using Orravine.Game.Core;
using Orravine.Game.Tests.Support;
using R3;

namespace Orravine.Game.Tests.Core;

/// <summary>The real scene files, walked from the boot scene through every chapter with the developer keys.</summary>
public sealed class ChapterChainTests : IDisposable
{
    private readonly GameCoreFixture _f = new();
    private readonly Playthrough _p;
    private readonly List<string> _loaded = new();

    public ChapterChainTests()
    {
        InputManager.DevModeSetting = true;
        _p = new Playthrough(_f);
    }

    public void Dispose()
    {
        InputManager.DevModeSetting = false;
        _f.Dispose();
    }

    private void Boot()
    {
        _f.Start("LevelStart");
        _p.UntilLoaded("LevelIntro");
        _f.Gm.OnSceneLoadedObservable.Subscribe(_loaded.Add).AddTo(_f.Gm);
    }

    // Presses the chapter-skip key and waits until the game has settled in another scene.
    private string SkipChapter()
    {
        var from = SceneManager.ActiveSceneName;
        _p.Press(Key.J).Until($"J has left '{from}'", () => !_f.Gm.IsLoadingLevel && SceneManager.ActiveSceneName != from);
        return SceneManager.ActiveSceneName;
    }

    // The light's longest journey (from the boy's room, with the unlock blend) and the load take about 20 s.
    private void SettleOutOfLoadingScreen() =>
        _p.Until("the loading screen has completed", () => !_f.Gm.IsLoadingLevel && SceneManager.ActiveSceneName is not "LevelLoadingScreen", 30);

    [Fact]
    public void The_skip_key_walks_every_chapter_through_the_loading_screen_to_the_credits_and_back_to_the_title()
    {
        Boot();
        var chapters = new List<(string Scene, int Chapter)>();
        string scene;
        do
        {
            scene = SkipChapter();
            if (scene == "LevelLoadingScreen") SettleOutOfLoadingScreen();
            scene = SceneManager.ActiveSceneName;
            chapters.Add((scene, _f.Gm.ProgressData.levelPartProgress));
            Assert.Equal(scene, _f.Gm.LvMgr!.SceneName);
        } while (scene != "LevelCredit" && chapters.Count < 40);

        // The credits roll, then the title comes back with its logos skipped.
        _p.UntilLoaded("LevelIntro", maxSeconds: 45);
        Assert.True(_f.Gm.ProgressData.skipLogo);

        var expected = new List<(string, int)> { ("LevelOutside", 1) };
        for (var c = 2; c <= 22; c++)
        {
            if (c is 14 or 15) continue; // the skip key takes the boiler straight to the chapel
            expected.Add((_f.Gm.LevelDataList[c][0].name, c));
        }
        expected.Add(("LevelCredit", 23));
        Assert.Equal(expected, chapters);
        // Every chapter after the first was reached through the loading screen; the credits directly.
        Assert.Equal(expected.Count - 2, _loaded.Count(n => n == "LevelLoadingScreen"));
        Assert.Equal(23, _f.Gm.ProgressData.maxLevelPart);
        Assert.Empty(_f.Errors);

        // The next start from the title is a new game, in the first chapter.
        Assert.Equal("LevelOutside", SkipChapter());
    }

    [Theory]
    [InlineData(LevelPart.ISLAND_WITH_PET, "LevelIslandO", 2)]
    [InlineData(LevelPart.ISLAND_HIDDEN, "LevelIslandHidden", 0)]
    public void The_island_chapters_the_skip_key_passes_by_load_like_the_others(LevelPart chapter, string scene, int index)
    {
        Boot();
        SkipChapter();
        _f.Gm.CompleteLevel((int)chapter);
        _p.UntilLoaded("LevelLoadingScreen");
        SettleOutOfLoadingScreen();
        Assert.Equal(scene, SceneManager.ActiveSceneName);
        Assert.Equal(((int)chapter, index), (_f.Gm.ProgressData.levelPartProgress, _f.Gm.ProgressData.levelProgress));
        // From either island chapter the skip key leads to the chapel.
        Assert.Equal("LevelLoadingScreen", SkipChapter());
        SettleOutOfLoadingScreen();
        Assert.Equal("LevelChapel", SceneManager.ActiveSceneName);
    }

    [Fact]
    public void Escape_in_a_menu_scene_returns_to_the_title_without_its_logos()
    {
        Boot();
        _f.Gm.FastLoadScene("LevelSetting");
        _p.UntilLoaded("LevelSetting");
        _f.Gm.ProgressData.skipLogo = false;
        _p.Press(Key.Escape).UntilLoaded("LevelIntro");
        Assert.True(_f.Gm.ProgressData.skipLogo);
    }

    [Fact]
    public void The_developer_keys_do_nothing_without_the_developer_setting()
    {
        InputManager.DevModeSetting = false;
        Boot();
        _p.Press(Key.J).Step(198);
        Assert.Equal("LevelIntro", SceneManager.ActiveSceneName);
        _p.Device.PressKey(Key.R);
        _p.Press(Key.U).Step(3);
        Assert.NotEqual((int)LevelPart.END, _f.Gm.ProgressData.maxLevelPart);
        Assert.False(_f.Gm.ProgressData.skipLogo);
        Assert.False(_f.Gm.LvMgr!.IsCompleted);
    }
}
