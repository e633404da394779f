/*
 * Plays the clock room through to its exit on one Playthrough, which steps the game and waits for
 * scene events. A single chain goes through stove, handle, lantern and gems, and each wait or
 * check gates the next tap, so the order of its links matters. Afterwards the recorded events, the
 * sound starts and the progress are compared as totals over the run. The playthrough is either
 * started fresh in LevelClock or handed in by a caller that has already reached this scene.
 */
using Orravine.Engine.Audio;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using Orravine.Game.Levels.Clock;
using Orravine.Game.Tests.Support;

namespace Orravine.Game.Tests.Levels.Clock;

/// <summary>The clock room solved by taps only, from the boy's entry to the loading screen of the portal room.</summary>
public sealed class ClockPlaythroughTests : IDisposable
{
    private readonly Playthrough _p;

    public ClockPlaythroughTests() : this(Playthrough.Start("LevelClock")) { }

    /// <summary>On a playthrough already in this chapter's first scene (the whole game plays the chapters in a row).</summary>
    internal ClockPlaythroughTests(Playthrough p) => _p = p;

    /// <summary>
    /// Ends the playthrough even when it was handed in, so a caller that shares one must not
    /// dispose this object while it still needs the game.
    /// </summary>
    public void Dispose() => _p.Dispose();

    /// <summary>
    /// Looked up on each use; the cast throws once another kind of level manager is current, so use
    /// it only while the clock room is loaded.
    /// </summary>
    private LevelManagerClock Lv => (LevelManagerClock)_p.Gm.LvMgr!;

    private static TraceAudioOutput Trace => (TraceAudioOutput)AudioSystem.Current!.Output;

    private static int Starts(string path) => Trace.StartCount(path);

    [Fact]
    public void The_boy_lowers_the_lantern_makes_night_and_day_sets_two_gems_and_leaves_through_the_opened_door()
    {
        // Opening and shutting the stove raise the same event with different data, so the state
        // check after each wait tells which of the two happened.
        _p.UntilIdle()
          .Tap("Stove").UntilEvent(SceneObjectEventType.CLOCK_STOVE_OPEN)
          .Check("the stove stands open and its fire burns", () => _p.Find<ClockStoveDoor>("Stove").IsOpen && Lv.audioEventManager!.IsFirePlaying)
          .Tap("Stove").UntilEvent(SceneObjectEventType.CLOCK_STOVE_OPEN)
          .Check("the stove is shut and its fire out", () => !_p.Find<ClockStoveDoor>("Stove").IsOpen && !Lv.audioEventManager!.IsFirePlaying);

        // The handle lowers the chain; the lantern can be touched once it is down.
        _p.Tap("Handle").UntilEvent(SceneObjectEventType.BOY_PULL_HANDLE, 20).UntilEvent(SceneObjectEventType.CLOCK_CHAIN_MOVE_FINISHED)
          .Check("the chain is down and the lamp-down sound played", () => _p.Find<ClockChain>("Chain").IsAtLowerPosition && Starts("event:/Clock/LampDown") == 1)
          .UntilIdle().Tap("Chain").UntilEvent(SceneObjectEventType.CLOCK_TOUCH_LANTERN, 20)
          .Check("it is night: the boy is dark, the lantern out, the gems show their night face", () =>
              !Lv.IsDayRP.CurrentValue && _p.Boy.GetComponent<Engine.Rendering.SpriteRenderer>()!.Color != Engine.Rendering.Color.White
              && !_p.Find<Engine.Rendering.SpriteRenderer>("Chain/Flame").Enabled && !_p.Find<ClockGem>("Gem1").IsColliderEnabled)
          .UntilIdle().Tap("Chain").UntilEvent(SceneObjectEventType.CLOCK_TOUCH_LANTERN, 20)
          .Check("day again, the lantern lit", () => Lv.IsDayRP.CurrentValue && _p.Find<Engine.Rendering.SpriteRenderer>("Chain/Flame").Enabled);

        // Blue on the first gem (two turns), red on the third (one turn): the lock opens.
        _p.UntilIdle().Tap("Gem3").UntilEvent(SceneObjectEventType.CLOCK_GEM_CHANGED, 20)
          .UntilIdle().Tap("Gem1").UntilEvent(SceneObjectEventType.CLOCK_GEM_CHANGED_COLOR, 20)
          .UntilIdle().Tap("Gem1").UntilEvent(SceneObjectEventType.CLOCK_GEM_CHANGED, 20)
          .Check("two gems are right and the lock is open", () => Lv.CorrectGemCount == 2 && Lv.IsOpenRP.CurrentValue)
          .UntilEvent(SceneObjectEventType.CLOCK_PASS_ANIMATION_START, 3)
          .UntilEvent(RightDoor.RIGHT_DOOR_OPENED, 6)
          .UntilIdle().Tap("ExitDoor").UntilEvent("BOY_LEAVE_LEVEL", 20)
          .UntilLoaded("LevelLoadingScreen", 20);

        // Gem3's single turn and Gem1's second turn give the two entries. Gem1's first turn lands
        // on a wrong colour and raises only CLOCK_GEM_CHANGED_COLOR, so it adds none.
        Assert.Equal(new object?[] { true, true }, _p.Named(SceneObjectEventType.CLOCK_GEM_CHANGED).Select(e => e.data).ToArray());
        Assert.Equal(new object?[] { true, false }, _p.Named(SceneObjectEventType.CLOCK_STOVE_OPEN).Select(e => e.data).ToArray());
        // One night and one day give one CandleOff and one CandleOn; the three gem turns give
        // three MagicBallRotate.
        Assert.Equal((1, 1, 1, 1, 3), (Starts("event:/Clock/CandleOff"), Starts("event:/Clock/CandleOn"), Starts("event:/Clock/FirstTimeLightOff"),
            Starts("event:/Clock/MagicBallBlink"), Starts("event:/Clock/MagicBallRotate")));
        var pd = _p.Gm.ProgressData;
        Assert.Equal((int)LevelPart.PORTAL, pd.levelPartProgress);
        // Loading the save again shows that the new progress was written out, not just set in
        // memory.
        Assert.Equal((int)LevelPart.PORTAL, _p.Gm.SaveDataMgr.Load()!.levelPartProgress);
        _p.Finish();
    }
}
