using R3;
using Orravine.Engine.Audio;
using Orravine.Game.Core;
using Orravine.Game.Levels.Portal;
using Orravine.Game.Tests.Support;

namespace Orravine.Game.Tests.Levels.Portal;

/// <summary>
/// The portal room played by taps: the player reads the moon on the door, finds the painting that shows it and
/// leaves by the portal its rabbit looks to. One route makes no mistake; the other takes a wrong portal first, which
/// reloads the room with a new order and layout.
/// </summary>
public sealed class PortalPlaythroughTests : IDisposable
{
    private Playthrough? _p;

    public PortalPlaythroughTests() { }

    /// <summary>On a playthrough already in this chapter's first scene (the whole game plays the chapters in a row).</summary>
    internal PortalPlaythroughTests(Playthrough p) => _p = p;

    /// <summary>The room solved as a player reads it, whatever its order, to the next chapter's loading screen.</summary>
    internal void Play() => Solve();

    public void Dispose()
    {
        _p?.Dispose();
        PortalSeeds.Reset();
    }

    private static TraceAudioOutput Trace => (TraceAudioOutput)AudioSystem.Current!.Output;

    private LevelManagerPortal Lv => (LevelManagerPortal)_p!.Gm.LvMgr!;

    // What the player reads on screen: the painting that shows the door's moon, and the way its rabbit looks.
    private string PortalToTake()
    {
        var moon = Lv.DoorMoonIndexRP.Value;
        var painting = Enumerable.Range(0, 4).Select(i => _p!.Find<RabbitPainting>("Painting" + i)).Single(p => p.Moon == moon);
        return painting.Idx % 2 == 0 ? "LeftPortal" : "RightPortal";
    }

    private static string Other(string portal) => portal == "LeftPortal" ? "RightPortal" : "LeftPortal";

    private void PassRight(int step)
    {
        var portal = PortalToTake();
        _p!.UntilIdle(30).Tap(portal)
            .Until($"pass {step} lit its painting", () => Lv.CurrentStep == step && Lv.ActivePaintingsRP.Count == 4, 30)
            .UntilIdle(30);
    }

    private void Solve()
    {
        for (var step = 1; step <= 4; step++) PassRight(step);
        _p!.Check("the way is open", () => Lv.IsNextLevelOpenRP.CurrentValue)
            .Tap("RightPortal").UntilLoaded("LevelLoadingScreen", 30);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 7)]
    [InlineData(3, 13)]
    public void Four_right_passes_light_the_paintings_and_any_portal_then_ends_the_chapter_following_the_rabbit(int first, int row)
    {
        PortalSeeds.Use(PortalSeeds.For(first, row));
        _p = Playthrough.Start("LevelPortal");
        var rabbit = 0;
        var rabbitId = AchievementManager.AchievementIDList[(int)AchievementType.FOLLOW_THE_RABBIT];
        using var sub = AchievementManager.OnAchievementUnlocked.Subscribe(id => { if (id == rabbitId) rabbit++; });
        Solve();

        Assert.Equal(1, rabbit);
        var pd = _p.Gm.ProgressData;
        Assert.True(pd.achievementStateList[(int)AchievementType.FOLLOW_THE_RABBIT]);
        Assert.Equal((0, 4, 4), (pd.incorrectCount, pd.enterDoorCount, pd.stepTracked));
        Assert.Equal((int)LevelPart.BALCONY, _p.Gm.SaveDataMgr.Load()!.levelPartProgress);
        Assert.Equal((4, 1), (Trace.StartCount("event:/Portal/PaintingLit"), Trace.StartCount("event:/Portal/PuzzleSolved")));
        _p.Finish();
    }

    [Fact]
    public void A_wrong_portal_reloads_the_room_and_the_chapter_then_ends_without_the_rabbit()
    {
        PortalSeeds.Use(PortalSeeds.For(1, 4));
        _p = Playthrough.Start("LevelPortal");
        var first = Lv;
        PassRight(1);
        _p.UntilIdle(30).Tap(Other(PortalToTake()))
            .Until("the room is loaded again", () => !ReferenceEquals(_p.Gm.LvMgr, first) && _p.Gm.LvMgr is { IsInitialized: true } && !_p.Gm.IsLoadingLevel, 30)
            .Check("nothing is lit and the counters were kept", () =>
                Lv.CurrentStep == 0 && Enumerable.Range(0, 4).All(i => !Lv.ActivePaintingsRP[i])
                && _p.Gm.ProgressData is { incorrectCount: 1, enterDoorCount: 2, stepTracked: 1 });
        Solve();

        var pd = _p.Gm.ProgressData;
        Assert.False(pd.achievementStateList[(int)AchievementType.FOLLOW_THE_RABBIT]);
        Assert.Equal((0, 6), (pd.incorrectCount, pd.enterDoorCount));
        Assert.Equal((int)LevelPart.BALCONY, _p.Gm.SaveDataMgr.Load()!.levelPartProgress);
        _p.Finish();
    }

    // On a controller the boy is walked to the portal in reach and the use button sends him through: he walks on
    // towards its side by himself until he passes.
    [Fact]
    public void On_a_controller_the_use_button_walks_the_boy_out_through_the_portal_in_reach()
    {
        PortalSeeds.Use(PortalSeeds.For(2, 0));
        _p = Playthrough.Start("LevelPortal", PlatformType.SWITCH);
        for (var step = 1; step <= 5; step++)
        {
            var portal = step == 5 ? "RightPortal" : PortalToTake();
            var x = Engine.GameObject.Find(portal)!.Transform.Position.X;
            _p.UntilIdle(30);
            var dir = x > _p.Boy.CharaPos ? 1f : -1f;
            for (var i = 0; i < 600 && MathF.Abs(x - _p.Boy.CharaPos) > 2f; i += 10) _p.HoldStick(new System.Numerics.Vector2(dir, 0), 10);
            _p.UntilIdle(30).Until("the portal is in reach", () => _p.Boy.EffectiveIOCount > 0, 3)
              .Press(Engine.Input.GamepadButton.South);
            if (step < 5) _p.Until($"pass {step} lit its painting", () => Lv.CurrentStep == step, 30);
        }
        _p.UntilLoaded("LevelLoadingScreen", 30);
        Assert.True(_p.Gm.ProgressData.achievementStateList[(int)AchievementType.FOLLOW_THE_RABBIT]);
        _p.Finish();
    }
}
