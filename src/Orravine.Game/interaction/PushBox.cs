using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Physics;
using Orravine.Engine.Rendering;
using Orravine.Engine.Time;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using Orravine.Game.UI;
using R3;
using static Orravine.Game.Characters.SceneCharacters;

namespace Orravine.Game.Interaction;

/// <summary>
/// A box the boy pushes along the floor. He walks to one of its sides and leans in ("IdleToPush"); from then on the
/// box follows him while he pushes (see <see cref="PushBoxFollow"/>), announcing "BOX_POSITION" each frame it moves
/// and carrying a pet that rides on it. The boy's saved record names the box while he pushes it, so re-entering the
/// scene puts him back at it in "PushIdle" — quietly, without the box's completion event.
/// </summary>
public class PushBox : InteractiveObjectBoy
{
    public const float PUSHING_OFFSET = PushBoxFollow.PUSHING_OFFSET;
    public const string BOX_POSITION = "BOX_POSITION";

    public int petLayerOnBox = -1;
    public Vector2 petPosLimitOffsetOnBox = new(-1.85f, -0.8f);
    public Vector2 NSArrowIconOffset = new(0f, 1.8f);
    /// <summary>With a controller, an arrow under the box shows while the boy, in control, rests pushing it.</summary>
    public bool showsPushArrow;
    public bool createSecondMobileCluePoint = true;

    protected float _fixedPos;
    protected bool _isPetOnBox;
    protected Vector2 _nsIconOffsetOnLeft;
    protected bool _isNSIconOnLeft;
    protected Dir _arrowDir = Dir.Right;

    protected NSIconPush? _pushIcon;
    protected SpriteRenderer? _arrowSr;

    private BoxCollider2D? _box;
    private PushBoxFollow? _follow;
    private CompositeDisposable? _pushWatches;
    private bool _petLimitWatchStarted;
    private bool _isValid = true;

    public float FixedPosDistance => _fixedPos;
    public bool IsPetOnBox => _isPetOnBox;
    public bool IsBeingPushed => _pushWatches != null;
    public PushBoxFollow? Follow => _follow;
    public bool IsNSIconOnLeft => _isNSIconOnLeft;

    protected override void OnAwake()
    {
        base.OnAwake();
        _box = GameObject.GetComponent<BoxCollider2D>();
        _isValid = SceneDataCheck.Require(this, _box, "BoxCollider2D (a box collider on the same object)");
        if (!_isValid) Enabled = false;
    }

    public override void Initialize()
    {
        if (!_isValid) return;
        _fixedPos = PushBoxGeometry.FixedPos(_box!.Size.X);
        InteractAnim = "IdleToPush";
        DisableInteractingState = true;
        LeftFixedPos = -_fixedPos;
        RightFixedPos = _fixedPos;
        _arrowDir = Dir.Right;
        base.Initialize();

        var lv = LvMgr;
        // A layer of 0 is the floor: a pet standing there is not on the box.
        if (lv is { includePet: true } && petLayerOnBox >= 1 && Pet is { } pet && pet)
            pet.LayerRP.Subscribe(l => _isPetOnBox = l == petLayerOnBox).AddTo(this);

        if (BoyData is { } data && data.connectedBox == GameObject.Name && data.connectedBox.Length > 0)
            Observable.NextFrame(EngineTime.Update).Subscribe(_ => RestoreSavedPush()).AddTo(this);

        _nsIconOffsetOnLeft = new Vector2(-NSActionIconOffset.X, NSActionIconOffset.Y);
        if (InputManager.Instance is { UseController: true }) SetUpControllerIcon();
        else
            Observable.EveryUpdate(EngineTime.Update).Where(_ => GmIns is not { } gm || gm.PlatformInitialized).Take(1)
                .SelectMany(_ => Observable.NextFrame(EngineTime.Update))
                .Subscribe(_ => SetUpControllerIcon()).AddTo(this);
        if (GmIns is { Platform: PlatformType.MOBILE } && createSecondMobileCluePoint)
            Observable.NextFrame(EngineTime.Update).Subscribe(_ => CreateSecondMobileCluePoint()).AddTo(this);
    }

    private void SetUpControllerIcon()
    {
        if (InputManager.Instance is not { UseController: true }) return;
        if (showsPushArrow) CreateNSArrowIcon();
        Observable.EveryUpdate(EngineTime.Update).Subscribe(_ => UpdateIconSide()).AddTo(this);
    }

    // The push arrow, under the box; shown while the boy, in control, rests pushing this box.
    private void CreateNSArrowIcon()
    {
        if (Resources.Load("NSIcon/NSIconArrow") is not { } template) return;
        var arrow = GameObject.Instantiate(template, GmIns?.Transform);
        var r = Cam?.CameraRatio ?? 1f;
        arrow.Transform.LocalScale = new Vector3(r, r, r);
        arrow.Transform.SetParent(Transform, true);
        arrow.Transform.LocalPosition = new Vector3(NSArrowIconOffset, 0);
        _arrowSr = arrow.GetComponentInChildren<SpriteRenderer>(true);
        if (_arrowSr == null) return;
        _arrowSr.Enabled = false;
        _arrowSr.SortingOrder = 9999;
        if (GameObject.GetComponent<SpriteRenderer>() is { } own) _arrowSr.SortingLayerName = own.SortingLayerName;
    }

    private void CreateSecondMobileCluePoint()
    {
        var p = MobileCluePointPos;
        if (MakeCluePoint(new Vector3(-p.X, p.Y, p.Z)) is { } second) AddCompanionCluePoint(second);
    }

    /// <summary>Run after each frame in which the box followed the boy: the push arrow goes then.</summary>
    protected virtual void OnBoxFollowed()
    {
        if (_arrowSr == null) return;
        GameObject.Destroy(RootOf(_arrowSr.GameObject));
        _arrowSr = null;
    }

    private GameObject RootOf(GameObject go)
    {
        while (go.Transform.Parent is { } parent && !ReferenceEquals(parent, Transform)) go = parent.GameObject;
        return go;
    }

    public override void Activate(CharaController chara)
    {
        base.Activate(chara);
        if (chara is BoyController boy) boy.PushBoxOffset = _fixedPos;
    }

    /// <summary>The boy cannot be let go while he leans in.</summary>
    public override bool CanBeDisconnected() => !_isInteracting;

    public override float GetMoveTargetPos()
    {
        if (InputManager.Instance is { UseController: true }) return _isNSIconOnLeft ? LeftFixedPos : RightFixedPos;
        return base.GetMoveTargetPos();
    }

    public override GameObject? GetNSIconTemplate() => Resources.Load("NSIcon/NSIconPush");

    /// <summary>Offered to a controller only when the boy heads for one of its sides within range.</summary>
    public override bool IsTargetInEffectiveActivateArea()
    {
        if (_legalChara is not { } c || !c) return false;
        var heading = PushBoxGeometry.HeadingFixedPos(c.CharaPos, c.Dir, LeftFixedPos, RightFixedPos);
        return heading is { } h && MathF.Abs(c.CharaPos - h) < GetEffectiveActivateRange();
    }

    public override void OnInteractCompleted()
    {
        var boy = _targetChara as BoyController ?? Boy;
        base.OnInteractCompleted();
        if (boy != null && boy) StartPush(boy);
    }

    // The push saved in the boy's record goes on where it stopped: he stands at the box in "PushIdle", unconnected,
    // and the scene hears nothing (the box was not used again).
    private void RestoreSavedPush()
    {
        if (Boy is not { } boy || !boy) return;
        _targetChara = boy;
        _targetCharaPosBeforeMoveToFixedPosition = boy.CharaPos;
        MoveCharaToFixedPosition();
        boy.PushBoxOffset = _fixedPos;
        boy.PlayAnim("PushIdle");
        _targetChara = null;
        StartPush(boy);
    }

    private void StartPush(BoyController boy)
    {
        _pushWatches?.Dispose();
        var watches = new CompositeDisposable();
        _pushWatches = watches;
        watches.AddTo(this);
        var follow = new PushBoxFollow(boy.Dir, boy.CharaPos);
        _follow = follow;
        if (BoyData is { } data) data.connectedBox = GameObject.Name;

        Observable.EveryUpdate(EngineTime.LateUpdate).Subscribe(_ =>
        {
            if (!follow.HasMovedForward(boy.CharaPos, boy.Dir)) return;
            MoveBox(follow.Follow(boy.CharaPos, boy.IsPushIdle));
            OnBoxFollowed();
        }).AddTo(watches);
        Observable.EveryUpdate(EngineTime.Update).Subscribe(_ =>
        {
            if (!boy.IsPushing)
            {
                EndPush(boy);
                return;
            }
            if (boy.IsPushStop) follow.Stop();
            MoveBox(follow.Rest(boy.IsPushIdle));
        }).AddTo(watches);

        if (!_petLimitWatchStarted && LvMgr is { includePet: true } && petLayerOnBox >= 1)
        {
            _petLimitWatchStarted = true;
            Observable.EveryUpdate(EngineTime.Update).Subscribe(_ =>
            {
                if (Pet is not { } pet || !pet || pet.LayerRP.Value != petLayerOnBox) return;
                var x = Transform.Position.X;
                LvMgr?.SetPetPosLimit(x + petPosLimitOffsetOnBox.X, x + petPosLimitOffsetOnBox.Y);
            }).AddTo(this);
        }
    }


    private void MoveBox(float dx)
    {
        if (dx == 0f) return;
        var p = Transform.Position;
        Transform.Position = p with { X = p.X + dx };
        if (_isPetOnBox && Pet is { } pet && pet)
        {
            var q = pet.Transform.Position;
            pet.Transform.Position = q with { X = q.X + dx };
        }
        Broadcast(BOX_POSITION, this, Transform.Position.X);
    }

    private void EndPush(BoyController boy)
    {
        _pushWatches?.Dispose();
        _pushWatches = null;
        boy.PushBoxOffset = 0f;
        if (BoyData is { } data && data.connectedBox == GameObject.Name) data.connectedBox = "";
    }

    private void UpdateIconSide()
    {
        if (Boy is not { } boy || !boy) return;
        if (_arrowSr != null && _arrowSr)
        {
            _arrowSr.Enabled = ReferenceEquals(LvMgr?.ActiveCharaControllerRP.Value, boy) && boy.IsPushIdle
                               && BoyData?.connectedBox == GameObject.Name;
            if (boy.Dir != _arrowDir)
            {
                var t = _arrowSr.Transform;
                t.LocalEulerAngles = t.LocalEulerAngles with { Y = t.LocalEulerAngles.Y + 180f };
                _arrowDir = boy.Dir;
            }
        }
        if (_nsActionIconSr == null) return;
        var onLeft = PushBoxGeometry.IconOnLeft(boy.CharaPos, boy.Dir, LeftFixedPos, RightFixedPos);
        if (onLeft == null || onLeft == _isNSIconOnLeft) return;
        _isNSIconOnLeft = onLeft.Value;
        var offset = new Vector3(_isNSIconOnLeft ? _nsIconOffsetOnLeft : NSActionIconOffset, 0);
        var rotation = _isNSIconOnLeft ? new Vector3(0, 180, 0) : Vector3.Zero;
        _pushIcon ??= _nsActionIconSr.GameObject.GetComponentInParent<NSIconPush>(true);
        if (_pushIcon != null && _pushIcon)
        {
            _pushIcon.ResetPosition(offset, rotation);
            return;
        }
        MoveIconNextFrame(_nsActionIconSr.Transform, offset, rotation);
    }

    // An icon without the push-icon component still takes its new place one frame after it is asked. Kept out of
    // the per-frame check, whose every call would otherwise make the lambda's captured state.
    private void MoveIconNextFrame(Transform icon, Vector3 offset, Vector3 rotation) =>
        Observable.NextFrame(EngineTime.Update).Subscribe(_ =>
        {
            icon.LocalPosition = offset;
            icon.LocalEulerAngles = rotation;
        }).AddTo(this);
}
