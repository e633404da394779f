/*
 * Runs the pet's bed bounce as a chain of animator states whose enter and finish handlers start
 * one another. Bounce starts BounceJump, whose finish leads once to BounceJumpHigh; that returns
 * to BounceJump without the crouch, and the second finish leads to BounceJumpFinish. During the
 * high bounce a separate node is tweened up and down, the pet copies its pose in steps, and the
 * clip is held on frames 0, 1 and 2 until the height passes a threshold. A platform landing leaves
 * the chain through BounceLandOnTarget, BounceJumpFinishImmediately and Idle. The private flags
 * and heights carry each decision to the next handler.
 */
using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Time;
using Orravine.Engine.Tweening;
using R3;

namespace Orravine.Game.Characters;

// The bed bounce: a small hop, a high bounce carried by a simulator node that the pet copies about twelve times a
// second, and the settling; in one scene the high bounce can end on a passing platform.
public partial class PetController
{
    private const float BOUNCE_TILT = 2.37f;
    private const float BOUNCE_SYNC_TIME = 0.083f;

    private float _bounceHeight;
    private float _bounceOriginalHeight;
    private bool _needBounceHigh;
    private bool _skipBounceCrouch;
    private float _bounceTime;
    private Transform? _bounceSimulateTf;
    private Sequence? _bounceSequence;
    private bool _willLandOnPlatform;
    private Vector3 _bounceStartPos;
    // The high bounce restarts its own state at chosen frames; those entries belong to the bounce already running.
    private bool _isRestartingBounceHigh;

    /// <summary>From an idle pose, starts a bed bounce that goes high once; false (nothing changed) otherwise.</summary>
    public bool Bounce()
    {
        // PlayAnim is tried before any field is written, so a refusal leaves the start position
        // and the high-bounce flag as they were.
        if (!IsIdle || !PlayAnim("BounceJump")) return false;
        _bounceStartPos = Transform.Position;
        _needBounceHigh = true;
        return true;
    }

    /// <summary>Whether the high bounce's simulator node exists.</summary>
    public bool HasBounceSimulator => _bounceSimulateTf != null;

    private void ApplyBouncePose(PetBouncePose pose)
    {
        if (pose.Position is { } p) Transform.Position = p;
        if (pose.Scale is { } s) Transform.LocalScale = s;
        // Published last, so listeners find the pet already in this frame's pose.
        if (pose.PublishesFall) _bounceFallSubject.OnNext(Unit.Default);
    }

    private void RestartState(string state, float normalizedTime)
    {
        // Goes to the animator directly so that the current state can begin again part-way: 0.19
        // of BounceJump's 22 frames is 4.18, which is frame 4.
        if (_animator) _animator!.Play(_animStateNamePrefix + state, 0, normalizedTime);
    }

    private void EnterHandlerBounceJump()
    {
        if (_skipBounceCrouch)
        {
            // Cleared before the restart, so that the next entry takes the normal path below and
            // sets up the frame poses.
            _skipBounceCrouch = false;
            RestartState("BounceJump", PetBounceFrames.SKIP_CROUCH_TIME);
            return;
        }
        _bounceHeight = 0f;
        WatchFrames(false, f =>
        {
            ApplyBouncePose(PetBounceFrames.BounceJump(f, _bounceStartPos, DirRatio));
            return false;
        });
    }

    private void FinishHandlerBounceJump()
    {
        // The first finish after Bounce finds the flag set and goes 4.5 high; the second finds it
        // clear and a height of 0, so the pet settles.
        if (_needBounceHigh)
        {
            _needBounceHigh = false;
            _bounceHeight = PetBounceFrames.FIRST_HIGH_BOUNCE_HEIGHT;
            PlayAnim("BounceJumpHigh");
            return;
        }
        PlayAnim(_bounceHeight > 0f ? "BounceJumpHigh" : "BounceJumpFinish");
    }

    /// <summary>Makes the simulator node and its rise-and-fall sequence (nothing when it exists).</summary>
    public void CreateBounceSimulator()
    {
        if (_bounceSimulateTf != null) return;
        // Both ends of the tween are measured from this height: from 0 with a bounce of 4.5, the
        // node rises to 4.5 in 0.45 s, waits 0.07 s and falls in 0.45 s, 0.97 s in all.
        _bounceOriginalHeight = CharaHeight;
        Transform.EulerAngles = new Vector3(0f, 0f, BOUNCE_TILT);
        _bounceTime = 0f;
        var node = new GameObject("BounceSimulator").Transform;
        node.Position = Transform.Position;
        node.LocalScale = Transform.LocalScale;
        _bounceSimulateTf = node;
        var r = DirRatio;
        _bounceSequence = Tweens.Sequence().SetLink(this)
            .Append(node.DOMoveY(_bounceOriginalHeight + _bounceHeight, 0.45f).SetEase(Ease.OutQuad))
            .Join(node.DOScale(new Vector3(0.95f * r, 1.1f, 1f), 0.3f).SetEase(Ease.OutQuad))
            .AppendInterval(0.07f)
            .Append(node.DOMoveY(_bounceOriginalHeight, 0.45f).SetEase(Ease.InQuad))
            .Join(node.DOScaleY(1f, 0.15f).SetEase(Ease.InQuad))
            .AppendCallback(ReleaseFrame);
    }

    /// <summary>Stops the simulator node's tweens and destroys it.</summary>
    public void DestroyBounceSimulator()
    {
        if (_bounceSimulateTf == null) return;
        // Killed before the node is destroyed, so that neither its tweens nor its closing
        // ReleaseFrame run on afterwards.
        _bounceSequence?.Kill();
        _bounceSequence = null;
        _bounceSimulateTf.DOKill();
        GameObject.Destroy(_bounceSimulateTf.GameObject);
        _bounceSimulateTf = null;
    }

    /// <summary>Copies the simulator node's pose to the pet about every 0.083 s.</summary>
    public void SynchronizeWithBounceSimulator()
    {
        if (_bounceSimulateTf is not { } node) return;
        _bounceTime += EngineTime.DeltaTime;
        // At 60 updates a second, five steps make 0.0833 s, so the pet moves on every fifth call;
        // the excess is dropped, not carried over.
        if (_bounceTime < BOUNCE_SYNC_TIME) return;
        Transform.Position = node.Position;
        Transform.LocalScale = node.LocalScale;
        Transform.EulerAngles = node.EulerAngles;
        _bounceTime = 0f;
    }

    private void EnterHandlerBounceJumpHigh()
    {
        if (_isRestartingBounceHigh)
        {
            _isRestartingBounceHigh = false;
            return;
        }
        // Must precede the next lines: it sets _bounceOriginalHeight and reads _bounceHeight,
        // which is zeroed below.
        CreateBounceSimulator();
        var top = _bounceOriginalHeight + _bounceHeight;
        // From height 0 with a bounce of 4.5, top is 4.5 and change is 2.75. landBeforeTop then
        // holds for a platform between 4 and 4.5, landBeforeFall for one above 2.25.
        var change = top - 1.75f;
        var falling = false;
        var landBeforeTop = top - 0.5f < BounceLandHeight && BounceLandHeight < top;
        var landBeforeFall = change - 0.5f < BounceLandHeight;
        _bounceHeight = 0f;
        var s = _bounceStartPos;
        var done = false;
        var watches = new CompositeDisposable();
        watches.AddTo(this);
        void End()
        {
            done = true;
            watches.Dispose();
        }
        AnimationCompleteObservable.Where(n => n == "BounceJumpHigh").Take(1).Subscribe(_ => End()).AddTo(watches);
        // Filters out the state's own name, so the restarts below do not end the watches.
        AnimationStartObservable.Where(n => n != "BounceJumpHigh").Take(1).Subscribe(_ => End()).AddTo(watches);

        Observable.EveryUpdate(EngineTime.LateUpdate).Subscribe(_ =>
        {
            if (done) return;
            SynchronizeWithBounceSimulator();
            var h = CharaHeight;
            // The height moves in steps, so the peak needs a margin: a 4.5 bounce stays within
            // 0.01 of it for about 0.11 s, longer than one 0.083 s step.
            if (h >= top - 0.01f) falling = true;
            var running = !IsFrameHeld;
            switch (GetAnimFrame())
            {
                case 0:
                    // A running frame is held on first sight; later passes find it held and only
                    // compare heights.
                    if (running) HoldFrame();
                    else if (h >= change) RestartHighAt(1);
                    break;
                case 1:
                    if (_willLandOnPlatform)
                    {
                        // The landing is decided in one pass and carried out in a later one, when
                        // the pet has come down to the platform.
                        if (Transform.Position.Y <= BounceLandHeight) BounceLandOnTarget();
                    }
                    else if (running)
                    {
                        HoldFrame();
                        if (_bounceSimulateTf is { } node)
                        {
                            node.LocalScale = new Vector3(DirRatio, 1f, 1f);
                            node.EulerAngles = Vector3.Zero;
                            node.DOScaleY(0.95f, 0.15f).SetEase(Ease.OutQuad);
                        }
                    }
                    else if (CanLandOnShadowBoat && h >= BounceLandHeight && (landBeforeTop || (landBeforeFall && falling)))
                    {
                        _willLandOnPlatform = true;
                    }
                    else if (h <= change)
                    {
                        // Last chance before the falling frame: at a height of 2.75, a platform at
                        // up to 3.95 is still accepted.
                        _willLandOnPlatform = CanLandOnShadowBoat && BounceLandHeight <= h + 1.2f;
                        if (!_willLandOnPlatform) RestartHighAt(2);
                    }
                    break;
                case 2:
                    if (running) HoldFrame();
                    else if (h <= _bounceOriginalHeight + 0.01f)
                    {
                        // The last copied height may be slightly off, so it is set exactly before
                        // the landing frames play.
                        SetSpriteHeight(_bounceOriginalHeight);
                        RestartHighAt(3);
                        DestroyBounceSimulator();
                    }
                    break;
            }
        }).AddTo(watches);

        var last = -1;
        Observable.EveryUpdate(EngineTime.Update).Subscribe(_ =>
        {
            if (done || _willLandOnPlatform) return;
            var f = GetAnimFrame();
            // Applies each frame once; repeating frame 3 would publish the fall on every update it
            // lasts.
            if (f == last) return;
            last = f;
            if (f >= 3) ApplyBouncePose(PetBounceFrames.BounceJumpHighLanding(f, s, DirRatio));
        }).AddTo(watches);
    }

    // Frames 1, 2 and 3 of the high bounce start at normalised times 0.143, 0.286 and 0.43.
    private void RestartHighAt(int frame)
    {
        ReleaseFrame();
        _isRestartingBounceHigh = true;
        RestartState("BounceJumpHigh", frame switch { 1 => 0.143f, 2 => 0.286f, _ => 0.43f });
        // Cleared even if no entry was reported during Play, so that it cannot swallow the entry
        // of a later bounce.
        _isRestartingBounceHigh = false;
    }

    private void FinishHandlerBounceJumpHigh()
    {
        // With a platform landing pending, going back to the start position would pull the pet
        // down to the bed.
        if (_willLandOnPlatform) return;
        Transform.Position = _bounceStartPos;
        Transform.EulerAngles = Vector3.Zero;
        // Set before PlayAnim, because BounceJump's enter handler reads it.
        _skipBounceCrouch = true;
        _bounceHeight = 0f;
        _bounceStartPos = Transform.Position;
        PlayAnim("BounceJump");
        DestroyBounceSimulator();
    }

    /// <summary>Ends a high bounce on the platform at <see cref="BounceLandHeight"/>.</summary>
    public void BounceLandOnTarget()
    {
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, BounceLandHeight, p.Z);
        Transform.LocalScale = new Vector3(DirRatio, 1f, 1f);
        Transform.EulerAngles = Vector3.Zero;
        // The clip is still held on frame 1 when the landing comes from the high bounce's watch.
        ReleaseFrame();
        _bounceHeight = 0f;
        _willLandOnPlatform = false;
        PlayAnim("BounceJumpFinishImmediately");
        DestroyBounceSimulator();
    }

    private void FinishHandlerBounceJumpFinishImmediately()
    {
        // Idle is ordered before the landing is published, so listeners act after the bounce has
        // ended.
        PlayAnim("Idle");
        _bounceLandSubject.OnNext(Unit.Default);
    }

    private void EnterHandlerBounceJumpFinish()
    {
        _bounceStartPos = Transform.Position;
        // The offsets are taken from this fixed copy, so they do not add up: frame 2 is 0.1 above
        // it, frame 4 is 0.1 below, and frame 17 returns to it.
        var s = _bounceStartPos;
        WatchFrames(false, f =>
        {
            ApplyBouncePose(PetBounceFrames.BounceJumpFinish(f, s));
            return false;
        });
    }
}
