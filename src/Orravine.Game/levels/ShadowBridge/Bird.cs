/*
 * Runs the shadow bird's repeated attack on the pet. Enable aims at the pet once and waits for the
 * appearing animation, Fly moves the bird in a straight line, and DisableBird fades it out and may
 * call Enable again for the same drawer. Subscriptions belonging to one flight live in _cycle,
 * which is emptied when a flight is set up and when it ends. _isDisabled makes sure that a flight
 * is ended only once.
 */
using Orravine.Engine;
using System.Numerics;
using Orravine.Engine.Animation;
using Orravine.Engine.Physics;
using Orravine.Engine.Rendering;
using Orravine.Engine.Time;
using Orravine.Engine.Tweening;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.ShadowBridge;

/// <summary>
/// The shadow bird of drawers 2 and 1: it appears at its drawer, flies straight through the point above the pet
/// and on beyond it, fades, and comes back to try again while the pet stays on the wall.
/// </summary>
public sealed class Bird : ShadowBridgeEnemy
{
    public const float FLY_SPEED = 4.5f;
    public const float FADE_TIME = 0.75f;
    /// <summary>
    /// Longer than FADE_TIME by 0.2 seconds, which leaves the fade time to finish before the bird
    /// returns.
    /// </summary>
    public const float RESPAWN_DELAY = 0.95f;

    private SpriteRenderer? _sr;
    private BoxCollider2D? _col;
    private Vector3 _targetPos;
    private bool _isDisabled = true;
    private readonly CompositeDisposable _cycle = new();

    public Vector3 TargetPos => _targetPos;

    public bool IsDisabled => _isDisabled;

    public override void Initialize()
    {
        _connectedDrawers = new[] { 2, 1 };
        _isDisabled = true;
        _sr = GetComponent<SpriteRenderer>();
        _col = GetComponent<BoxCollider2D>();
        _cycle.AddTo(this);
        base.Initialize();
    }

    public override Vector3 GetAppearPosition(int drawer) => drawer switch
    {
        2 => new Vector3(4.039f, 3.279f, 0f),
        1 => new Vector3(-3f, 2.21f, 0f),
        _ => Vector3.Zero,
    };

    /// <summary>The end of a flight from <paramref name="bird"/>: through the point 1.5 above the pet and 9 units beyond.</summary>
    public static Vector3 GetFlyTargetPosition(Vector3 bird, float petX, float petHeight)
    {
        // With the bird at (-3, 2.21), petX 1 and petHeight 3.71, p is (1, 5.21) and d is (4, 3)
        // with length 5. The flight then ends at p + 9 x (0.8, 0.6) = (8.2, 10.61). A bird already
        // at p has no direction to extend, so p itself is returned instead of dividing by zero.
        var p = new Vector3(petX, petHeight + 1.5f, 0f);
        var d = p - bird;
        var len = d.Length();
        return len <= 1e-5f ? p : p + 9f * d / len;
    }

    public override void Enable(int drawer)
    {
        // A fade left from the last flight would go on hiding the bird, and its OnComplete would
        // disable it again.
        _sr?.DOKill();
        base.Enable(drawer);
        var pet = SceneCharacters.Pet;
        // The target is fixed here, before the flight starts, so the pet can dodge by moving. With
        // no pet the bird targets its own place and fades as soon as Fly runs.
        _targetPos = pet != null && pet ? GetFlyTargetPosition(Transform.Position, pet.CharaPos, pet.CharaHeight) : Transform.Position;
        _isDisabled = false;
        if (_col != null) _col.Enabled = true;
        _cycle.Clear();
        Observable.NextFrame(EngineTime.Update).Subscribe(_ => { if (_sr != null) _sr.Color = _sr.Color.WithAlpha(1f); }).AddTo(_cycle);
        var smo = GetComponent<Animator>()?.GetBehaviour<StateMachineObservalbes>();
        if (smo != null)
            smo.OnStateExitObservable.Where(s => s.Name == "BirdAppear")
                .Subscribe(_ => Observable.TimerFrame(8, EngineTime.Update).Subscribe(_ => Fly()).AddTo(_cycle)).AddTo(_cycle);
        else
            Observable.TimerFrame(8, EngineTime.Update).Subscribe(_ => Fly()).AddTo(_cycle);
    }

    /// <summary>
    /// Only announces the flight, for example to the level's audio; the movement itself starts in
    /// Fly.
    /// </summary>
    public void StartFlyAnimationEvent() => Broadcast(SceneObjectEventType.SHADOW_BRIDGE_BIRD_FLY, this);

    public void Fly()
    {
        var tf = Transform;
        var duration = Vector3.Distance(_targetPos, tf.Position) / FLY_SPEED;
        tf.DOMove(_targetPos, duration).SetEase(Ease.Linear);
        // The fade starts FADE_TIME before arrival, so the bird is still moving while it vanishes.
        // A path of 14 units takes about 3.11 seconds and starts fading at about 2.36.
        Observable.Timer(TimeSpan.FromSeconds(Math.Max(0f, duration - FADE_TIME)), EngineTime.Scaled).Subscribe(_ => DisableBird(false)).AddTo(_cycle);
    }

    public override void Disable() => DisableBird(true);

    private void DisableBird(bool isPermanent)
    {
        if (_isDisabled) return;
        if (_col != null) _col.Enabled = false;
        _isDisabled = true;
        _cycle.Clear();
        // Kept in a local so that the respawn uses this flight's drawer, whatever the field holds
        // by then.
        var drawer = _connectedDrawer;
        if (_sr != null) _sr.DOFade(0f, FADE_TIME).SetEase(Ease.Linear).OnComplete(() => base.Disable());
        else base.Disable();
        if (isPermanent || LvMgr is not { } lv) return;
        var closed = lv.ObjectEventObservable.Where(e => e.name == SceneObjectEventType.SHADOW_BRIDGE_DRAWER_CLOSED).Take(1);
        // A drawer that finishes closing during the delay cancels the return. If the pet is on the
        // floor when the delay ends, the bird does not try again.
        Observable.Timer(TimeSpan.FromSeconds(RESPAWN_DELAY), EngineTime.Scaled).TakeUntil(closed).Subscribe(_ =>
        {
            if (SceneCharacters.Pet is { } pet && pet && pet.LayerRP.Value != 0)
            {
                base.Disable();
                Enable(drawer);
            }
        }).AddTo(this);
    }
}
