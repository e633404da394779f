using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Fading;
using Orravine.Engine.Rendering;
using Orravine.Engine.Rendering.Masks;
using Orravine.Engine.Time;
using Orravine.Engine.Tweening;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.MasterRoom;

/// <summary>
/// The master room: three rooms (the big room, the small room upstairs and the outside dock) shown one at a time,
/// the switch between the present and the past under a white flash when the time machine fires, the three past
/// cut-scenes, and the dock ladder that is the way out in the present and the way back into the big room in the
/// past. On the pet's short visit from the library it only plays the pet's entrance and returns to the library.
/// </summary>
// This file holds the tables, the initialisation, the time switch and the character looks; the room moves are in
// LevelManagerMasterRoom.Rooms.cs and LevelManagerMasterRoom.Switch.cs.
public sealed partial class LevelManagerMasterRoom : LevelManager
{
    public const float DELAY_FADE_TIME_BETWEEN_OUTDOCK_AND_BIG_ROOM = 2f;
    public const float OUTDOCK_PET_POS_LIMIT_BONUS = 8f;
    public const float DOCK_CAMERA_HEIGHT = 3.09f;
    public const float TIME_SWITCH_DELAY = 1f;
    public const float CLIMB_BACK_WALK_IN = 0.5f;

    public SpriteMask? mask;
    public float roomFadeTime = 1f;
    public bool showPetEnterAnim;
    public bool skipEnterRoomAnim;
    public bool skipPastAnim1;
    public bool skipPastAnim2;
    public bool skipPastAnim3;
    public bool skipBallPuzzle;
    /// <summary>Debug: the visit starts in the past (0 in play).</summary>
    public bool devStartInPast;
    /// <summary>Debug: the boy walks at once to this room by the stairs and doors (the big room in play).</summary>
    public MasterRoomType devStartRoom = MasterRoomType.BIG_ROOM;

    private readonly ReactiveProperty<bool> _isPast = new(false);
    private MasterRoomType _currRoom = MasterRoomType.BIG_ROOM;
    private MasterRoomType _targetRoom = MasterRoomType.BIG_ROOM;
    private bool _hasBoyClimbedBack;
    private bool _hasPetClimbedBack;
    private bool _isBoyClimbingBack;
    private bool _isPetClimbingBack;
    private bool _isCamMoving;
    private bool _isCutSceneVisit;
    private readonly bool[] _pastAnimList = new bool[3];

    private readonly Vector2[] _camPosList = { new(12.2f, -3.07f), new(-0.63f, 3.09f), new(-8.13f, 3.09f) };
    private readonly Vector2[] _boyPosList =
        { new(22.56f, -3.34f), new(9.4f, 6.49f), new(0f, 6.49f), new(6.58f, 6.49f), new(27.52f, -3.34f) };
    private readonly Vector2[] _petPosList =
        { new(19.44f, -5.18f), new(12.38f, 4.64f), new(3.4f, 4.64f), new(3.43f, 4.64f), new(30.99f, -5.18f) };
    private readonly Vector2[] _boyPosLimitList = { new(6.44f, 22f), new(-5.26f, 5.47f), new(-15.15f, -1.02f) };
    private readonly Vector2[] _petPosLimitList = { new(3.44f, 25.64f), new(-8.34f, 2.23f), new(-18.65f, -4.38f) };
    private readonly Vector2[] _maskPivotList = { new(0.015f, 0.3f), new(-0.079f, 0.3f), new(0.41f, 0.3f) };
    private readonly Vector2 _boyPosLimitLv1 = new(15.63f, 18f);
    private readonly Vector2 _petPosLimitLv1 = new(11.85f, 15f);

    private static readonly string[] _switchRoomEvent =
    {
        SceneObjectEventType.MASTER_ROOM_BOY_WALK_UPSTAIRS, SceneObjectEventType.MASTER_ROOM_PET_WALK_UPSTAIRS,
        SceneObjectEventType.MASTER_ROOM_BOY_WALK_DOWNSTAIRS, SceneObjectEventType.MASTER_ROOM_PET_WALK_DOWNSTAIRS,
        SceneObjectEventType.MASTER_ROOM_BOY_WALK_OUTSIDE, SceneObjectEventType.MASTER_ROOM_PET_WALK_OUTSIDE,
        SceneObjectEventType.MASTER_ROOM_BOY_WALK_INSIDE, SceneObjectEventType.MASTER_ROOM_PET_WALK_INSIDE,
        SceneObjectEventType.BOY_CLIMB_LADDER_COMPLETED, SceneObjectEventType.PET_CLIMB_LADDER_COMPLETED,
    };

    /// <summary>True while the scene shows the past; false at every load.</summary>
    public ReadOnlyReactiveProperty<bool> IsPastRP => _isPast;

    public bool IsPast => _isPast.Value;

    public MasterRoomType CurrentRoom => _currRoom;

    public MasterRoomType TargetRoom => _targetRoom;

    public bool IsCamMoving => _isCamMoving;

    public bool HasBoyClimbedBack => _hasBoyClimbedBack;

    public bool HasPetClimbedBack => _hasPetClimbedBack;

    public bool IsCutSceneVisit => _isCutSceneVisit;

    public bool IsPastAnimTriggered(int idx) => idx is >= 0 and < 3 && _pastAnimList[idx];

    public static IReadOnlyList<string> SwitchRoomEvents => _switchRoomEvent;

    private CharaController? BoyC => SceneCharacters.Boy is { } b && b ? b : null;

    private CharaController? PetC => SceneCharacters.Pet is { } p && p ? p : null;

    protected override void OnAwake() => _isPast.AddTo(this);

    public override void Initialize()
    {
        if (!(roomFadeTime >= 0f) || !float.IsFinite(roomFadeTime))
        {
            Orravine.Engine.Diagnostics.Log.Error(
                $"Scene data error in '{GameObject.Scene?.Name}': object '{GameObject.Name}', LevelManagerMasterRoom.roomFadeTime is {roomFadeTime}; 1 s is used instead.");
            roomFadeTime = 1f;
        }
        if (showPetEnterAnim && ProgressData is { } pd0) pd0.hasPetEnteredMasterRoom = false;
        if (ProgressData is { hasPetEnteredMasterRoom: false } pd)
        {
            _isCutSceneVisit = true;
            foreach (var c in new[] { PetC, BoyC })
            {
                if (c == null) continue;
                c.Hide();
                c.IsDisabled = true;
            }
            includePet = false;
            includeBoy = false;
            ObjectEventObservable.Where(e => e.name == SceneObjectEventType.MASTER_ROOM_PET_ENTER_ANIM_FINISHED).Take(1).Subscribe(_ =>
            {
                pd.hasPetEnteredMasterRoom = true;
                LoadNextLevel("LevelLibrary", false);
            }).AddTo(this);
        }
        _isPast.Value = false;
        if (Cam is { } cam) cam.IsFixed = true;
        base.Initialize();
        // The base puts the camera on the character in control; the room is framed by its own camera place.
        if (Cam is { } camera0)
        {
            var z = camera0.Transform.Position.Z;
            camera0.SetPosition(new Vector3(_camPosList[0], z));
        }
        if (_isCutSceneVisit) return;

        if (BoyC is { } boy0) boy0.LayerRP.Value = 0;
        _currRoom = MasterRoomType.BIG_ROOM;
        // Every visit starts with both in the big room (the boy enters by the bookshelf), whatever room an earlier
        // visit of the run left in the record, so the view and the characters always agree from the first frame.
        if (BoyData is { } bd) bd.roomType = MasterRoomType.BIG_ROOM;
        if (PetData is { } ptd) ptd.roomType = MasterRoomType.BIG_ROOM;
        if (skipBallPuzzle)
            Observable.NextFrame(EngineTime.Update).Subscribe(_ => BroadcastObjectEvent(SceneObjectEventType.BOY_PULL_HANDLE)).AddTo(this);

        ObjectEventObservable.Where(e => e.name == SceneObjectEventType.MASTER_ROOM_ACTIVATE_MACHINE).Subscribe(_ => OnActivateMachine()).AddTo(this);
        _isPast.Where(p => p).Take(1).Subscribe(_ => BroadcastPastAnimEvent(0)).AddTo(this);
        _isPast.Subscribe(ApplyTimeLook).AddTo(this);
        ObjectEventObservable.Where(e => e.name == SceneObjectEventType.BOY_CLIMB_LADDER_COMPLETED).Subscribe(_ => OnLadderCompleted(true)).AddTo(this);
        ObjectEventObservable.Where(e => e.name == SceneObjectEventType.PET_CLIMB_LADDER_COMPLETED).Subscribe(_ => OnLadderCompleted(false)).AddTo(this);
        BoyC?.LayerRP.Subscribe(layer =>
        {
            if (layer == 1) SetBoyPosLimit(_boyPosLimitLv1.X, _boyPosLimitLv1.Y);
            else if (layer == 0) SetBoyPosLimit(_boyPosLimitList[0].X, _boyPosLimitList[0].Y);
        }).AddTo(this);
        PetC?.LayerRP.Subscribe(layer =>
        {
            if (layer == 6) SetPetPosLimit(_petPosLimitLv1.X, _petPosLimitLv1.Y);
            else if (layer == 0) SetPetPosLimit(_petPosLimitList[0].X, _petPosLimitList[0].Y);
        }).AddTo(this);
        SubscribeClimbBack();
        ActiveCharaControllerRP.Subscribe(OnActiveCharaChanged).AddTo(this);
        ObjectEventObservable.Where(e => Array.IndexOf(_switchRoomEvent, e.name) >= 0)
            .Subscribe(e => Observable.NextFrame(EngineTime.Update).Subscribe(_ => OnSwitchRoomEvent(e.name)).AddTo(this)).AddTo(this);
        if (devStartInPast) _isPast.Value = true;
        if (devStartRoom is MasterRoomType.SMALL_ROOM or MasterRoomType.OUTSIDE_DOCK) DevWalkTo(devStartRoom);
    }

    // Debug start: the boy takes the stairs (and the dock door) as in play.
    private void DevWalkTo(MasterRoomType room)
    {
        Observable.NextFrame(EngineTime.Update).Subscribe(_ => BroadcastObjectEvent(SceneObjectEventType.MASTER_ROOM_BOY_WALK_UPSTAIRS)).AddTo(this);
        if (room != MasterRoomType.OUTSIDE_DOCK) return;
        ObjectEventObservable.Where(e => e.name == SceneObjectEventType.MASTER_ROOM_SWITCH_FOCUSED_ROOM && e.data is MasterRoomType r && r == MasterRoomType.SMALL_ROOM)
            .Take(1).Subscribe(_ => BroadcastObjectEvent(SceneObjectEventType.MASTER_ROOM_BOY_WALK_OUTSIDE)).AddTo(this);
    }

    public override void OnLevelCompleted()
    {
        base.OnLevelCompleted();
        ScreenFader.Of().Color = Color.Black;
    }

    /// <summary>Asks for past cut-scene <paramref name="idx"/> (0 to 2), once each.</summary>
    public void BroadcastPastAnimEvent(int idx)
    {
        if (idx is < 0 or > 2 || _pastAnimList[idx]) return;
        _pastAnimList[idx] = true;
        BroadcastObjectEvent(new SceneObjectEvent(SceneObjectEventType.MASTER_ROOM_PLAY_PAST_ANIM, null, idx));
    }

    // The flash: the screen turns white over half a second, holds, and clears over three; the time flips at 1 s,
    // while the screen is fully white (covered from 0.6 s).
    private void OnActivateMachine()
    {
        var fader = ScreenFader.Of();
        fader.Color = Color.White;
        fader.ClearNow().Wait(0.1f).FadeToBlack(0.5f).Wait(2f).FadeToClear(3f);
        Observable.Timer(TimeSpan.FromSeconds(TIME_SWITCH_DELAY), EngineTime.Scaled).Subscribe(_ =>
        {
            _isPast.Value = !_isPast.Value;
            if (Cam is { } cam && cam.GetComponent<Camera>() is { } camera && camera)
                camera.BackgroundColor = _isPast.Value ? Color.White : Color.Black;
        }).AddTo(this);
    }

    // Grey in the present, untinted in the past; the tint keeps each sprite's alpha, so a hidden character stays hidden.
    private void ApplyTimeLook(bool isPast)
    {
        BoyC?.SetDarkColor(!isPast);
        PetC?.SetDarkColor(!isPast);
    }

    private void OnLadderCompleted(bool isBoy)
    {
        if (Cam is { } cam) cam.IsFixed = true;
        if (_isPast.Value)
        {
            if (isBoy) _hasBoyClimbedBack = true;
            else _hasPetClimbedBack = true;
            return;
        }
        if (isBoy)
        {
            OnBoyLeft();
            if (!includePet) OnAllCharactersLeft();
        }
        else
        {
            OnPetLeft();
            if (!includeBoy) OnAllCharactersLeft();
        }
    }

    private void SubscribeClimbBack()
    {
        var achieved = false;
        ObjectEventObservable.Where(e => e.name == SceneObjectEventType.MASTER_ROOM_CLIMB_BACK_COMPLETED).Subscribe(e =>
        {
            if (e.data is not CharaController x || !x) return;
            if (x.IsBoy) _isBoyClimbingBack = false;
            else _isPetClimbingBack = false;
            var other = x.IsBoy ? PetC : BoyC;
            var otherData = x.IsBoy ? PetData : BoyData;
            if (otherData?.roomType == MasterRoomType.BIG_ROOM || IsActive(x) || other == null) CharacterFadeIn(x, 0f);
            // The big room's entry from the dock lies beyond the room's right end: the character walks in from there.
            if (x.CharaPos > x.MaxPos) x.MoveTo(x.MaxPos - CLIMB_BACK_WALK_IN, MoveMode.AT_LEAST_WITH_BREAKING_LIMIT);
            if (achieved || !_hasBoyClimbedBack || !_hasPetClimbedBack) return;
            achieved = true;
            AchievementManager.GainAchievement(AchievementType.TIME_TRAVEL_PARADOX);
        }).AddTo(this);
    }

    private bool IsActive(CharaController? c) => c != null && ReferenceEquals(ActiveCharaControllerRP.Value, c);

    private bool IsIncluded(CharaController c) => c.IsBoy ? includeBoy : includePet;

    private bool IsClimbingBack(CharaController c) => c.IsBoy ? _isBoyClimbingBack : _isPetClimbingBack;

    /// <summary>Fades the character in over <paramref name="duration"/> (0: at once), unless it has left or climbs back.</summary>
    public void CharacterFadeIn(CharaController chara, float duration)
    {
        if (chara == null || !chara || !IsIncluded(chara) || IsClimbingBack(chara)) return;
        if (chara.GetComponent<SpriteRenderer>() is not { } sr || !sr) return;
        sr.DOKill();
        if (duration <= 0f) sr.Color = sr.Color.WithAlpha(1f);
        else sr.DOFade(1f, duration).SetEase(Ease.Linear).SetLink(this);
        chara.Show();
    }

    /// <summary>Fades the character out over <paramref name="duration"/> and hides it, unless it has left.</summary>
    public void CharacterFadeOut(CharaController chara, float duration)
    {
        if (chara == null || !chara || !IsIncluded(chara)) return;
        if (chara.GetComponent<SpriteRenderer>() is not { } sr || !sr) return;
        sr.DOKill();
        if (duration <= 0f)
        {
            sr.Color = sr.Color.WithAlpha(0f);
            chara.Hide();
            return;
        }
        sr.DOFade(0f, duration).SetEase(Ease.Linear).SetLink(this).OnComplete(() => { if (chara) chara.Hide(); });
    }

    private void ApplyMaskPivot(MasterRoomType room)
    {
        if (mask == null || !mask || room == MasterRoomType.NONE) return;
        mask.Pivot = _maskPivotList[(int)room];
    }
}
