using Orravine.Engine;
using Orravine.Game.Core;
using Orravine.Game.Levels.Outside;
using Orravine.Game.Tests.Support;

namespace Orravine.Game.Tests.Levels.Outside;

/// <summary>
/// The outside of the tower played as a player does, from the opening movie to the loading screen of the next
/// chapter: on the phone build (with its tray tutorial) and on a controller build (its on-screen hints).
/// </summary>
public sealed class OutsidePlaythroughTests
{
    [Theory]
    [InlineData(PlatformType.MOBILE)]
    [InlineData(PlatformType.SWITCH)]
    public void From_the_fall_to_the_tower_door_by_input_only(PlatformType platform)
    {
        using var p = Playthrough.Start("LevelOutside", platform);
        Play(p, platform);
    }

    /// <summary>The chapter from its first frame to the next chapter's loading screen (the whole game plays it too).</summary>
    internal static void Play(Playthrough p, PlatformType platform)
    {
        var lv = Assert.IsType<LevelManagerOutside>(p.Gm.LvMgr);

        // The opening movie plays to its end, then the ghost's light and the boy fall in; the boy gets up.
        p.UntilEvent(SceneObjectEventType.OUTSIDE_PLAY_FALL_ANIMATION, 8)
         .UntilEvent(SceneObjectEventType.OUTSIDE_FALL_ANIMATION_COMPLETED, 5)
         .UntilEvent(SceneObjectEventType.OUTSIDE_FALL_ANIMATION_COMPLETED, 5)
         .UntilIdle()
         .Check("the opening movie is unlocked", () => p.Gm.ProgressData.movieUnlockedList[(int)MovieName.BOY_DESCENDING]);

        // He follows the ghost to where he has to stop; the ghost meets the barking crow and hides.
        if (platform == PlatformType.MOBILE) p.TapWorld(p.Boy.CharaPos + 10f, -3f).UntilIdle().TapWorld(p.Boy.CharaPos + 8f, -3f);
        else p.HoldStick(new System.Numerics.Vector2(1, 0), 300);
        p.UntilEvent(SceneObjectEventType.OUTSIDE_GHOST_MOVE_TO_CROW, 15)
         .UntilEvent(SceneObjectEventType.OUTSIDE_CROW_BARK_STARTED, 10)
         .UntilEvent(SceneObjectEventType.OUTSIDE_GHOST_SHOCK, 5)
         .UntilEvent(SceneObjectEventType.OUTSIDE_GHOST_HIDE_COMPLETED, 10);

        if (platform == PlatformType.MOBILE)
        {
            // The first time on a phone: the tray's button shows, the tray opens, the blinking clue ends the tutorial.
            p.UntilEvent(SceneObjectEventType.OUTSIDE_SHOW_MOBILE_TUTORIAL, 5)
             .Until("the tray button shows", () => GameObject.Find("MobileUI/MenuBtn") is { } b && b.GetComponent<Orravine.Engine.Physics.Collider2D>() is { Enabled: true }, 5)
             .Tap("MobileUI/MenuBtn").Until("the tray is open", () => p.Named("MOBILE_UI_MENU").Any(e => e.data is true), 3)
             .Step(60).Tap("MobileUI/ClueBtn").UntilEvent(SceneObjectEventType.OUTSIDE_FINISH_MOBILE_TUTORIAL, 3)
             .Check("the tutorial is recorded as done", () => p.Gm.ProgressData.isMobileTutorialFinished)
             .Tap("MobileUI/MenuBtn");
        }
        else
        {
            p.Check("no phone tutorial on a controller", () => !p.Named(SceneObjectEventType.OUTSIDE_SHOW_MOBILE_TUTORIAL).Any());
        }

        // Shaking the thorn plant sends the crow off; the plants shrink and the ghost goes on to the door.
        p.UntilIdle();
        Use(p, "Spike1", platform);
        p.UntilEvent(SceneObjectEventType.OUTSIDE_SPIKE_SHAKE, 10)
         .UntilEvent(SceneObjectEventType.OUTSIDE_SPIKE_SHAKE_COMPLETED, 5)
         .UntilEvent(SceneObjectEventType.OUTSIDE_SPIKE_SHRINK, 5)
         .Until("the ghost is sent on to the door", () => p.Named(SceneObjectEventType.OUTSIDE_GHOST_MOVE).Any(e => e.data is 3), 5)
         .Until("the boy is free again", () => !p.Boy.IsDisabled, 2)
         .UntilIdle();

        // The door opens and shuts on the ghost: the lamp lights, the tower movie plays, the tower stands there.
        WalkTo(p, 27.6f, platform);
        Use(p, "TowerDoor", platform);
        p.UntilEvent(SceneObjectEventType.OUTSIDE_ACTIVATE_LAMP, 15)
         .UntilEvent(SceneObjectEventType.OUTSIDE_TOWER_APPEARED, 20)
         .UntilIdle(10)
         .Check("the tower movie is unlocked", () => p.Gm.ProgressData.movieUnlockedList[(int)MovieName.A_MYSTERIOUS_TOWER])
         .Check("the tower is shown", () => GameObject.Find("Tower") is { ActiveInHierarchy: true });

        // Twice more: the door opens on the light, then he walks in.
        Use(p, "TowerDoor", platform);
        p.UntilEvent(SceneObjectEventType.OUTSIDE_SHOW_DOOR_OPEN_LIGHT, 10).UntilIdle();
        Use(p, "TowerDoor", platform);
        p.UntilEvent(SceneObjectEventType.BOY_LEAVE_LEVEL, 10)
         .Check("the chapter is completed", () => lv.IsCompleted)
         .UntilLoaded("LevelLoadingScreen", 15);

        var pd = p.Gm.ProgressData;
        Assert.True(pd.achievementStateList[(int)AchievementType.ENTERING_THE_TOWER]);
        Assert.Equal((int)LevelPart.WALL_PAINTING, pd.levelPartProgress);
        p.Core.Host.Step();
        p.Gm.SaveDataMgr.WaitForWrites();
        using (var reader = new SaveDataManager(p.Core.DataDir, platform))
        {
            var saved = reader.Load()!;
            Assert.Equal((int)LevelPart.WALL_PAINTING, saved.levelPartProgress);
            Assert.True(saved.maxLevelPart >= (int)LevelPart.WALL_PAINTING);
            Assert.True(saved.movieUnlockedList[(int)MovieName.BOY_DESCENDING] && saved.movieUnlockedList[(int)MovieName.A_MYSTERIOUS_TOWER]);
            Assert.True(saved.achievementStateList[(int)AchievementType.ENTERING_THE_TOWER]);
            Assert.Equal(platform == PlatformType.MOBILE, saved.isMobileTutorialFinished);
        }
        Assert.Equal(1, p.Named(SceneObjectEventType.OUTSIDE_ACTIVATE_LAMP).Count());
        p.Finish();
    }

    // A tap on the object on the phone; on a controller, the stick toward it and the use button once it is in reach.
    private static void Use(Playthrough p, string path, PlatformType platform)
    {
        if (platform == PlatformType.MOBILE)
        {
            p.Tap(path);
            return;
        }
        var target = GameObject.Find(path)!.Transform.Position.X;
        WalkTo(p, target - 1.5f, platform);
        p.Until("something to use is in reach", () => p.Boy.EffectiveIOCount > 0, 3)
         .Press(Orravine.Engine.Input.GamepadButton.South);
    }

    private static void WalkTo(Playthrough p, float x, PlatformType platform)
    {
        if (platform == PlatformType.MOBILE)
        {
            p.TapWorld(x, -3f).UntilIdle();
            return;
        }
        var dir = x > p.Boy.CharaPos ? 1f : -1f;
        for (var i = 0; i < 600 && (x - p.Boy.CharaPos) * dir > 0.3f; i += 10) p.HoldStick(new System.Numerics.Vector2(dir, 0), 10);
        p.UntilIdle();
    }
}
