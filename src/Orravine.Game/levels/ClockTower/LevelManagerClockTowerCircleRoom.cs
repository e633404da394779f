using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Engine.Time;
using Orravine.Game.Core;
using R3;
using E = Orravine.Game.Core.SceneObjectEventType;

namespace Orravine.Game.Levels.ClockTower;

/// <summary>
/// The circle room, the pet's alone. The pet walks on the spot and the rings on the walls turn as it walks (all but
/// the one the boy's ball holds still). With the round door closed, the three puzzle rings lined up give the tower
/// its power and control passes to the boy; the pet leaves by the exit, which is there only while the door is open.
/// The first visit with the door closed greys the room in over 2.5 s after 1.5 s.
/// </summary>
public class LevelManagerClockTowerCircleRoom : LevelManager
{
    public const float ROTATION_RANGE = 5.0f;
    public const string CLOCK_TOWER_LEVEL_NAME = LevelManagerClockTower.SCENE;
    public const string GRAY_SHADER = "CircleRoomGray";
    public const string GRAY_RATIO = "_GrayRatio";

    public float ANIMATION_DURATION = 2.5f;
    public float ANIMATION_DELAY = 1.5f;

    private float _grayRatio;
    private Material? _petMtr;
    private float _deltaRatio;
    private float _basePetPos;
    private readonly float[] _baseRingRotListLight = { 120f, 0f, -120f };
    private readonly float[] _baseRingRotListDark = { 0f, 0f, 0f };
    private readonly Vector3 _petPosInClockTower = new(-0.95f, -9.581f, 0f);
    private readonly Vector3 _petPosInClockTowerFlip = new(1.13f, -9.581f, 0f);

    /// <summary>This entry shows the room's door-closed animation.</summary>
    public bool PlayCircleRoomAnimation { get; private set; }

    public float GrayRatio => _grayRatio;

    public float BasePetPos => _basePetPos;

    public override void Initialize()
    {
        var gm = GmIns;
        if (gm == null)
        {
            base.Initialize();
            return;
        }
        var pd = gm.ProgressData;
        gm.PetData.inControl = true;
        // A record from another point of the story (the boy in no scene of the chapter) sends him to the inside.
        if (!LevelManagerClockTower.IsChapterScene(gm.BoyData.level)) gm.BoyData.level = CLOCK_TOWER_LEVEL_NAME;
        gm.PetData.level = LevelManagerClockTower.CIRCLE_ROOM_SCENE;
        if (!pd.isCircleRoomAnimationPlayed && pd.isCircleRoomDoorClosed)
        {
            PlayCircleRoomAnimation = true;
            pd.isCircleRoomAnimationPlayed = true;
            DisableInput();
            this.After(ANIMATION_DURATION + ANIMATION_DELAY, EnableInput);
        }
        else
        {
            PlayCircleRoomAnimation = false;
        }

        base.Initialize();

        if (ClockTowerEvents.ScenePet is not { } pet) return;
        _basePetPos = pet.CharaPos;
        pet.IsCircleMode = true;
        if (pet.GetComponent<SpriteRenderer>() is { } sr)
        {
            _petMtr = sr.Material;
            if (_petMtr.Shader.Length == 0) _petMtr.Shader = GRAY_SHADER;
        }
        _deltaRatio = ANIMATION_DURATION > 0f ? 1f / ANIMATION_DURATION : 1f;
        _grayRatio = 0f;
        SetPetPosLimit(float.NegativeInfinity, float.PositiveInfinity);
        if (!ReferenceEquals(gm.PetData.dir, pet.Dir)) pet.Flip();

        Observable.EveryUpdate(EngineTime.Update).Where(_ => pet && pet.IsIdle).Subscribe(_ => CheckPuzzle(pd)).AddTo(this);
        Observable.EveryUpdate(EngineTime.LateUpdate).Subscribe(_ =>
        {
            if (pet && !IsCompleted) pet.SetCharaPosition(_basePetPos);
        }).AddTo(this);
        ObjectEventObservable.Where(e => e.name == E.PET_LEAVE_LEVEL).Take(1).Subscribe(_ => Leave()).AddTo(this);

        if (PlayCircleRoomAnimation)
        {
            this.After(ANIMATION_DELAY, () =>
                Observable.EveryUpdate(EngineTime.Update).TakeWhile(_ => _grayRatio < 1f).Subscribe(_ =>
                {
                    _grayRatio = Math.Min(1f, Math.Max(0f, _grayRatio + EngineTime.DeltaTime * _deltaRatio));
                    _petMtr?.SetFloat(GRAY_RATIO, _grayRatio);
                }).AddTo(this));
            this.NextFrame(() => this.After(ANIMATION_DELAY, () => BroadcastObjectEvent(E.CLOCK_TOWER_CIRCLE_ROOM_ANIM_PLAY)));
        }
        else
        {
            _grayRatio = pd.isCircleRoomDoorClosed ? 1f : 0f;
            _petMtr?.SetFloat(GRAY_RATIO, _grayRatio);
        }
    }

    /// <summary>
    /// Whether the three puzzle rings stand lined up against <paramref name="baseRotationList"/>: each ring's offset
    /// from its base, brought into −180 to 180, within 5° of its neighbour's (the first and third are not compared).
    /// </summary>
    public bool IsInCorrectPosition(float[] baseRotationList) =>
        ProgressData is { } pd && IsInCorrectPosition(pd.circleRoomRingRotationList, baseRotationList);

    public static bool IsInCorrectPosition(float[] rotations, float[] baseRotationList)
    {
        if (rotations.Length < 3 || baseRotationList.Length < 3) return false;
        var a0 = ClockTowerEvents.Wrap180(rotations[0] - baseRotationList[0]);
        var a1 = ClockTowerEvents.Wrap180(rotations[1] - baseRotationList[1]);
        var a2 = ClockTowerEvents.Wrap180(rotations[2] - baseRotationList[2]);
        return MathF.Abs(ClockTowerEvents.Wrap180(a0 - a1)) <= ROTATION_RANGE
               && MathF.Abs(ClockTowerEvents.Wrap180(a1 - a2)) <= ROTATION_RANGE;
    }

    private void CheckPuzzle(ProgressData pd)
    {
        // Not while the room is still being entered (the screen still fading in): a hand-over asked for then would be
        // lost while the solve is kept.
        if (IsCompleted || GmIns is { IsLoadingLevel: true } || Orravine.Engine.Fading.ScreenFader.Of().IsFading) return;
        if (!pd.isCircleRoomCompleted && pd.isCircleRoomDoorClosed)
        {
            if (!IsInCorrectPosition(_baseRingRotListLight)) return;
            pd.isCircleRoomCompleted = true;
            SwitchCharacter();
            return;
        }
        if (!pd.isCircleRoomCompleted || pd.isCircleRoomDoorClosed || !IsInCorrectPosition(_baseRingRotListDark)) return;
        // Gained once: the record is not saved again every frame the pet stands there.
        var idx = (int)AchievementType.HINT_IN_THE_DARK;
        if (idx < pd.achievementStateList.Length && pd.achievementStateList[idx]) return;
        AchievementManager.GainAchievement(AchievementType.HINT_IN_THE_DARK);
    }

    private void Leave()
    {
        if (GmIns is not { } gm || ClockTowerEvents.ScenePet is not { } pet) return;
        var data = gm.PetData;
        data.level = CLOCK_TOWER_LEVEL_NAME;
        data.spritePos = pet.Facing.IsRight ? _petPosInClockTower : _petPosInClockTowerFlip;
        data.dir = pet.Facing;
        data.layer = 0;
        data.lockMov = false;
        data.inControl = true;
        gm.BoyData.inControl = false;
        includePet = false;
        LoadNextLevel(CLOCK_TOWER_LEVEL_NAME, true);
    }
}
