using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Diagnostics;
using Orravine.Engine.Physics;
using Orravine.Engine.Rendering;
using Orravine.Engine.Time;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Interaction;

/// <summary>
/// Base of everything a character uses: where the character stands to use it (two fixed positions around a centre),
/// walking the character there, the interact animation, the end of the use and its scene event, one-off objects,
/// reference-counted collider switching and the hint bubble. Needs a 2D collider on its object.
/// </summary>
// This file: the scene data, set-up, collider indices and the controller-choice queries. The use itself (activation,
// interaction, completion, placement, the hint bubble): InteractiveObject.Use.cs.
public abstract partial class InteractiveObject : SceneObjectBase, IInteractiveObject
{
    public const string HINT_BUBBLE = "HintBubble";
    public const string LEAVE_ANIM = "Leave";
    public const string MOBILE_UI_MENU = SceneObjectEventType.MOBILE_UI_MENU;
    public const string NS_ICON_FOLDER = "NSIcon/";

    /// <summary>Picking order when several objects lie under a tap: higher first.</summary>
    public uint Priority { get; set; }

    /// <summary>The centre and the two fixed positions are relative to the object's x at set-up.</summary>
    public bool UseLocalPos = true;
    public float CenterOffset;
    /// <summary>Where the character stands on the left (relative to the centre until set-up, a scene x afterwards).</summary>
    public float LeftFixedPos = -0.5f;
    public float RightFixedPos = 0.5f;
    public bool DisableLeftInteraction;
    public bool DisableRightInteraction;
    /// <summary>Half-width of the area around each usable fixed position that counts as arrived (strictly less than).</summary>
    public float EffectiveOffset = 0.5f;
    public bool NeedCharaIdle;
    /// <summary>Destroyed when its interaction completes.</summary>
    public bool IsOneOff;
    /// <summary>The character's state played to interact; "" completes at once; "Leave" fades the character out while it rises.</summary>
    public string InteractAnim = "";
    public CursorType Cursor = CursorType.HAND;
    /// <summary>The walking layer on which the object can be used; negative: any.</summary>
    public int Layer = -1;
    public bool BreakPosLimit;
    /// <summary>The character is put exactly on the nearer fixed position when the interaction starts; otherwise only turned.</summary>
    public bool IsPosFixed = true;
    /// <summary>The identifier of the <see cref="SceneObjectEventType"/> constant broadcast on completion.</summary>
    public string BroadcastEvent = "";
    public bool DisableAfterInteraction;
    /// <summary>The scene event that switches the collider on again after <see cref="DisableAfterInteraction"/>.</summary>
    public string EnableOnEvent = "";
    public float LeaveOffset;
    public BubbleType HintBubbleType = BubbleType.NONE;
    /// <summary>The character's IsInteracting flag is left alone.</summary>
    public bool DisableInteractingState;
    public Vector2 NSActionIconOffset;
    public float EffectiveActivateRange = 3f;
    public Vector3 MobileCluePointPos;

    /// <summary>The character that may use the object; set by the variants.</summary>
    public Character CharaType { get; protected set; } = Character.NONE;

    protected CharaController? _targetChara;
    protected bool _isActive;
    protected bool _isInteracting;
    protected float _centerPos;
    protected Vector3 _lastPos;
    protected Transform? _t;
    protected Collider2D? _collider;
    protected CompositeDisposable? _disposable;
    protected List<int>? _disableList;
    protected int _disableIdxCounter;
    protected int _disableIdxBasic = -1;
    protected int _disableIdxForLayer = -1;
    protected IHintBubble? _bubbleIns;
    protected Vector3 _bubbleOffset;
    protected float _targetCharaPosBeforeMoveToFixedPosition;
    protected SpriteRenderer? _nsActionIconSr;
    protected CursorType _currNSIconType;
    protected CharaController? _legalChara;

    public CharaController? TargetChara => _targetChara;

    public bool IsActive => _isActive;

    public bool IsInteractingNow => _isInteracting;

    public float CenterPos => _centerPos;

    /// <summary>The collider is on (no disable index is held).</summary>
    public bool IsColliderEnabled => _collider is { } c && c && c.Enabled;

    /// <summary>The disable indices held now.</summary>
    public IReadOnlyList<int> HeldDisableIndices => (IReadOnlyList<int>?)_disableList ?? Array.Empty<int>();

    /// <summary>The set-up: positions, collider, the two reserved disable indices, the per-frame watches of the object's life, and its controller icon and phone clue point.</summary>
    public override void Initialize()
    {
        base.Initialize();
        _t = Transform;
        _centerPos = CenterOffset;
        _lastPos = _t.Position;
        _collider = GetComponent<Collider2D>();
        if (_collider == null)
            Log.Error($"{this}: an interactive object needs a 2D collider on its object; it cannot be tapped.");
        _disposable = new CompositeDisposable();
        _disableList = new List<int>();
        _disableIdxBasic = _disableIdxCounter;
        _disableIdxForLayer = _disableIdxCounter + 1;
        _disableIdxCounter += 2;
        _currNSIconType = Cursor;
        if (UseLocalPos) _centerPos += _t.Position.X;
        LeftFixedPos += _centerPos;
        RightFixedPos += _centerPos;
        Observable.EveryUpdate(EngineTime.Update).Subscribe(_ => ObjectFrame()).AddTo(this);
        Disposable.Create(OnObjectDestroyed).AddTo(this);
        SetUpIconAndCluePoint();
    }

    private void ObjectFrame()
    {
        if (_legalChara == null && GmIns is { } gm)
            _legalChara = (CharaType == Character.BOY ? gm.Boy : gm.Pet) as CharaController;
        var p = Transform.Position;
        if (Vector3.DistanceSquared(p, _lastPos) >= 1e-10f) UpdatePosition();
    }

    // A destroyed object ends its activation's watches, and a bubble it showed does not outlive it (the bubble would
    // keep its input token for good).
    private void OnObjectDestroyed()
    {
        _disposable?.Dispose();
        HideHintBubble();
    }

    /// <summary>Follows a move of the object along x: the centre and both fixed positions move with it.</summary>
    public virtual void UpdatePosition()
    {
        var p = Transform.Position;
        var dx = p.X - _lastPos.X;
        _centerPos += dx;
        LeftFixedPos += dx;
        RightFixedPos += dx;
        _lastPos = p;
    }

    // ---- collider disable indices ----

    /// <summary>
    /// Holds <paramref name="idx"/> against the collider (a fresh index when negative) and switches it off; returns the
    /// index held; −1 before set-up.
    /// </summary>
    public virtual int DisableCollider(int idx)
    {
        if (_disableList == null) return -1;
        if (idx >= 0 && _disableList.Contains(idx)) return idx;
        if (idx < 0) idx = _disableIdxCounter++;
        _disableList.Add(idx);
        if (_collider) _collider!.Enabled = false;
        return idx;
    }

    /// <summary>Releases <paramref name="idx"/>; the collider comes on when no index is held. An index not held is ignored.</summary>
    public virtual void EnableCollider(int idx)
    {
        if (_disableList == null || !_disableList.Remove(idx)) return;
        if (_disableList.Count == 0 && _collider) _collider!.Enabled = true;
    }

    public virtual void DisableCollider() => DisableCollider(_disableIdxBasic);

    public virtual void EnableCollider() => EnableCollider(_disableIdxBasic);

    /// <summary>A fresh disable index from the object's counter, for a class that holds one of its own.</summary>
    protected int ReserveDisableIndex() => _disableIdxCounter++;

    // ---- what the controller choice reads ----

    public virtual Dir GetDirFromChara(CharaController chara) => GetNSIconPos().X > chara.CharaPos ? Dir.Right : Dir.Left;

    /// <summary>The angle in degrees (0 to below 360) of the icon seen from (character x, character height).</summary>
    public virtual float GetAngleFromChara(CharaController chara)
    {
        var icon = GetNSIconPos();
        var a = MathF.Atan2(icon.Y - chara.CharaHeight, icon.X - chara.CharaPos) * (180f / MathF.PI);
        if (a < 0f) a += 360f;
        return a >= 360f ? a - 360f : a;
    }

    public virtual float GetDistanceFromChara(CharaController chara) => MathF.Abs(GetNSIconPos().X - chara.CharaPos);

    /// <summary>The controller icon's scene position; (0, 0) without an icon.</summary>
    public virtual Vector2 GetNSIconPos()
    {
        if (_nsActionIconSr is not { } sr || !sr) return Vector2.Zero;
        var p = sr.Transform.Position;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>When an icon exists and is shown: alpha 1 when selected, 0.3 when not.</summary>
    public virtual void SetNSActionBtnActive(bool isActive)
    {
        if (_nsActionIconSr is not { } sr || !sr || !sr.Enabled) return;
        var c = sr.Color;
        sr.Color = new Color(c.R, c.G, c.B, isActive ? 1f : 0.3f);
    }

    /// <summary>The controller icon's template: "NSIcon/NSIconFeet" for the feet cursor, else "NSIcon/NSIconHand".</summary>
    public virtual GameObject? GetNSIconTemplate() =>
        Resources.Load(NS_ICON_FOLDER + (Cursor == CursorType.FEET ? "NSIconFeet" : "NSIconHand"));

    public virtual float GetMidPos() => (LeftFixedPos + RightFixedPos) / 2f;

    public virtual float GetEffectiveActivateRange() => EffectiveActivateRange;

    /// <summary>The fixed position on the character's side of the middle.</summary>
    public virtual float GetMoveTargetPos() =>
        _targetChara != null && _targetChara.CharaPos < GetMidPos() ? LeftFixedPos : RightFixedPos;
}
