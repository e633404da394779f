using Orravine.Engine;
using Orravine.Game.Core;
using R3;
using Orravine.Game.Interaction;

namespace Orravine.Game.Levels.WallPainting;

/// <summary>
/// The wall-painting room: counts the completed paintings. At four the moon guardians' achievement is gained (and the
/// last painting starts itself); at five the camera pans to the exit door, the door opens, and the camera comes back
/// to the boy, who is free again to walk out.
/// </summary>
public class LevelManagerWallPainting : LevelManager, IRightDoorRules
{
    public const float CAMERA_RETURN_DELAY = 1.5f;
    public const float FREE_BOY_DELAY = 0.5f;

    public LevelAudioEventManagerWallPainting? audioEventManager;

    // Made with the manager (so listeners that start before its initialisation find it) and reset at initialisation.
    public ReactiveProperty<int> WallPaintingProgressRP { get; } = new(0);

    public override void Initialize()
    {
        base.Initialize();
        WallPaintingProgressRP.Value = 0;
        WallPaintingProgressRP.AddTo(this);
        WallPaintingProgressRP.Where(v => v > 3).Take(1)
            .Subscribe(_ => AchievementManager.GainAchievement(AchievementType.THE_MOON_GUARDIANS)).AddTo(this);
        WallPaintingProgressRP.Where(v => v > 4).Take(1).Subscribe(_ => CameraMoveToTheDoor()).AddTo(this);
        ObjectEventObservable.Where(e => e.name == SceneObjectEventType.WALL_PAINTING_COMPLETED)
            .Subscribe(_ => WallPaintingProgressRP.Value++).AddTo(this);
        InitializeLeaveObservable();
    }

    /// <summary>Pans to the right camera limit, where the door is; there it opens the door and comes back 1.5 s later.</summary>
    public void CameraMoveToTheDoor()
    {
        if (Cam is not { } cam) return;
        cam.OnMoveCompleteObservable.Take(1).Subscribe(_ =>
        {
            BroadcastObjectEvent(SceneObjectEventType.WALL_PAINTING_OPEN_DOOR);
            Observable.Timer(TimeSpan.FromSeconds(CAMERA_RETURN_DELAY)).Subscribe(_ => CameraReturn()).AddTo(this);
        }).AddTo(this);
        cam.XMoveTo(camHorizontalLimit.Y);
    }

    /// <summary>Brings the camera back to the boy; half a second after it arrives the boy is free and followed again.</summary>
    public void CameraReturn()
    {
        if (Cam is not { } cam) return;
        cam.OnMoveCompleteObservable.Take(1).Subscribe(_ =>
            Observable.Timer(TimeSpan.FromSeconds(FREE_BOY_DELAY)).Subscribe(_ =>
            {
                if (Boy is { } boy) boy.IsDisabled = false;
                Cam?.Follow(Boy);
            }).AddTo(this)).AddTo(this);
        cam.MoveToCharacter(Boy);
    }

    void IRightDoorRules.SetUpRightDoor(RightDoor door) => door.OpenAfterFirst(SceneObjectEventType.WALL_PAINTING_OPEN_DOOR, RightDoor.OPEN_DELAY);
}
