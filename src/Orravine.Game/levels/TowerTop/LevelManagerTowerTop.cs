using Orravine.Engine;
using Orravine.Engine.Time;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.TowerTop;

/// <summary>
/// The summit: the guilt movie, the boy (drawn dark, pushing hard) pushes the great stone to its end, the redemption
/// movie plays while he walks off left, and the chapter completes to the credits with its achievement.
/// </summary>
public class LevelManagerTowerTop : LevelManager
{
    private const int WALK_OFF_ORDER_FRAMES = 600;

    public override void Initialize()
    {
        base.Initialize();
        foreach (var c in new[] { Boy as CharaController, Pet as CharaController })
        {
            if (c == null || !c) continue;
            c.Face(Dir.Left);
            c.SetDarkColor(true);
        }
        if (Boy is BoyController boy) boy.IsHardPushMode = true;

        MovieCompletedObservable.Where(m => m == MovieName.THE_GUILTY).Take(1)
            .Subscribe(_ => SetMovieUnlocked(MovieName.THE_GUILTY)).AddTo(this);
        PlayVideo(MovieName.THE_GUILTY, false);

        ObjectEventObservable.Where(e => e.name == SceneObjectEventType.TOWER_TOP_MOVE_STONE_COMPLETED).Take(1)
            .Subscribe(_ => OnStoneCompleted()).AddTo(this);
    }

    private void SetMovieUnlocked(MovieName movie)
    {
        if (ProgressData?.movieUnlockedList is { } list && (int)movie < list.Length) list[(int)movie] = true;
    }

    private void OnStoneCompleted()
    {
        hideSwitchButton = true;
        MovieCompletedObservable.Where(m => m == MovieName.REDEMPTION).Take(1).Subscribe(_ =>
        {
            if (Cam is { } cam)
            {
                cam.Follow(null);
                var p = cam.Transform.Position;
                cam.SetPosition(p with { X = MOVIE_CAMERA_X });
            }
            // Unlocked before the completion saves, so the save made on the way to the credits already holds it.
            SetMovieUnlocked(MovieName.REDEMPTION);
            GmIns?.CompleteLevel(-1);
            AchievementManager.GainAchievement(AchievementType.THE_SACRIFICE);
        }).AddTo(this);
        PlayVideo(MovieName.REDEMPTION, false);
        // He lets go of the stone first: walking off while still connected would pull it back. A walk order given
        // while he still leans on the stone only takes him out of the push, so it is given again each frame until
        // he is on his way (at most the length of the movie's opening).
        if (Boy is CharaController b && b)
        {
            b.Disconnect();
            Observable.EveryUpdate(EngineTime.Update)
                .TakeWhile(_ => b && !b.IsMoving)
                .Take(WALK_OFF_ORDER_FRAMES)
                .Subscribe(_ => b.MoveTowards(float.NegativeInfinity, false)).AddTo(this);
        }
    }
}
