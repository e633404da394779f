/*
 * Plays the room through to the next loading screen as one chain of taps and waits. The boy is
 * walked under the first four paintings; completing the fourth sets off the fifth, and that one
 * opens the door without a tap. The save is then read back to check which level part the player
 * would continue from.
 */
using Orravine.Game.Core;
using Orravine.Game.Levels.WallPainting;
using Orravine.Game.Tests.Support;

namespace Orravine.Game.Tests.Levels;

/// <summary>The wall-painting room played by taps only: stand under each painting in turn, watch the last one, leave by the door.</summary>
public sealed class WallPaintingPlaythroughTests : IDisposable
{
    private readonly Playthrough _p;

    public WallPaintingPlaythroughTests() : this(Playthrough.Start("LevelWallPainting")) { }

    /// <summary>On a playthrough already in this chapter's first scene (the whole game plays the chapters in a row).</summary>
    internal WallPaintingPlaythroughTests(Playthrough p) => _p = p;

    /// <summary>
    /// Ends the playthrough even when it was handed in, so a caller that wants to go on with it
    /// must not dispose this object.
    /// </summary>
    public void Dispose() => _p.Dispose();

    [Fact]
    public void The_boy_stands_under_the_four_paintings_the_fifth_reveals_itself_the_door_opens_and_he_walks_out()
    {
        var lv = (LevelManagerWallPainting)_p.Gm.LvMgr!;
        var walkY = _p.Boy.Transform.Position.Y + 1f;
        for (var n = 1; n <= 4; n++)
        {
            var painting = _p.Find<WallPainting>("Painting" + n);
            var under = (painting.minPos + painting.maxPos) / 2f;
            // Waiting for idle first keeps an earlier walk from being taken for the answer to this
            // tap. The middle of the range is the target because a boy standing exactly on either
            // bound does not count as inside.
            _p.UntilIdle()
              .TapWorld(under, walkY).Until($"the boy walks to painting {n}", () => _p.Boy.IsMoving)
              .Until($"painting {n} is revealed", () => painting.IsComplete, 20)
              .Check("the count went up", () => lv.WallPaintingProgressRP.Value == n);
        }

        var last = _p.Find<WallPainting>("Painting5");
        _p.Check("the moon guardians are gained at the fourth", () => _p.Gm.ProgressData.achievementStateList[(int)AchievementType.THE_MOON_GUARDIANS])
          .Check("the boy waits while the last painting shows", () => _p.Boy.IsDisabled)
          .Until("the last painting is revealed", () => last.IsComplete, 20)
          .UntilEvent(SceneObjectEventType.WALL_PAINTING_OPEN_DOOR, 15)
          .UntilEvent("RIGHT_DOOR_OPENED", 2)
          .Until("the camera is back and the boy free", () => !_p.Boy.IsDisabled, 15)
          .UntilIdle().TapWorld(12f, walkY).UntilIdle()
          .Tap("RightDoor").UntilEvent("BOY_LEAVE_LEVEL", 20)
          .UntilLoaded("LevelLoadingScreen", 15);

        Assert.Equal(5, _p.Named(SceneObjectEventType.WALL_PAINTING_COMPLETED).Count());
        Assert.Single(_p.Named(SceneObjectEventType.WALL_PAINTING_OPEN_DOOR));
        _p.Gm.SaveDataMgr.WaitForWrites(); // the game writes behind its frames
        // A second manager on the same folder loads what was written, so the checks below do not
        // rest on the progress held in memory.
        using var reader = new SaveDataManager(_p.Core.DataDir, PlatformType.MOBILE);
        var saved = reader.Load()!;
        Assert.Equal(((int)LevelPart.CLOCK, (int)LevelPart.WALL_PAINTING, (int)LevelPart.CLOCK), (saved.levelPartProgress, saved.prevLevelPart, saved.maxLevelPart));
        Assert.True(saved.achievementStateList[(int)AchievementType.THE_MOON_GUARDIANS]);
        _p.Finish();
    }
}
