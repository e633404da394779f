using Orravine.Engine.Audio;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using Orravine.Game.Levels.ShadowBridge;
using Orravine.Game.Tests.Support;

namespace Orravine.Game.Tests.Levels.ShadowBridge;

/// <summary>The shadow bridge crossed by taps only, from the start of the room to the loading screen of the next chapter.</summary>
public sealed class ShadowBridgePlaythroughTests : IDisposable
{
    private readonly Playthrough _p;

    public ShadowBridgePlaythroughTests() : this(Playthrough.Start("LevelShadowBridge")) { }

    /// <summary>On a playthrough already in this chapter's first scene (the whole game plays the chapters in a row).</summary>
    internal ShadowBridgePlaythroughTests(Playthrough p) => _p = p;

    public void Dispose() => _p.Dispose();

    private LevelManagerShadowBridge Lv => (LevelManagerShadowBridge)_p.Gm.LvMgr!;

    private static TraceAudioOutput Trace => (TraceAudioOutput)AudioSystem.Current!.Output;

    [Fact]
    public void The_boy_pulls_the_rope_lights_the_lantern_and_the_pet_crosses_the_wall_to_the_horn_without_a_fall()
    {
        // The rope: the horn drops, the door opens and closes, and the lantern comes down within reach.
        _p.UntilIdle()
          .Tap("Rope").UntilEvent(SceneObjectEventType.SHADOW_BRIDGE_PULL_ROPE, 20)
          .UntilEvent(SceneObjectEventType.SHADOW_BRIDGE_DOOR_OPEN_CLOSE, 5)
          .Until("the lantern hangs within reach", () => _p.Find<ShadowBridgeLantern>("Lantern").IsColliderEnabled, 5)
          .UntilIdle().Tap("Lantern").UntilEvent(SceneObjectEventType.SHADOW_BRIDGE_LIGHT_ON, 20)
          .Until("the light is full and the ladder's shadow open", () => _p.Find<ShadowBridgeLadderShadow>("LadderShadow").IsColliderEnabled, 3);

        // The boy stands where his head's shadow meets the left ledge.
        _p.UntilIdle().TapWorld(-6.6f, -3f).UntilIdle()
          .Check("the boy stands in the head's window", () => BoyShadowHead.IsInHeadWindow(_p.Boy.CharaPos));

        // The pet goes up the ladder's shadow, over the head, the middle and right ledges and the step, onto the horn.
        _p.Switch().UntilIdle()
          .Tap("LadderShadow").UntilEvent(SceneObjectEventType.SHADOW_BRIDGE_PET_ARRIVE_LEFT, 20)
          .Check("the pet is a shadow on the left ledge", () => _p.Pet.ShadowModeRP.Value && Lv.PetPlatformRP.Value == PetPlatform.LEFT)
          .UntilIdle().Tap("BoyHead").Until("the pet stands on the boy's head", () => Lv.PetPlatformRP.Value == PetPlatform.LEFT_HEAD, 20)
          .UntilIdle().Tap("MiddleLanding").UntilEvent(SceneObjectEventType.SHADOW_BRIDGE_PET_ARRIVE_MIDDLE, 20)
          .UntilIdle().Tap("RightLanding").UntilEvent(SceneObjectEventType.SHADOW_BRIDGE_PET_ARRIVE_RIGHT, 20)
          .UntilIdle().Tap("StepLanding").Until("the pet is up the step", () => _p.Pet.LayerRP.Value == 8, 20)
          .UntilIdle().Tap("Horn").UntilEvent(SceneObjectEventType.SHADOW_BRIDGE_HORN_TRIGGERED, 20)
          .Until("the pet is back on the floor", () => _p.Pet.LayerRP.Value == 0 && !_p.Pet.IsDisabled, 10)
          .UntilEvent(RightDoor.RIGHT_DOOR_OPENED, 3);

        // Both leave through the opened door.
        _p.UntilIdle().Tap("PetExit").UntilEvent(SceneObjectEventType.PET_LEAVE_LEVEL, 20)
          .Switch().UntilIdle().Tap("ExitDoor").UntilEvent(SceneObjectEventType.BOY_LEAVE_LEVEL, 20)
          .UntilLoaded("LevelLoadingScreen", 20);

        Assert.True(_p.Gm.ProgressData.achievementStateList[(int)AchievementType.SHADOW_NINJA]);
        Assert.Equal(1, Trace.StartCount("event:/ShadowBridge/PullRope"));
        Assert.True(Trace.StartCount("event:/ShadowBridge/DrawerOpen") >= 1);
        Assert.Equal(3, _p.Named(SceneObjectEventType.SHADOW_BRIDGE_HINT_CANDLE_ON).Count());
        var pd = _p.Gm.ProgressData;
        Assert.Equal((int)LevelPart.DEPART, pd.levelPartProgress);
        Assert.Equal((int)LevelPart.DEPART, _p.Gm.SaveDataMgr.Load()!.levelPartProgress);
        _p.Finish();
    }
}
