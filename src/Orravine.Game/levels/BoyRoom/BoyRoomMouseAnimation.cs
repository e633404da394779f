/*
 * Plays the mouse scenes as linked steps: a step shows or starts an animator, waits through Then
 * for its loop, the camera or the pet, and calls the next step from that callback. Initialize must
 * run first, because it finds the level manager and the pet that later steps use unchecked, puts
 * the pieces in their starting state and subscribes the triggers. The waits collect in _chain, so
 * they end with the component. Branches may run side by side, for example A eating while B jumps,
 * and the pet's IsDisabled flag is what holds it during a part.
 */
using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Engine.Diagnostics;
using Orravine.Engine.Rendering;
using Orravine.Engine.Time;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.BoyRoom;

/// <summary>
/// The two mice of the boy's room, told as a chain of short pieces (each an object with its own animator): the
/// opening when the pet first stands idle in the room (A comes out and eats up high, B wakes below), the second part
/// when the pet first jumps onto the top beam (A drops its cheese, B jumps down for it, "BOY_ROOM_MOUSE_LEFT"), and
/// afterwards A turns angry whenever the pet is on the roof. The pet is held still while a part plays. Each wait on
/// the camera goes through <see cref="LevelManagerBoyRoom.MoveCamAndWait"/>, so a call for the view already shown
/// goes on at once instead of leaving the pet frozen.
/// </summary>
public sealed class BoyRoomMouseAnimation : SceneObjectBase
{
    public const int B_WAKE_UP_FRAMES = 68;
    /// <summary>
    /// Compared with floor(fraction × 68), so the shadow starts about nine tenths into the loop:
    /// 0.89 gives frame 60 and still waits, 0.90 gives 61 and fires.
    /// </summary>
    public const int B_WAKE_UP_SHADOW_FRAME = 61;
    public const int ROOF_LAYER = 8;

    /// <summary>
    /// An unassigned animator does not stop the chain: Show and Hide skip it, and
    /// AnimatorLoops.Loop fires at once for null, so the next step follows directly.
    /// </summary>
    public Animator? appearAnim, aWalkAnim, aEatAnim, aLookTurnAnim, aLoseFoodAnim, aAngryAnim, aIdleAnim;
    public Animator? bEatAnim, bJumpAnim, bWakeUpAnim, bJumpDownAnim, shadowAnim, cheeseDropAnim, dirt1Anim, dirt2Anim;
    public float dirtAppearDelayTime = 0.5f;
    public float dirtCamMoveDelayTime = 0.5f;
    public float bJumpAnimDelayTime = 0.5f;
    /// <summary>
    /// Counted from the same moment as camMoveDelayTime, not one after the other: with 0.3 and 1
    /// the cheese starts 0.7 s before the camera is asked to move.
    /// </summary>
    public float cheeseDropDelayTime = 0.3f;
    public float camMoveDelayTime = 1f;
    public bool showAnimPart2;

    private LevelManagerBoyRoom? _lvMgr;
    private SpriteRenderer? _shadowSr;
    private PetController? _pet;
    private readonly CompositeDisposable _chain = new();

    /// <summary>The step the chain has reached, for the room's tests and its log.</summary>
    public string Step { get; private set; } = "";

    public override void Initialize()
    {
        _chain.AddTo(this);
        _lvMgr = LvMgr as LevelManagerBoyRoom;
        _pet = GmIns?.Pet as PetController;
        if (_lvMgr == null || _pet == null)
        {
            Log.Error($"{SceneManager.ActiveSceneName}/{GameObject.Name} (BoyRoomMouseAnimation): needs the boy's room's level manager and the pet; the mice stay still");
            return;
        }
        foreach (var a in new[] { appearAnim, aWalkAnim, aEatAnim, aLookTurnAnim, aLoseFoodAnim, aAngryAnim, aIdleAnim, bEatAnim, bJumpAnim, bWakeUpAnim, bJumpDownAnim, dirt1Anim, dirt2Anim })
            Hide(a);
        // The cheese and the shadow are stopped rather than hidden, so they stay in view in their
        // current pose until a step enables them.
        if (cheeseDropAnim != null) cheeseDropAnim.Enabled = false;
        if (shadowAnim != null)
        {
            _shadowSr = shadowAnim.GameObject.GetComponent<SpriteRenderer>();
            if (_shadowSr != null) _shadowSr.SortingLayerName = "Default";
            shadowAnim.Enabled = false;
        }
        // Subscribed before the opening is chosen, so the second part can start on either path. It
        // takes one event; later jumps onto the roof are picked up by ShowAIdleAnim.
        Then(_lvMgr.ObjectEventObservable.Where(e => e.name == SceneObjectEventType.BOY_ROOM_PET_JUMP_ON_ROOF).Take(1).Select(_ => Unit.Default), StartPart2);
        if (_lvMgr.skipOpeningAnim)
        {
            // With the opening skipped, the Release right after this call lets B's clip run
            // without waiting for the camera, and the pet is not frozen here.
            ShowBWakeUpAnim();
            Release(bWakeUpAnim);
            ShowAEatAnim();
            return;
        }
        Then(_pet.AnimationStartObservable.Where(n => n == "Idle").Take(1).Select(_ => Unit.Default), StartOpening);
    }

    // ---- the opening ----

    private void StartOpening()
    {
        Freeze(true);
        After(dirtAppearDelayTime, ShowDirt1Anim);
    }

    private void ShowDirt1Anim()
    {
        Show(dirt1Anim);
        Then(AnimatorLoops.Loop(dirt1Anim), () => After(dirtCamMoveDelayTime, () => Then(_lvMgr!.MoveCamAndWait(true), () =>
        {
            // Goes straight to the second part. B's waking piece is shown because
            // ShowALoseFoodAnim expects to swap it for the jump down, and the pet stays frozen
            // until A's first angry loop ends.
            if (showAnimPart2)
            {
                Show(bWakeUpAnim);
                ShowALoseFoodAnim();
                return;
            }
            ShowAppearAnim();
            ShowDirt2Anim();
        })));
    }

    private void ShowDirt2Anim()
    {
        Show(dirt2Anim);
        Then(AnimatorLoops.Loop(dirt2Anim), () => Hide(dirt2Anim));
    }

    private void ShowAppearAnim()
    {
        Show(appearAnim);
        Then(AnimatorLoops.Loop(appearAnim), () =>
        {
            Hide(appearAnim);
            ShowAWalkAnim();
            // B stands in its first pose while A walks; ShowBJumpAnim sets it moving
            // bJumpAnimDelayTime after the walk ends.
            Hold(bJumpAnim);
        });
    }

    private void ShowAWalkAnim()
    {
        Show(aWalkAnim);
        Then(AnimatorLoops.Loop(aWalkAnim), () =>
        {
            Hide(aWalkAnim);
            ShowAEatAnim();
            After(bJumpAnimDelayTime, ShowBJumpAnim);
        });
    }

    private void ShowBJumpAnim()
    {
        Release(bJumpAnim);
        Then(AnimatorLoops.Loop(bJumpAnim), () => Hide(bJumpAnim));
    }

    private void ShowAEatAnim()
    {
        Step = nameof(ShowAEatAnim);
        Show(aEatAnim);
        Then(AnimatorLoops.Loop(aEatAnim), () =>
        {
            Hide(aEatAnim);
            ShowALookTurnAnim();
        });
    }

    private void ShowALookTurnAnim()
    {
        Show(aLookTurnAnim);
        Then(AnimatorLoops.Loop(aLookTurnAnim), () =>
        {
            Hide(aLookTurnAnim);
            // Shown directly, not through ShowAEatAnim, which would wait for another loop and lead
            // back here, waking B again and again.
            Show(aEatAnim);
            ShowBWakeUpAnim();
        });
    }

    private void ShowBWakeUpAnim()
    {
        Step = nameof(ShowBWakeUpAnim);
        Hold(bWakeUpAnim);
        Then(_lvMgr!.MoveCamAndWait(false), () =>
        {
            Release(bWakeUpAnim);
            // "At least" the frame: a long frame may step over it.
            Then(Observable.EveryUpdate(EngineTime.Update)
                .Where(_ => bWakeUpAnim == null || AnimatorLoops.CurrentFrame(bWakeUpAnim, B_WAKE_UP_FRAMES) >= B_WAKE_UP_SHADOW_FRAME).Take(1)
                .Select(_ => Unit.Default), () => { if (shadowAnim != null) shadowAnim.Enabled = true; });
            // Runs beside the shadow wait on the same animator; the end of this loop is what gives
            // the pet back to the player.
            Then(AnimatorLoops.Loop(bWakeUpAnim), () => { Freeze(false); Step = "Opened"; });
        });
    }

    // ---- the second part ----

    private void StartPart2()
    {
        Freeze(true);
        // A was left eating when the opening ended, so that piece must go before the cheese is
        // dropped.
        Hide(aEatAnim);
        ShowALoseFoodAnim();
    }

    private void ShowALoseFoodAnim()
    {
        Step = nameof(ShowALoseFoodAnim);
        Show(aLoseFoodAnim);
        After(cheeseDropDelayTime, () => { if (cheeseDropAnim != null) cheeseDropAnim.Enabled = true; });
        After(camMoveDelayTime, () => Then(_lvMgr!.MoveCamAndWait(false), () =>
        {
            // Hidden in the same callback that shows the jump down, so B is neither missing nor
            // doubled between the two pieces.
            Hide(bWakeUpAnim);
            ShowBJumpDownAnim();
            Broadcast(SceneObjectEventType.BOY_ROOM_MOUSE_LEFT, this);
        }));
    }

    private void ShowBJumpDownAnim()
    {
        Show(bJumpDownAnim);
        if (shadowAnim != null)
        {
            shadowAnim.Enabled = true;
            shadowAnim.SetTrigger("JumpDown");
            Then(AnimatorLoops.Loop(shadowAnim), () => { if (shadowAnim) shadowAnim.GameObject.SetActive(false); });
        }
        Then(AnimatorLoops.Loop(bJumpDownAnim), () =>
        {
            Hide(bJumpDownAnim);
            ShowBEatAnim();
        });
    }

    private void ShowBEatAnim()
    {
        Show(bEatAnim);
        Then(AnimatorLoops.Loop(bEatAnim, 3), () => Then(_lvMgr!.MoveCamAndWait(true), () =>
        {
            Hide(aLoseFoodAnim);
            ShowAAngryAnim();
        }));
    }

    private void ShowAAngryAnim()
    {
        Step = nameof(ShowAAngryAnim);
        Show(aAngryAnim);
        Then(AnimatorLoops.Loop(aAngryAnim), () =>
        {
            // Freed before waiting for it to leave the roof: a pet still disabled could not be
            // moved off by the player, and A would stay angry.
            Freeze(false);
            Then(OffTheRoof(), () =>
            {
                Hide(aAngryAnim);
                ShowAIdleAnim();
            });
        });
    }

    private void ShowAIdleAnim()
    {
        Step = nameof(ShowAIdleAnim);
        // The first visit finds the object hidden and shows it; on the way back from
        // ShowAAngryAgainAnim it is already active, so a trigger returns it to idle.
        if (aIdleAnim != null && aIdleAnim.GameObject.ActiveSelf) aIdleAnim.SetTrigger("Idle");
        else Show(aIdleAnim);
        Then(AnimatorLoops.Loop(aIdleAnim), () => Then(
            _lvMgr!.ObjectEventObservable.Where(e => e.name == SceneObjectEventType.BOY_ROOM_PET_JUMP_ON_ROOF).Take(1).Select(_ => Unit.Default),
            ShowAAngryAgainAnim));
    }

    private void ShowAAngryAgainAnim()
    {
        Step = nameof(ShowAAngryAgainAnim);
        aIdleAnim?.SetTrigger("Angry");
        // The wait starts a frame later because the animator could still report the idle state,
        // which has already played a full loop and would end the wait at once. Then idle and angry
        // alternate until _chain is disposed.
        Then(Observable.NextFrame(EngineTime.Update).SelectMany(_ => AnimatorLoops.Loop(aIdleAnim)), () => Then(OffTheRoof(), ShowAIdleAnim));
    }

    /// <summary>
    /// LayerRP also gives its current value on subscribing, so a pet already below layer 8 passes
    /// at once.
    /// </summary>
    private Observable<Unit> OffTheRoof() => _pet!.LayerRP.Where(l => l < ROOF_LAYER).Take(1).Select(_ => Unit.Default);

    // ---- pieces and waits ----

    private void Freeze(bool frozen)
    {
        if (_pet != null && !_pet.IsDestroyed) _pet.IsDisabled = frozen;
    }

    /// <summary>
    /// Runs the step at most once per call; if the source completes without a value, the step does
    /// not run.
    /// </summary>
    private void Then(Observable<Unit> when, Action step) => when.Take(1).Subscribe(_ => step()).AddTo(_chain);

    /// <summary>
    /// Uses scaled time, so the delays stretch or shrink with the game's time scale.
    /// </summary>
    private void After(float seconds, Action step) =>
        Observable.Timer(TimeSpan.FromSeconds(seconds), EngineTime.Scaled).Subscribe(_ => step()).AddTo(_chain);

    private static void Show(Animator? a)
    {
        if (a == null || !a) return;
        a.Enabled = true;
        a.GameObject.SetActive(true);
    }

    private static void Hide(Animator? a)
    {
        if (a != null && a) a.GameObject.SetActive(false);
    }

    /// <summary>
    /// Visible but stopped. AnimatorLoops.Loop needs an enabled, active animator, so a wait on a
    /// held or hidden piece stays pending until it is released or shown.
    /// </summary>
    private static void Hold(Animator? a)
    {
        if (a == null || !a) return;
        a.GameObject.SetActive(true);
        a.Enabled = false;
    }

    private static void Release(Animator? a)
    {
        if (a != null && a) a.Enabled = true;
    }
}
