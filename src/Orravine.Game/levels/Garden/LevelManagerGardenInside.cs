using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Particles;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using R3;
using Orravine.Game.Interaction;

namespace Orravine.Game.Levels.Garden;

/// <summary>
/// The season scene: one garden shown in the season of the character under control. A character in this scene in
/// another season stands here as a statue. The world is a loop 58 wide: the camera jumps by 58 past ±29 and the
/// objects that can be seen across the seam move to the camera's side. Solved seasons raise the garden's progress one
/// step at a time; the way back leads to the hall.
/// </summary>
public class LevelManagerGardenInside : LevelManager, IParallaxLayerRules
{
    public const float CAM_SIDE_POS = 15.45f;
    public const float CAM_LIMIT_POS = 29.0f;
    public const float SCREEN_WIDTH = 58f;
    public const string SEASON_NOTIFICATION = "level_garden_season";

    // Debug start values (scene data), applied once per run.
    public bool devStartState;
    public SeasonType seasonProgress = SeasonType.NONE;
    public SeasonType boySeason = SeasonType.SPRING;
    public SeasonType petSeason = SeasonType.SPRING;
    public Character charaInControl = Character.BOY;
    public Vector3 boyPos;
    public Vector3 petPos;
    public bool isBoyInHall;
    public bool isPetInHall;

    public ReactiveProperty<bool> IsLeftStoneDownRP { get; private set; } = new(false);
    public ReactiveProperty<bool> IsRightStoneDownRP { get; private set; } = new(false);

    /// <summary>The season the scene shows, fixed at initialisation.</summary>
    public SeasonType season { get; private set; } = SeasonType.NONE;

    private Transform? _camTf;
    private Vector3 _screenOffset;
    private float _lastCamPos;

    public float LastCamPos => _lastCamPos;

    public override void Initialize()
    {
        var gm = GmIns;
        if (gm == null)
        {
            base.Initialize();
            return;
        }
        var pd = gm.ProgressData;
        var scene = SceneManager.ActiveSceneName;
        if (devStartState && !gm.IsDevModeInitialized)
        {
            pd.seasonProgress = seasonProgress;
            gm.BoyData.season = boySeason;
            gm.PetData.season = petSeason;
            gm.BoyData.inControl = charaInControl == Character.BOY;
            gm.PetData.inControl = !gm.BoyData.inControl;
            gm.BoyData.level = isBoyInHall ? GardenEvents.HALL : scene;
            gm.PetData.level = isPetInHall ? GardenEvents.HALL : scene;
            gm.BoyData.spritePos = boyPos;
            gm.PetData.spritePos = petPos;
            gm.IsDevModeInitialized = true;
        }
        // A record from elsewhere in the story (neither character in the garden's scenes): both start here in spring,
        // the boy in control, as if they had just come through the door.
        if (!IsGardenScene(gm.BoyData.level, scene) && !IsGardenScene(gm.PetData.level, scene))
        {
            Orravine.Engine.Diagnostics.Log.Info($"{scene}: the saved record places no character in the garden; both start here in spring.");
            foreach (var d in new[] { gm.BoyData, gm.PetData })
            {
                d.level = scene;
                d.prevLevel = GardenEvents.HALL;
                d.season = SeasonType.SPRING;
                d.stone = StoneType.NONE;
            }
            gm.BoyData.inControl = true;
            gm.PetData.inControl = false;
        }
        // A record from elsewhere in the story (no one in control here): the character that is here takes control.
        if (!(gm.BoyData.inControl && gm.BoyData.level == scene) && !(gm.PetData.inControl && gm.PetData.level == scene))
        {
            if (gm.BoyData.level == scene) { gm.BoyData.inControl = true; gm.PetData.inControl = false; }
            else if (gm.PetData.level == scene) { gm.PetData.inControl = true; gm.BoyData.inControl = false; }
        }
        season = gm.BoyData.inControl ? gm.BoyData.season : gm.PetData.inControl ? gm.PetData.season : SeasonType.NONE;
        if (season is < SeasonType.SPRING or > SeasonType.WINTER)
        {
            Orravine.Engine.Diagnostics.Log.Warning($"{scene}: the season scene was entered in season {season}; it shows spring.");
            season = SeasonType.SPRING;
            if (gm.BoyData.inControl) gm.BoyData.season = season;
            else gm.PetData.season = season;
        }
        includeBoy = gm.BoyData.level == scene && gm.BoyData.season == season;
        includePet = gm.PetData.level == scene && gm.PetData.season == season;

        base.Initialize();
        // The characters are carried across the loop's seam like the scene's movable objects.
        foreach (var c in new[] { Boy, Pet })
            if (c != null && c.GameObject.GetComponent<GardenMovableObject>() == null) c.GameObject.AddComponent<GardenMovableObject>();

        IsLeftStoneDownRP.Dispose();
        IsRightStoneDownRP.Dispose();
        IsLeftStoneDownRP = new ReactiveProperty<bool>(false);
        IsRightStoneDownRP = new ReactiveProperty<bool>(false);
        IsLeftStoneDownRP.AddTo(this);
        IsRightStoneDownRP.AddTo(this);
        _camTf = Cam?.Transform;
        _screenOffset = new Vector3(SCREEN_WIDTH, 0, 0);
        _lastCamPos = 0f;

        if (includeBoy && Boy is { } boy)
        {
            gm.BoyData.sortingLayer = "Character";
            InitializeCharaPosition(boy, gm.BoyData);
            if (gm.BoyData.inControl || !includePet) SetActiveChara(boy);
        }
        else if (Boy is { } hb)
        {
            hb.Hide();
            hb.IsDisabled = true;
        }
        if (includePet && Pet is { } pet)
        {
            InitializeCharaPosition(pet, gm.PetData);
            if (gm.PetData.inControl || !includeBoy) SetActiveChara(pet);
            pet.LayerRP.Subscribe(l =>
            {
                if (l == 0) gm.PetData.stone = StoneType.NONE;
                if (pet.GameObject.GetComponent<Orravine.Engine.Rendering.SpriteRenderer>() is { } sr) sr.SortingOrder = l == 0 ? 3 : 1;
            }).AddTo(this);
        }
        else if (Pet is { } hp)
        {
            hp.Hide();
            hp.IsDisabled = true;
        }
        var followed = gm.BoyData.inControl && includeBoy ? Boy : gm.PetData.inControl && includePet ? Pet : null;
        if (followed != null) Cam?.FollowImmediately(followed);

        ObjectEventObservable.Where(e => e.name == SceneObjectEventType.GARDEN_BEE_ACTIVATED && e.data is true).Subscribe(_ =>
        {
            UpdateSeason(SeasonType.SPRING);
            TrackProgress("SPRING_COMPLETED");
        }).AddTo(this);
        ObjectEventObservable.Where(e => e.name == SceneObjectEventType.GARDEN_SEASON_COMPLETED).Subscribe(e => OnSeasonCompleted(e.data)).AddTo(this);
        this.NextFrame(() => this.EveryFrame(CameraLoop));
        ObjectEventObservable.Where(e => e.name == SceneObjectEventType.GARDEN_BOY_STEP_ON_STONE_FINISH && e.data is StoneType)
            .Subscribe(e => gm.BoyData.stone = (StoneType)e.data!).AddTo(this);
        ObjectEventObservable.Where(e => e.name == SceneObjectEventType.GARDEN_PET_JUMP_ON_STONE_FINISH && e.data is StoneType).Subscribe(e =>
        {
            gm.PetData.stone = (StoneType)e.data!;
            pd.isStoneMoveDownTriggered = false;
        }).AddTo(this);
        ObjectEventObservable.Where(e => e.name == SceneObjectEventType.PET_DROP_COMPLETED).Subscribe(_ =>
        {
            if (Pet is not { } p) return;
            p.LayerRP.Value = 0;
            p.IsLocked = false;
        }).AddTo(this);
        ObjectEventObservable.Where(e => e.name == SceneObjectEventType.BOY_LEAVE_LEVEL).Take(1).Subscribe(_ => OnLeave(true)).AddTo(this);
        ObjectEventObservable.Where(e => e.name == SceneObjectEventType.PET_LEAVE_LEVEL).Take(1).Subscribe(_ => OnLeave(false)).AddTo(this);
    }

    private static bool IsGardenScene(string level, string scene) => level == scene || level == GardenEvents.HALL;

    /// <summary>
    /// The progress one step on after a season's completion: only the data <c>progress + 1</c> counts, so a second
    /// completion of a season already solved (or one sent out of order) never skips a season.
    /// </summary>
    public static SeasonType? ProgressAfterCompletion(SeasonType progress, object? data) =>
        data is SeasonType s && s is SeasonType.SUMMER or SeasonType.AUTUMN or SeasonType.WINTER && s == progress + 1 ? s : null;

    private void OnSeasonCompleted(object? data)
    {
        if (ProgressData is not { } pd || ProgressAfterCompletion(pd.seasonProgress, data) is not { } next) return;
        UpdateSeason(next);
        TrackProgress(next switch
        {
            SeasonType.SUMMER => "SUMMER_COMPLETED",
            SeasonType.AUTUMN => "AUTUMN_COMPLETED",
            _ => "WINTER_COMPLETED",
        });
    }

    public void UpdateSeason(SeasonType newSeason)
    {
        if (ProgressData is not { } pd) return;
        // Spring is solved by the bee only from no progress; a late bee changes nothing.
        if (newSeason != pd.seasonProgress + 1) return;
        var old = pd.seasonProgress;
        pd.seasonProgress = newSeason;
        NotifyProgress(SEASON_NOTIFICATION, old, newSeason);
    }

    /// <summary>Places a character entering the season scene, by the scene it came from.</summary>
    public void InitializeCharaPosition(ILevelCharacter chara, CharacterData data)
    {
        if (data.prevLevel == GardenEvents.HALL) GardenEvents.Enter(this, chara, data);
        else if (data.prevLevel == GardenEvents.HALL + GardenEvents.NOT_INITIALIZED) chara.IsLocked = false;
        else if (data.prevLevel == GardenEvents.INSIDE) LoadCharaPosition(chara);
    }

    /// <summary>One frame of the loop: the side and centre events, the wrap past ±29, and the camera's x kept for the next frame.</summary>
    public void CameraLoop()
    {
        if (_camTf == null) return;
        var x = _camTf.Position.X;
        var last = _lastCamPos;
        if (last > -CAM_SIDE_POS && x <= -CAM_SIDE_POS) Send(SceneObjectEventType.GARDEN_CAMERA_MOVE_TO_SIDE, Dir.Left);
        else if (last < CAM_SIDE_POS && x >= CAM_SIDE_POS) Send(SceneObjectEventType.GARDEN_CAMERA_MOVE_TO_SIDE, Dir.Right);
        else if (last <= -CAM_SIDE_POS && x > -CAM_SIDE_POS) Send(SceneObjectEventType.GARDEN_CAMERA_MOVE_TO_CENTER, Dir.Left);
        else if (last >= CAM_SIDE_POS && x < CAM_SIDE_POS) Send(SceneObjectEventType.GARDEN_CAMERA_MOVE_TO_CENTER, Dir.Right);
        if (x <= -CAM_LIMIT_POS)
        {
            _camTf.Position += _screenOffset;
            Send(SceneObjectEventType.GARDEN_CAMERA_SWITCH_SIDE, Dir.Right);
        }
        else if (x >= CAM_LIMIT_POS)
        {
            _camTf.Position -= _screenOffset;
            Send(SceneObjectEventType.GARDEN_CAMERA_SWITCH_SIDE, Dir.Left);
        }
        _lastCamPos = _camTf.Position.X;
    }

    private void Send(string name, Dir dir) => BroadcastObjectEvent(new SceneObjectEvent(name, null, dir));

    private void OnLeave(bool isBoy)
    {
        var gm = GmIns;
        if (gm == null) return;
        var data = isBoy ? gm.BoyData : gm.PetData;
        var other = isBoy ? gm.PetData : gm.BoyData;
        var otherIncluded = isBoy ? includePet : includeBoy;
        data.level = GardenEvents.HALL;
        data.prevLevel = GardenEvents.INSIDE;
        if (isBoy) includeBoy = false;
        else includePet = false;
        var me = isBoy ? Boy : Pet;
        if (me != null && ReferenceEquals(ActiveCharaControllerRP.Value, me))
        {
            if (otherIncluded) other.level = GardenEvents.INSIDE;
            BroadcastObjectEvent(SceneObjectEventType.GARDEN_EXIT_SEASON_DOOR);
            LoadNextLevel(GardenEvents.HALL, true);
            return;
        }
        data.prevLevel = GardenEvents.INSIDE + GardenEvents.NOT_INITIALIZED;
        if (me != null)
        {
            me.Hide();
            me.IsDisabled = true;
        }
    }

    // A character on the pump or standing as a statue goes on from its pose; the bubbles draw above the seasons' leaves.
    public override bool LetsCharacterGoOnFromItsPose => true;

    public override bool DrawsHintBubblesOnUILayer => true;

    // A layer with particles keeps them where they are when the camera jumps across the loop's seam.
    void IParallaxLayerRules.SetUpLayer(FollowCamera layer)
    {
        if (layer.GameObject.GetComponent<ParticleSystem>() == null) return;
        ObjectEventObservable.Where(e => e.name == SceneObjectEventType.GARDEN_CAMERA_SWITCH_SIDE)
            .Subscribe(e => layer.ShiftMeasuredCamera(e.data is Dir d && d == Dir.Left ? -SCREEN_WIDTH : SCREEN_WIDTH))
            .AddTo(layer);
    }
}
