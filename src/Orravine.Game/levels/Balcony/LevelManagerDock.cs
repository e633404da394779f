using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Time;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Balcony;

/// <summary>
/// The dock, the first puzzle of the two together: the boy pushes the box under his ladder, the pet climbs by the rock
/// and the box to the high ledge and waits there while the boy leaves. The manager keeps each character's walking
/// limits to its layer (and to the push), lets both enter with a short step, and on controller builds teaches the
/// choice between several targets.
/// </summary>
public sealed class LevelManagerDock : LevelManager
{
    public const string SELECT_TARGET_TUTORIAL = "SelectTarget";

    private readonly Vector2 _boyPosLimitLv0;
    private readonly Vector2 _boyPosLimitLv2;
    private readonly Vector2 _petPosLimitLv0;
    private readonly Vector2 _petPosLimitLv8;
    private readonly Vector2 _boyPosLimitPushing;
    private bool _isBoyPushingBox;

    public LevelManagerDock()
    {
        _boyPosLimitLv0 = new Vector2(-17.34f, 20.93f);
        _boyPosLimitLv2 = new Vector2(8.84f, 18.73f);
        _petPosLimitLv0 = new Vector2(-20.78f, 18f);
        _petPosLimitLv8 = new Vector2(5.2f, 15.82f);
        _boyPosLimitPushing = new Vector2(-8.04f, 13.65f);
    }

    public bool IsBoyPushingBox => _isBoyPushingBox;

    public override void Initialize()
    {
        base.Initialize();
        var boy = SceneCharacters.Boy is { } b && b ? b : null;
        var pet = SceneCharacters.Pet is { } p && p ? p : null;
        Observable.EveryUpdate(EngineTime.Update).Subscribe(_ => WatchPush()).AddTo(this);
        boy?.LayerRP.Subscribe(layer =>
        {
            if (layer == 2) SetBoyPosLimit(_boyPosLimitLv2);
            else if (layer == 0) SetBoyPosLimit(_boyPosLimitLv0);
        }).AddTo(this);
        pet?.LayerRP.Subscribe(layer =>
        {
            if (layer == 8) SetPetPosLimit(_petPosLimitLv8.X, _petPosLimitLv8.Y);
            else if (layer == 0) SetPetPosLimit(_petPosLimitLv0.X, _petPosLimitLv0.Y);
        }).AddTo(this);
        InitializeLeaveObservable();
        boy?.PlayAnim("ShortEnter");
        pet?.PlayAnim("ShortEnter");
        if (GmIns?.Platform is PlatformType.SWITCH or PlatformType.STEAM_DECK) SetUpSelectTargetTutorial();
    }

    private void SetBoyPosLimit(Vector2 limit) => SetBoyPosLimit(limit.X, limit.Y);

    // While the boy is on the ground: his limits shrink while he pushes, and the push sound follows.
    private void WatchPush()
    {
        if (SceneCharacters.Boy is not { } boy || !boy || boy.LayerRP.Value != 0) return;
        if (boy.IsPushing && !_isBoyPushingBox)
        {
            _isBoyPushingBox = true;
            SetBoyPosLimit(_boyPosLimitPushing);
            BroadcastObjectEvent(SceneObjectEventType.DOCK_PUSH_BOX_START);
        }
        else if (!boy.IsPushing && _isBoyPushingBox)
        {
            _isBoyPushingBox = false;
            SetBoyPosLimit(_boyPosLimitLv0);
            BroadcastObjectEvent(SceneObjectEventType.DOCK_PUSH_BOX_STOP);
        }
    }

    private void SetUpSelectTargetTutorial()
    {
        CreateControllerTutorialAnimation(SELECT_TARGET_TUTORIAL, Dir.Left);
        ShowOrHideControllerTutorialAnimation(SELECT_TARGET_TUTORIAL, false);
        var shown = false;
        var watches = new CompositeDisposable();
        watches.AddTo(this);
        Observable.EveryUpdate(EngineTime.Update).Subscribe(_ =>
        {
            var many = ActiveCharaControllerRP.Value is CharaController c && c && c.EffectiveIOCount > 1;
            if (many == shown) return;
            shown = many;
            ShowOrHideControllerTutorialAnimation(SELECT_TARGET_TUTORIAL, many);
        }).AddTo(watches);
        if (InputManager.Instance is not { } im) return;
        im.ControllerAxisTriggerObservable.Where(a => ReferenceEquals(a.dir, Dir.Right)).Subscribe(_ =>
        {
            if (ActiveCharaControllerRP.Value is not CharaController c || !c) return;
            if (c.IsDisabled || c.IsInteracting || GmIns is { IsMenuActive: true } || !im.AllowInput || c.EffectiveIOCount <= 1) return;
            RemoveControllerTutorialAnimation(SELECT_TARGET_TUTORIAL);
            watches.Dispose();
        }).AddTo(watches);
    }
}
