using Orravine.Engine;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using Orravine.Game.Levels.Balcony;
using Orravine.Game.Tests.Support;

namespace Orravine.Game.Tests.Levels.Balcony;

/// <summary>The balcony chapter played by taps and keys only: the boy meets the pet on the balcony, and together they cross the dock.</summary>
public sealed class BalconyPlaythroughTests : IDisposable
{
    private Playthrough _p = null!;

    public BalconyPlaythroughTests() { }

    /// <summary>On a playthrough already in this chapter's first scene (the whole game plays the chapters in a row).</summary>
    internal BalconyPlaythroughTests(Playthrough p) => _p = p;

    public void Dispose() => _p?.Dispose();

    private bool Active(object chara) => ReferenceEquals(_p.Gm.LvMgr!.ActiveCharaControllerRP.Value, chara);

    // The boy leans on and pushes in steps of two, as a player taps ahead of the crate.
    private void PushTo(PushBox box, float x)
    {
        for (var i = 0; i < 12 && box.Transform.Position.X < x - 0.3f; i++)
            _p.TapWorld(MathF.Min(box.Transform.Position.X + 2f, x), -4f).Until("the boy rests at the crate", () => _p.Boy.IsPushIdle, 10);
        _p.Check($"the crate stands at {x}", () => MathF.Abs(box.Transform.Position.X - x) < 0.5f);
    }

    [Fact]
    public void From_the_balcony_through_the_dock_to_the_loading_screen_of_the_cellar()
    {
        _p = Playthrough.Start("LevelBalcony");
        Play();
    }

    /// <summary>The chapter from its first frame to the next chapter's loading screen.</summary>
    internal void Play()
    {
        var p = _p;

        // The balcony: the boy walks up, kneels at the heap; after the movie the pet is with him.
        p.UntilEvent(SceneObjectEventType.BALCONY_WALK_UPSTAIRS_COMPLETED, 10).UntilIdle()
         .Tap("BrokenStuff/Trigger").UntilEvent(SceneObjectEventType.BALCONY_TRIGGER_BROKEN_STUFF, 20)
         .UntilEvent(SceneObjectEventType.SWITCH_BUTTON_SHOW_UP, 20)
         .UntilEvent(SceneObjectEventType.SWITCH_BUTTON_SHOW_UP_COMPLETED, 15)
         .UntilIdle()
         .Check("the movie is unlocked and the team achievement gained", () =>
             p.Gm.ProgressData.movieUnlockedList[(int)MovieName.POOR_LITTLE_CREATURE]
             && p.Gm.ProgressData.achievementStateList[(int)AchievementType.WE_ARE_A_TEAM_NOW])
         .Tap("ExitBoy").UntilEvent(SceneObjectEventType.BOY_LEAVE_LEVEL, 20)
         .UntilIdle().Check("the pet took over", () => Active(p.Pet))
         .Tap("ExitPet").UntilEvent(SceneObjectEventType.PET_LEAVE_LEVEL, 20)
         .UntilLoaded("LevelDock", 15)
         .Check("both were stored for the dock", () => (p.Gm.BoyData.level, p.Gm.PetData.level, p.Gm.BoyData.prevLevel) == ("LevelDock", "LevelDock", "LevelBalcony"));

        // The dock: the boy pushes the crate next to the rock, the pet climbs by rock and crate to the ledge.
        var box = p.Find<PushBox>("PushBox");
        p.UntilIdle().Tap("PushBox").UntilEvent(SceneObjectEventType.DOCK_PUSH_BOX_START)
         ;
        PushTo(box, 5.6f);
        p
         .TapWorld(p.Boy.CharaPos - 2f, -4f).UntilEvent(SceneObjectEventType.DOCK_PUSH_BOX_STOP).UntilIdle()
         .TapWorld(-3f, -4f).Until("the boy has stepped back", () => p.Boy.CharaPos < -1f, 10).UntilIdle()
         .Switch().Check("the pet is in control", () => Active(p.Pet))
         .Tap("RockPet").Until("the pet is on the rock", () => p.Pet.LayerRP.Value == 1, 20).UntilIdle()
         .Tap("PushBox/PetJump").Until("the pet is on the crate", () => p.Pet.LayerRP.Value == 2, 20).UntilIdle()
         .Tap("LedgeJump").Until("the pet waits on the ledge", () => p.Pet.LayerRP.Value == 8, 20).UntilIdle();

        // The boy pushes the crate under the ladder, climbs it and leaves while the pet waits.
        p.Switch().Check("the boy is in control", () => Active(p.Boy)).UntilIdle()
         .Tap("PushBox").UntilEvent(SceneObjectEventType.DOCK_PUSH_BOX_START)
         ;
        PushTo(box, 10.6f);
        p
         .TapWorld(p.Boy.CharaPos - 2f, -4f).UntilEvent(SceneObjectEventType.DOCK_PUSH_BOX_STOP).UntilIdle()
         .Tap("PushBox/ClimbUp").Until("the boy is on the crate", () => p.Boy.LayerRP.Value == 1, 20).UntilIdle()
         .Tap("Ladder").Until("the boy is on the ledge", () => p.Boy.LayerRP.Value == 2, 20).UntilIdle()
         .Tap("BoyExit").UntilEvent(SceneObjectEventType.DOCK_BOY_LEAVING_LEVEL).UntilEvent(SceneObjectEventType.BOY_LEAVE_LEVEL, 20)
         .UntilIdle().Check("the pet took over", () => Active(p.Pet))
         .Tap("PetExit").UntilEvent(SceneObjectEventType.PET_LEAVE_LEVEL, 20)
         .UntilLoaded("LevelLoadingScreen", 15)
         .Check("the chapter is saved as done: the cellar is next", () =>
             p.Gm.ProgressData.levelPartProgress == (int)LevelPart.CELLAR && p.Gm.ProgressData.maxLevelPart >= (int)LevelPart.CELLAR);
        Assert.Single(p.Named(SceneObjectEventType.DOCK_BOY_LEAVING_LEVEL));
        Assert.Single(p.Named(SceneObjectEventType.BALCONY_TRIGGER_BROKEN_STUFF));
        p.Finish();
    }
}
