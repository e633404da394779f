using Orravine.Engine;
using Orravine.Game.Core;
using System.Numerics;
using Orravine.Engine.Animation;
using Orravine.Engine.Physics;
using Orravine.Engine.Time;
using Orravine.Game.Characters;
using R3;

namespace Orravine.Game.Levels.ShadowBridge;

/// <summary>
/// The shadow thorn of drawers 0 and 4: it grows out of the wall on a layer next to the pet's path and knocks the
/// pet down when the pet walks into it on that layer, or jumps into it from another.
/// </summary>
public sealed class Thorn : ShadowBridgeEnemy
{
    public const float APPEAR_TIME = 0.8f;
    public const float MIN_OFFSET = -1.16f;
    public const float MAX_OFFSET = -0.096f;
    public const float HIT_DELAY = 0.3f;
    public static readonly Vector2 MIN_SIZE = new(0f, 0f);
    public static readonly Vector2 MAX_SIZE = new(1.89f, 2.18f);

    private int _thornLayer;
    private bool _waitingForTrigger;
    private Animator? _animator;
    private BoxCollider2D? _col;
    private Subject<Unit> _stopSubject = new();

    public int ThornLayer => _thornLayer;

    public bool WaitingForTrigger => _waitingForTrigger;

    public override void Initialize()
    {
        _connectedDrawers = new[] { 0, 4 };
        _animator = GetComponent<Animator>();
        _col = GetComponent<BoxCollider2D>();
        _stopSubject = new Subject<Unit>().AddTo(this);
        base.Initialize();
    }

    /// <summary>Where the thorn grows for <paramref name="drawer"/> with the pet on <paramref name="petLayer"/>, and the layer it stands on (null: unchanged).</summary>
    public static (Vector3 Pos, int? Layer) AppearAt(int drawer, int petLayer) => (drawer, petLayer) switch
    {
        (0, _) => (new Vector3(-1.1f, 1.79f, 0f), 8),
        (4, 8) => (new Vector3(4.92f, 2.91f, 0f), 9),
        (4, 9) => (new Vector3(6.975f, 3.543f, 0f), 10),
        (4, 10) => (new Vector3(9.44f, 2.24f, 0f), 9),
        _ => (Vector3.Zero, null),
    };

    public override Vector3 GetAppearPosition(int drawer)
    {
        var layer = SceneCharacters.Pet is { } pet && pet ? pet.LayerRP.Value : 0;
        var (pos, l) = AppearAt(drawer, layer);
        if (l is { } v) _thornLayer = v;
        return pos;
    }

    public override void Enable(int drawer)
    {
        _stopSubject.OnNext(Unit.Default);
        if (GameObject.ActiveSelf) _animator?.SetTrigger("Appear");
        else base.Enable(drawer);
        UpdateCollider(MIN_OFFSET, MAX_OFFSET, MIN_SIZE, MAX_SIZE);
    }

    public override void Disable()
    {
        _stopSubject.OnNext(Unit.Default);
        _animator?.SetTrigger("Disappear");
        if (_animator?.GetBehaviour<StateMachineObservalbes>() is { } smo)
            smo.OnStateUpdateObservable.Take(1).TakeUntil(_stopSubject).Subscribe(_ => base.Disable()).AddTo(this);
        else
            base.Disable();
        UpdateCollider(MAX_OFFSET, MIN_OFFSET, MAX_SIZE, MIN_SIZE);
    }

    // The hit area moves evenly from (a, s) to (b, t) over APPEAR_TIME; the frame that reaches that time takes only
    // what is left of it and puts the area exactly on its end, whatever the frame rate.
    private void UpdateCollider(float a, float b, Vector2 s, Vector2 t)
    {
        if (_col == null) return;
        var col = _col;
        col.Offset = new Vector2(col.Offset.X, a);
        col.Size = s;
        var elapsed = 0f;
        Observable.EveryUpdate(EngineTime.Update).TakeUntil(_stopSubject).TakeWhile(_ => elapsed < APPEAR_TIME).Subscribe(_ =>
        {
            var dt = Math.Min(EngineTime.DeltaTime, APPEAR_TIME - elapsed);
            elapsed += dt;
            if (elapsed >= APPEAR_TIME)
            {
                col.Offset = new Vector2(col.Offset.X, b);
                col.Size = t;
                return;
            }
            col.Offset += new Vector2(0f, (b - a) * dt / APPEAR_TIME);
            col.Size += (t - s) * dt / APPEAR_TIME;
        }).AddTo(this);
    }

    public override void OnTriggerEnter2D(Collider2D other)
    {
        if (!IsPet(other) || SceneCharacters.Pet is not { } pet || !pet) return;
        if (pet.LayerRP.Value == _thornLayer || pet.IsJumping) Hit();
        else _waitingForTrigger = true;
    }

    public void OnTriggerStay2D(Collider2D other)
    {
        if (!_waitingForTrigger || !IsPet(other) || SceneCharacters.Pet is not { } pet || !pet || !pet.IsJumping) return;
        _waitingForTrigger = false;
        Observable.Timer(TimeSpan.FromSeconds(HIT_DELAY), EngineTime.Scaled).Subscribe(_ => Hit()).AddTo(this);
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        if (IsPet(other)) _waitingForTrigger = false;
    }
}
