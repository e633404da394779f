using Orravine.Engine.Audio;
using Orravine.Game.Core;
using Orravine.Game.Levels.TowerWall;
using Orravine.Game.Tests.Support;

namespace Orravine.Game.Tests.Levels;

/// <summary>The tower wall climbed by taps on the ladder only, waiting out every gust, to the tower top's loading screen.</summary>
public sealed class TowerWallPlaythroughTests : IDisposable
{
    private readonly Playthrough _p;

    public TowerWallPlaythroughTests() : this(Playthrough.Start("LevelTowerWall")) { }

    /// <summary>On a playthrough already in this chapter's first scene (the whole game plays the chapters in a row).</summary>
    internal TowerWallPlaythroughTests(Playthrough p) => _p = p;

    public void Dispose() => _p.Dispose();

    [Fact]
    public void A_patient_climb_reaches_the_top_and_earns_the_achievement()
    {
        var figure = _p.Find<TowerWallCharacter>("Character");
        var lv = (LevelManagerTowerWall)_p.Gm.LvMgr!;
        var steps = 0;
        while (!lv.IsAutoClimbing)
        {
            // Taps only at rest and outside a gust that could slide the pair down.
            _p.Until("the pair is at rest and no gust blows", () => lv.IsAutoClimbing || (!figure.IsClimbing && !figure.IsDropping && !figure.IsInBigWind), 20);
            if (lv.IsAutoClimbing) break;
            _p.Tap("Ladder").Until("the step starts", () => figure.IsClimbing || figure.IsDropping || lv.IsAutoClimbing, 2);
            Assert.True(++steps < 80, "the top is never reached");
        }
        _p.Check("input is blocked for the last climb", () => !_p.Core.Im.AllowInput)
          .UntilLoaded("LevelLoadingScreen", 10);

        Assert.Single(_p.Named(SceneObjectEventType.TOWER_WALL_AUTO_CLIMB_START));
        Assert.Contains(_p.Named(SceneObjectEventType.TOWER_WALL_ENTER_BIG_WIND_AREA), e => e.data is true);
        Assert.Contains(_p.Named(SceneObjectEventType.TOWER_WALL_TRIGGER_BIG_WIND), e => e.data is true);
        // A gust may still slide the pair during the last climb; before it, never.
        var autoAt = _p.Events.FindIndex(e => e.name == SceneObjectEventType.TOWER_WALL_AUTO_CLIMB_START);
        Assert.DoesNotContain(_p.Events.Take(autoAt), e => e.name == SceneObjectEventType.TOWER_WALL_CHARACTER_DROP);
        // What the player hears on the way up: the music steps to 1 and 2 as the two marks on the wall come into view
        // and to 3 for the last climb, the wind grows from calm to full with the pair's height, and each big gust
        // sounds its strong wind.
        var trace = (TraceAudioOutput)AudioSystem.Current!.Output;
        Assert.Equal(new[] { 1f, 2f, 3f }, trace.Of(AudioTraceKind.ParameterSet, "event:/TowerWall/Music").Where(e => e.Name == "Progress").Select(e => e.Value));
        var wind = trace.Of(AudioTraceKind.ParameterSet, "event:/TowerWall/Ambience").Where(e => e.Name == "Top").Select(e => e.Value).ToList();
        Assert.Equal((0f, 1f), (wind[0], wind[^1]));
        Assert.Equal(_p.Named(SceneObjectEventType.TOWER_WALL_TRIGGER_BIG_WIND).Count(e => e.data is true), trace.StartCount("event:/TowerWall/WindStrong"));
        Assert.True(_p.Gm.ProgressData.achievementStateList[(int)AchievementType.PATIENT_CLIMBER]);
        _p.Gm.SaveDataMgr.WaitForWrites(); // the game writes behind its frames
        using var reader = new SaveDataManager(_p.Core.DataDir, PlatformType.MOBILE);
        var saved = reader.Load()!;
        Assert.Equal((int)LevelPart.TOWER_TOP, saved.levelPartProgress);
        Assert.True(saved.achievementStateList[(int)AchievementType.PATIENT_CLIMBER]);
        _p.Finish();
    }
}
