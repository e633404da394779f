using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Engine.Time;
using Orravine.Engine.Tweening;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.ClockTower;

/// <summary>
/// The inside of the clock tower: two floors (the ground floor seen with the camera at local y 0, the bridge at
/// 26.67) joined by the lift. It decides which characters this entry shows (by their saved scene), keeps their
/// walking limits by layer, moves the camera between the floors when control passes to a character on the other
/// floor, plays the power-on cut-scene once after the circle room is solved, and sends the characters on to the
/// circle room and the outside.
/// </summary>
public partial class LevelManagerClockTower : LevelManager
{
    public const string SCENE = "LevelClockTower";
    public const string CIRCLE_ROOM_SCENE = "LevelClockTowerCircleRoom";
    public const string OUTSIDE_SCENE = "LevelClockTowerOutside";
    public const float CAM_LOWER_POS_Y = 0f;
    public const float CAM_UPPER_POS_Y = 26.67f;
    public const float CAM_MOVE_DURATION = 6.0f;
    public const float ACTIVE_ANIMATION_DELAY = 1f;
    public const float ACTIVE_ANIMATION_DURATION = 6.5f;

    /// <summary>The sprite mask over the characters; its x moves to −0.06 once the scene has settled.</summary>
    public Transform? CharaMask;

    /// <summary>Where a pet coming back in from the outside appears: on the window ledge (layer 14).</summary>
    public Vector3 petReturnPos = new(8.7f, 22.309f, 0f);

    /// <summary>Developer start: 1 = the circle room solved; 2 = also powered, both on the bridge.</summary>
    public int devStartState;

    /// <summary>Where the developer start on the bridge puts the boy's and the pet's sprites.</summary>
    public float devBoyPosOnBridge = 2.0f;
    public float devPetPosOnBridge = 4.5f;

    private readonly Vector2 _boyPosLimitLv0 = new(-13.14f, 18.26f);
    private readonly Vector2 _boyPosLimitLv10 = new(-16.1f, 21.33f);
    private readonly Vector2 _boyPosLimitInLift = new(-9.5f, -7.74f);
    private readonly Vector2 _petPosLimitLv0 = new(-16.23f, 15.05f);
    private readonly Vector2 _petPosLimitLv10 = new(-19.23f, 16.06f);
    private readonly Vector2 _petPosLimitLv11 = new(10.51f, 15.4f);
    private readonly Vector2 _petPosLimitLv14 = new(7.5f, 8.72f);
    private readonly Vector2 _petPosLimitInLift = new(-12.6f, -11.05f);

    private ReactiveProperty<int>? _activeLampRP;
    private bool _isCamMoving;

    /// <summary>The lamp the valve moves (0 or 1); the lamps' candles follow it.</summary>
    public ReactiveProperty<int> ActiveLampRP => _activeLampRP ??= new ReactiveProperty<int>(ProgressData?.activeLamp ?? 0);

    /// <summary>True while the camera moves between the floors.</summary>
    public bool IsCamMoving => _isCamMoving;

    public static Vector2 BoyLimitForLayer(int layer, Vector2 current) => layer switch
    {
        0 => new Vector2(-13.14f, 18.26f),
        1 or 11 => new Vector2(-9.5f, -7.74f),
        10 => new Vector2(-16.1f, 21.33f),
        _ => current,
    };

    public static Vector2 PetLimitForLayer(int layer, Vector2 current) => layer switch
    {
        0 => new Vector2(-16.23f, 15.05f),
        10 => new Vector2(-19.23f, 16.06f),
        14 => new Vector2(7.5f, 8.72f),
        _ => current,
    };

    public override void Initialize()
    {
        var gm = GmIns;
        if (gm == null)
        {
            base.Initialize();
            return;
        }
        var pd = gm.ProgressData;
        if (pd.isClockTowerLevelStarted) PrepareLaterEntry(gm);
        else PrepareFirstEntry(gm);

        base.Initialize();

        var boyOnBridge = includeBoy && gm.BoyData.inControl && gm.BoyData.isOnBridge;
        var petOnBridge = includePet && gm.PetData.inControl && gm.PetData.isOnBridge;
        if ((boyOnBridge || petOnBridge) && Cam is { } cam)
        {
            cam.Transform.LocalPosition = new Vector3(0f, CAM_UPPER_POS_Y, -10f);
            cam.IsFixed = true;
        }

        if (includeBoy) ClockTowerEvents.SceneBoy?.SetDarkColor(true);
        if (includePet) ClockTowerEvents.ScenePet?.SetDarkColor(true);
        SetBoyPosLimit(_boyPosLimitLv0.X, _boyPosLimitLv0.Y);
        SetPetPosLimit(_petPosLimitLv0.X, _petPosLimitLv0.Y);

        _activeLampRP ??= new ReactiveProperty<int>(pd.activeLamp);
        _activeLampRP.Value = pd.activeLamp;
        _activeLampRP.AddTo(this);

        if (pd.isCircleRoomCompleted && !pd.isActiveAnimationPlayed) PlayActiveAnimation();
        Subscribe(gm);
    }

    /// <summary>Puts the boy back on the ground floor's walking limits (the circle door calls it when he lets go).</summary>
    public void ResetBoyPosLimitOnGround() => SetBoyPosLimit(_boyPosLimitLv0.X, _boyPosLimitLv0.Y);

    /// <summary>Moves the character mask's x to −0.06, keeping its y.</summary>
    public void MoveCharaMask()
    {
        if (CharaMask == null || !CharaMask.GameObject) return;
        var p = CharaMask.LocalPosition;
        CharaMask.LocalPosition = new Vector3(-0.06f, p.Y, p.Z);
    }

    /// <summary>
    /// A character walking to an object it is connected with is sent on to that object's fixed place on the side it
    /// faces, and let go of it.
    /// </summary>
    public void StopCharacterInteraction(CharaController? chara)
    {
        if (chara == null || !chara || chara.ConnectedTarget is not { } io || !chara.IsMoving) return;
        chara.MoveTo(chara.Facing.IsRight ? io.RightFixedPos : io.LeftFixedPos, MoveMode.NONE);
        chara.Disconnect();
    }

    /// <summary>The end of a floor switch: the camera stays, input comes back.</summary>
    public void OnCamMoveComplted()
    {
        _isCamMoving = false;
        if (Cam is { } cam) cam.IsFixed = true;
        EnableInput();
        BroadcastObjectEvent(new SceneObjectEvent(SceneObjectEventType.CLOCK_TOWER_CAMERA_MOVING, null, false));
    }

    private void PrepareFirstEntry(GameManager gm)
    {
        var pd = gm.ProgressData;
        pd.isClockTowerLevelStarted = true;
        gm.BoyData.level = SCENE;
        gm.PetData.level = SCENE;
        gm.BoyData.inControl = true;
        gm.PetData.inControl = false;
        boyEnterLevel = true;
        petEnterLevel = true;
        if (ClockTowerEvents.SceneBoy is { } boy)
            boy.AnimationCompleteObservable.Skip(1).Take(1).Subscribe(_ => MoveCharaMask()).AddTo(this);
        if (devStartState < 1) return;
        pd.isCircleRoomCompleted = true;
        if (devStartState < 2) return;
        pd.isActiveAnimationPlayed = true;
        if (pd.lampStateList.Length > 1) pd.lampStateList[1] = true;
        gm.BoyData.isOnBridge = true;
        gm.PetData.isOnBridge = true;
        boyEnterLevel = false;
        petEnterLevel = false;
        if (Cam is { } cam)
        {
            cam.Transform.LocalPosition = new Vector3(0f, CAM_UPPER_POS_Y, -10f);
            cam.IsFixed = true;
        }
        var b = ClockTowerEvents.SceneBoy;
        var p = ClockTowerEvents.ScenePet;
        b?.SetSpriteLocalPosition(new Vector3(devBoyPosOnBridge, ClockTowerLift.BRIDGE_FLOOR_Y, 0f));
        p?.SetSpriteLocalPosition(new Vector3(devPetPosOnBridge, ClockTowerLift.PET_HEIGHT_ON_BRIDGE, 0f));
        this.NextFrame(() =>
        {
            if (b != null && b) b.LayerRP.Value = 10;
            if (p != null && p) p.LayerRP.Value = 10;
        });
    }

    private void PrepareLaterEntry(GameManager gm)
    {
        var pd = gm.ProgressData;
        MoveCharaMask();
        // A record from another point of the story (a scene outside the chapter) puts the character back in here.
        if (!IsChapterScene(gm.BoyData.level)) gm.BoyData.level = SCENE;
        if (!IsChapterScene(gm.PetData.level)) gm.PetData.level = SCENE;
        var boy = ClockTowerEvents.SceneBoy;
        if (gm.BoyData.level == SCENE)
        {
            if (boy != null) LoadCharaPosition(boy);
        }
        else
        {
            AwayCharacter(boy);
            includeBoy = false;
        }
        var pet = ClockTowerEvents.ScenePet;
        if (gm.PetData.level == SCENE)
        {
            if (pet == null) return;
            if (pd.isPetFromOutsideToInside)
            {
                pet.SetSpriteLocalPosition(petReturnPos);
                pet.ResetBaseHeight(ClockTowerLift.PET_HEIGHT_ON_BRIDGE);
                pet.LayerRP.Value = 14;
                gm.PetData.isOnBridge = true;
                petEnterLevel = false;
                pd.isPetFromOutsideToInside = false;
                pet.PlayAnim("ShortEnter");
                var y = pet.Transform.LocalPosition.Y;
                pet.SetSpriteHeight(pet.Transform.Position.Y - 0.2f);
                pet.Transform.DOLocalMoveY(y, 0.5f).SetEase(Ease.Linear).SetLink(pet);
            }
            else
            {
                LoadCharaPosition(pet);
            }
        }
        else
        {
            AwayCharacter(pet);
            includePet = false;
        }
    }

    /// <summary>One of the chapter's three scenes.</summary>
    public static bool IsChapterScene(string? scene) => scene is SCENE or CIRCLE_ROOM_SCENE or OUTSIDE_SCENE;

    private static void AwayCharacter(CharaController? c)
    {
        if (c == null) return;
        c.Hide();
        c.IsDisabled = true;
    }
}
