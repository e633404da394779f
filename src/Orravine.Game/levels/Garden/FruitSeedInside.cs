/*
 * Takes the seed from its fall to the solving of winter, keeping its state in the progress data.
 * Initialize either restores a seed that has already fallen or calls Drop, which blocks input,
 * sends the camera over and starts the clip. Finish records the fall and sends the camera back,
 * and Released lifts the block. A per-frame check saves the seed's x and reports the season once
 * the kicked seed has rolled far enough.
 */
using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Engine.Physics;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.Garden;

/// <summary>
/// The winter seed. The first winter visit after autumn shows it drop from the tree with the camera on it; the boy
/// kicks it and it rolls left on the physics; once its local x is -5.24 or less, winter is solved.
/// </summary>
public class FruitSeedInside : InteractiveObjectBoy
{
    public const float SOLVE_X = -5.24f;
    public const float KICK_FORCE = 300f;
    public const float ROLL_GRAVITY = 0.5f;

    private Rigidbody2D? _rb;
    private int _dropToken = -1;

    public bool IsDropping { get; private set; }

    public override void Initialize()
    {
        base.Initialize();
        if (ProgressData is not { } pd || LvMgr is not LevelManagerGardenInside { season: SeasonType.WINTER } || pd.seasonProgress != SeasonType.AUTUMN)
        {
            GameObject.Destroy(GameObject);
            return;
        }
        _rb = GetComponent<Rigidbody2D>();
        // Without gravity the seed stays put until the kick in OnInteractCompleted switches it on.
        if (_rb != null) _rb.GravityScale = 0f;
        var animator = GetComponent<Animator>();
        if (pd.hasSeedDropped)
        {
            Transform.LocalPosition = Transform.LocalPosition with { X = pd.fruitSeedPos };
            if (animator != null)
            {
                // Normalized time 1 is the end of the clip, so the fall is not shown again.
                animator.Play("SeedDrop", 0, 1f);
                animator.Enabled = false;
            }
        }
        else Drop(animator, pd);
        this.EveryFrame(() =>
        {
            var x = Transform.LocalPosition.X;
            pd.fruitSeedPos = x;
            // Repeats every frame at, say, x = -5.3 until seasonProgress has risen above AUTUMN.
            if (x <= SOLVE_X && pd.seasonProgress <= SeasonType.AUTUMN)
                Broadcast(SceneObjectEventType.GARDEN_SEASON_COMPLETED, this, SeasonType.WINTER);
        });
    }

    // The drop waits until the character in control stands idle: at once when it already does, else at its next
    // "Idle" (an idle character does not start "Idle" again, so waiting only for the start would never end).
    private void Drop(Animator? animator, ProgressData pd)
    {
        IsDropping = true;
        var chara = LvMgr?.ActiveCharaControllerRP.Value as CharaController;
        // Freezes the clip so that it does not run before the camera has arrived.
        if (animator != null) animator.Speed = 0f;
        _dropToken = DisableInput(_dropToken);
        void Start()
        {
            if (Cam is not { } cam)
            {
                Finish(animator, pd, chara);
                return;
            }
            cam.IsFixed = true;
            var moved = false;
            void Arrived()
            {
                // When XMoveTo returns false, Arrived is called directly and its subscription
                // stays open. The camera's way back in Finish would then trigger it; without this
                // flag the drop would play again.
                if (moved) return;
                moved = true;
                if (animator == null || animator.GetBehaviour<StateMachineObservalbes>() is not { } smo)
                {
                    if (animator != null) animator.Speed = 1f;
                    // With no animator or no state observer to signal progress, a wait of 1 s
                    // leads to Finish instead.
                    this.After(1f, () => Finish(animator, pd, chara));
                    return;
                }
                animator.Speed = 1f;
                animator.Play("SeedDrop", 0, 0f);
                smo.OnStateUpdateObservable.Take(1).Subscribe(_ => Finish(animator, pd, chara)).AddTo(this);
            }
            cam.OnMoveCompleteObservable.Take(1).Subscribe(_ => Arrived()).AddTo(this);
            if (!cam.XMoveTo(Transform.Position.X)) Arrived();
        }
        if (chara == null || !chara || chara.IsIdle) Start();
        else chara.AnimationStartObservable.Where(n => n == "Idle").Take(1).Subscribe(_ => Start()).AddTo(this);
    }

    private void Finish(Animator? animator, ProgressData pd, CharaController? chara)
    {
        // Set before the camera returns, so the next Initialize takes the restoring branch.
        pd.hasSeedDropped = true;
        if (animator != null) animator.Enabled = false;
        if (Cam is not { } cam)
        {
            Released(null, chara);
            return;
        }
        var back = false;
        void Back()
        {
            // Same guard as in Arrived: after a direct call, a later camera move must not release
            // input and redirect the camera a second time.
            if (back) return;
            back = true;
            Released(cam, chara);
        }
        cam.OnMoveCompleteObservable.Take(1).Subscribe(_ => Back()).AddTo(this);
        if (!cam.MoveToCharacter(chara)) Back();
    }

    private void Released(CameraController? cam, CharaController? chara)
    {
        // Comes before the camera test, so input returns in a scene without a camera too.
        EnableInput(_dropToken);
        IsDropping = false;
        if (cam == null) return;
        cam.IsFixed = false;
        cam.Follow(chara);
    }

    public override void OnInteractCompleted()
    {
        base.OnInteractCompleted();
        if (_rb != null)
        {
            _rb.GravityScale = ROLL_GRAVITY;
            // The negative x force pushes the seed left, towards SOLVE_X.
            _rb.AddForce(new Vector2(-KICK_FORCE, 0f));
        }
        Broadcast(SceneObjectEventType.GARDEN_FRUIT_KICKED, this);
    }
}
