using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Engine.Time;
using Orravine.Engine.Tweening;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Library;

// Joining the bridge, leaving it for the cloud again, and the foreground drift.
public partial class LibraryBridgeBook
{
    public const float MOVE_COMPLETED_TIME = 3.3f;

    private IDisposable? _vanishWatch;

    /// <summary>Selected (by a tap, the controller or the scene): flies to the bridge's next slot and lies there; nothing when already on its way.</summary>
    public override void OnInteractCompleted()
    {
        // 1.
        if (_isClicked) return;
        base.OnInteractCompleted();
        var lm = LvMgr as LevelManagerLibraryBridge;
        // 2.
        var k = lm?.CurrBridgeBookIdx ?? 0;
        var length = lm?.BridgeLength ?? 0f;
        var target = new Vector3(length + LevelManagerLibraryBridge.BOOK_START_POS_X + bookWidth / 2f, TARGET_POS_Y, 0f);
        _isClicked = true;
        _vanishPos = target.X + VANISH_DISTANCE;
        StopMotions();
        DisableCollider();
        Broadcast(SceneObjectEventType.LIBRARY_BRIDGE_BOOK_SELECTED, this, _autoMove);
        // 3.
        if (target.X > BRIDGE_LIMIT_POSITION) Broadcast(SceneObjectEventType.LIBRARY_BRIDGE_BOOK_REACHED_DOOR, this, k);
        // 4.
        Transit(floatBrightSprite, 0.3f);
        TweenSettings.DefaultEase = Ease.Linear;
        // 5.
        var tf = Transform;
        this.After(1f, () =>
        {
            // No ease of its own, by design: the tween engine's default ease in force now.
            _sr?.DOFade(0f, 0.5f).SetLink(this);
            tf.DOMoveY(tf.Position.Y + 0.2f, 0.5f).SetLink(this);
        });
        this.After(2f, () => LieOnBridge(k, target, lm));
        this.After(3f, () => Transit(bridgeSprite, 0.3f));
        this.After(MOVE_COMPLETED_TIME, () =>
        {
            Broadcast(SceneObjectEventType.LIBRARY_BRIDGE_BOOK_MOVE_COMPLETED, this, k);
            _vanishWatch?.Dispose();
            _vanishWatch = Observable.EveryUpdate(EngineTime.Update)
                .Where(_ => LibraryEvents.SceneBoy is { } boy && boy.CharaPos >= _vanishPos).Take(1)
                .Subscribe(_ => Vanish()).AddTo(this);
        });
    }

    /// <summary>The alpha of the book in slot <paramref name="k"/>: 1, then 1 − 0.5 a slot from the first slot beyond the door.</summary>
    public static float BridgeAlpha(int k, int fadeOutIdx) => k >= fadeOutIdx ? Math.Clamp(1f - 0.5f * (k - fadeOutIdx), 0f, 1f) : 1f;

    private void LieOnBridge(int k, Vector3 target, LevelManagerLibraryBridge? lm)
    {
        var tf = Transform;
        _rotation?.Kill();
        tf.Position = target with { Y = target.Y - 0.2f };
        tf.LocalScale = Vector3.One;
        tf.LocalEulerAngles = Vector3.Zero;
        if (_sr != null)
        {
            _sr.SortingLayerName = "Background";
            _sr.SortingOrder = 9999;
            _sr.Sprite = bridgeBrightSprite;
            // No ease of its own, by design: the tween engine's default ease in force now.
            _sr.DOFade(BridgeAlpha(k, lm?.BookFadeOutIdx ?? 9999), 1f).SetLink(this);
        }
        tf.DOMoveY(target.Y, 1f).SetLink(this);
        SetLook(0f, 1f);
        Broadcast(SceneObjectEventType.LIBRARY_BRIDGE_BOOK_APPEAR_BRIDGE, this, k);
    }

    private void StopMotions()
    {
        _float?.Kill();
        _float = null;
        _iconFloat?.Kill();
        _iconFloat = null;
        Transform.DOKill();
        _nsActionIconSr?.Transform.DOKill();
    }

    /// <summary>Cross-fades to <paramref name="sprite"/> over <paramref name="time"/> through a copy showing the old one; nothing when it shows already.</summary>
    public void Transit(Sprite? sprite, float time)
    {
        if (_sr == null || sprite == null || ReferenceEquals(_sr.Sprite, sprite)) return;
        var old = _sr.Sprite;
        var copy = new GameObject(Name + "Transit");
        copy.Transform.SetParent(Transform.Parent, false);
        copy.Transform.Position = Transform.Position;
        copy.Transform.LocalScale = Transform.LocalScale;
        copy.Transform.LocalEulerAngles = Transform.LocalEulerAngles;
        var csr = copy.AddComponent<SpriteRenderer>();
        csr.Sprite = old;
        csr.SortingLayerName = _sr.SortingLayerName;
        csr.SortingOrder = _sr.SortingOrder;
        csr.Color = _sr.Color;
        // the outgoing picture keeps the book's depth look while it fades
        if (_sr.MaterialOrNull is { } mtr) csr.Material = mtr.Clone();
        _sr.Sprite = sprite;
        var a = _sr.Color.A;
        LibraryEvents.SetAlpha(_sr, 0f);
        // No ease of its own, by design: the tween engine's default ease in force now.
        Tweens.Sequence().Append(_sr.DOFade(a, time)).Join(csr.DOFade(0f, time))
            .AppendCallback(() => GameObject.Destroy(copy)).SetEase(Ease.Linear).SetLink(this);
    }

    /// <summary>Fades out over 1 s (telling the scene at once); a cloud book then goes back to its place, a foreground one is removed.</summary>
    public void Vanish()
    {
        _vanishWatch?.Dispose();
        _vanishWatch = null;
        if (_type == FloatingBookType.FOREGROUND)
        {
            // Faded frame by frame, then kept for the next one (see Retire): its flight makes no garbage.
            Broadcast(_vanishedEvt ??= new SceneObjectEvent(SceneObjectEventType.LIBRARY_BRIDGE_BOOK_VANISHED, this, FloatingBookType.FOREGROUND));
            _driftLeft = 0f;
            _fading = true;
            return;
        }
        Broadcast(SceneObjectEventType.LIBRARY_BRIDGE_BOOK_VANISHED, this, _type);
        if (_sr == null) return;
        _sr.DOKill();
        _sr.DOFade(0f, FADE_DURATION).SetEase(Ease.Linear).SetLink(this).OnComplete(() =>
        {
            AppearAtOriginalPosition();
        });
    }

    /// <summary>Back in the cloud where it began, turning and bobbing, fading in; tappable again when it is whole.</summary>
    public void AppearAtOriginalPosition()
    {
        var tf = Transform;
        tf.Position = _basePos;
        tf.LocalScale = _baseScale;
        if (_sr != null) _sr.Sprite = floatSprite;
        ApplySorting();
        tf.LocalEulerAngles = _startRotation;
        _isClicked = false;
        _autoMove = false;
        if (_rotateDuration > 0f) Rotate();
        Float(tf);
        if (_nsActionIconSr is { } icon && icon) Float(icon.Transform);
        _sr?.DOFade(1f, 1f).SetEase(Ease.Linear).SetLink(this).OnComplete(() =>
        {
            EnableCollider();
            Broadcast(SceneObjectEventType.LIBRARY_BRIDGE_BOOK_APPEAR_AGAIN, this);
        });
    }

    /// <summary>A foreground book drifts 50 units across the view, away from a point near the camera, then fades.</summary>
    public void MoveThroughScreen()
    {
        var cam = Camera.Main?.Transform.Position ?? Vector3.Zero;
        var point = new Vector3(cam.X + Random.Range(-10f, 10f), cam.Y + Random.Range(-7f, 7f), 0f);
        var d = Transform.Position - point;
        d = d.Length() <= 0.00001f ? Vector3.Zero : Vector3.Normalize(d);
        var duration = Random.Range(25f, 30f);
        _driftVelocity = -50f * d / duration;
        _driftLeft = duration;
        _flyCallIn = Random.Range(0.5f, 1f);
        _fading = false;
        _retired = false;
        _foregroundTick ??= Observable.EveryUpdate(EngineTime.Update).Subscribe(_ => ForegroundFrame()).AddTo(this);
    }

    // The drift, its announcement and the fade of a foreground book, one frame each, made without garbage.
    private void ForegroundFrame()
    {
        if (_retired) return;
        var dt = EngineTime.DeltaTime;
        if (_flyCallIn > 0f)
        {
            _flyCallIn -= dt;
            if (_flyCallIn <= 0f) Broadcast(_flyEvt ??= new SceneObjectEvent(SceneObjectEventType.LIBRARY_BRIDGE_BOOK_FOREGROUND_FLY, this));
        }
        if (_driftLeft > 0f)
        {
            var step = MathF.Min(dt, _driftLeft);
            Transform.Position += _driftVelocity * step;
            _driftLeft -= dt;
            if (_driftLeft <= 0f) Vanish();
        }
        if (!_fading || _sr == null) return;
        var a = _sr.Color.A - dt / FADE_DURATION;
        LibraryEvents.SetAlpha(_sr, MathF.Max(a, 0f));
        if (a <= 0f) Retire();
    }

    /// <summary>A foreground book out of use: hidden, its turning paused, back with the scene's spare foreground books.</summary>
    public void Retire()
    {
        _retired = true;
        _fading = false;
        _driftLeft = 0f;
        _flyCallIn = 0f;
        _rotation?.Pause();
        GameObject.SetActive(false);
        (LvMgr as LevelManagerLibraryBridge)?.ReturnForegroundBook(this);
    }

    private Vector3 _driftVelocity;
    private float _driftLeft;
    private float _flyCallIn;
    private bool _fading;
    private bool _retired;
    private IDisposable? _foregroundTick;
    private SceneObjectEvent? _vanishedEvt;
    private SceneObjectEvent? _flyEvt;

    public bool IsRetired => _retired;
}
