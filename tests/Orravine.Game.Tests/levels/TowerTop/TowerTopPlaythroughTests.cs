using Orravine.Engine.Audio;
using Orravine.Engine.Rendering;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using Orravine.Game.Levels.TowerTop;
using Orravine.Game.Tests.Support;

namespace Orravine.Game.Tests.Levels;

/// <summary>The summit played by taps only: watch the guilt movie, push the great stone to its end, watch the last movie, reach the credits.</summary>
public sealed class TowerTopPlaythroughTests : IDisposable
{
    private readonly Playthrough _p;

    public TowerTopPlaythroughTests() : this(Playthrough.Start("LevelTowerTop")) { }

    /// <summary>On a playthrough already in this chapter's first scene (the whole game plays the chapters in a row).</summary>
    internal TowerTopPlaythroughTests(Playthrough p) => _p = p;

    public void Dispose() => _p.Dispose();

    // The summit's sounds playing now (the boy's own steps aside), by name, in order.
    private static string Heard()
    {
        const string summit = "event:/TowerTop/";
        var trace = (TraceAudioOutput)AudioSystem.Current!.Output;
        return string.Join(",", trace.LastFrame!.Instances.Where(i => i.Path.StartsWith(summit, StringComparison.Ordinal) && i.State == PlaybackState.Playing)
            .Select(i => i.Path[summit.Length..]).Distinct().Order(StringComparer.Ordinal));
    }

    [Fact]
    public void The_boy_pushes_the_stone_to_its_end_and_the_story_ends_through_the_credits_on_the_title()
    {
        var lv = _p.Gm.LvMgr!;
        var stone = _p.Find<TowerTopStone>("Stone");
        _p.Check("the guilt movie plays first", () => lv.IsPlayingMovieRP.CurrentValue && lv.MovieNameInPlay == MovieName.THE_GUILTY)
          .Step(30).Check("the opening music plays with it, and nothing else", () => Heard() == "OpeningCutscene")
          .Until("the guilt movie ends", () => !lv.IsPlayingMovieRP.CurrentValue, 30)
          .Check("the guilt movie is unlocked", () => _p.Gm.ProgressData.movieUnlockedList[(int)MovieName.THE_GUILTY])
          .UntilIdle()
          .Check("the music is gone and the summit's wind blows", () => Heard() == "Ambience")
          .Tap("Stone").Until("the boy leans into the stone", () => stone.IsBeingPushed, 15)
          .TapWorld(4f, -3f).Until("the stone grinds as it moves", () => Heard().Contains("StonePush"), 5)
          .Until("the closing movie starts", () => lv.MovieNameInPlay == MovieName.REDEMPTION && lv.IsPlayingMovieRP.CurrentValue, 30)
          .Step(30).Check("the closing music plays with it, the wind and the stone silent", () => Heard() == "EndingCutscene");
        var boy = (CharaController)lv.Boy!;
        var pushedFrom = boy.CharaPos;
        _p.Until("the boy lets go and walks off left", () => boy.IsMoving && boy.CharaPos < pushedFrom - 0.5f, 8)
          .Check("both characters are drawn dark", () => new[] { boy, (CharaController)lv.Pet! }
              .All(c => c.GetComponent<SpriteRenderer>()!.Color == CharaController.DARK_COLOR))
          .UntilLoaded("LevelCredit", 30);

        Assert.Equal(1f, stone.Ratio, 3);
        _p.Gm.SaveDataMgr.WaitForWrites(); // the game writes behind its frames
        using var reader = new SaveDataManager(_p.Core.DataDir, PlatformType.MOBILE);
        var saved = reader.Load()!;
        Assert.Equal((int)LevelPart.CREDIT, saved.levelPartProgress);
        Assert.True(saved.movieUnlockedList[(int)MovieName.THE_GUILTY]);
        Assert.True(saved.movieUnlockedList[(int)MovieName.REDEMPTION]);
        Assert.True(saved.achievementStateList[(int)AchievementType.THE_SACRIFICE]);

        // The credits run out by themselves (they were never seen before, so there is no skip) and the title follows.
        _p.UntilLoaded(GameManager.INTRO_SCENE, 60)
          .Check("the title skips the logos after the ending", () => _p.Gm.ProgressData.skipLogo)
          .Until("the title's buttons take input", () => InputManager.Instance!.HeldTokens.Count == 0, 15);
        _p.Finish();
    }
}
