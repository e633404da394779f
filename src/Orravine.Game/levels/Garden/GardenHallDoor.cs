using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Engine.Diagnostics;
using Orravine.Engine.Rendering;
using Orravine.Engine.Tweening;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.Garden;

/// <summary>
/// The picture of the door and the pet's way through it. The door appears for the last door and fades out for no
/// season; the pet's door object is usable in the four seasons and through the open last door. When the seed has gone
/// in, the door grows and opens while input waits.
/// </summary>
public class GardenHallDoor : SceneObjectBase
{
    public const float FADE_TIME = 1f;
    public const float OPEN_WAIT = 1f;

    public InteractiveObjectPet? petInteractiveObject;

    private Animator? _animator;
    private SpriteRenderer? _sr;
    private LevelManagerGardenHall? _hall;

    public override void Initialize()
    {
        _animator = GetComponent<Animator>();
        _sr = GetComponent<SpriteRenderer>();
        _hall = LvMgr as LevelManagerGardenHall;
        if (_hall == null || ProgressData is not { } pd)
        {
            Log.Warning($"{this}: the garden hall door works only in the garden hall; it stays as it is.");
            return;
        }
        if (petInteractiveObject == null || !petInteractiveObject)
            Log.Warning($"{this}: petInteractiveObject is missing; the pet has no way through the door.");
        this.EveryFrame(UpdatePetDoor);
        UpdatePetDoor();
        if (pd.isLastDoorOpened) _animator?.Play("DoorOpen", 0, 1f);
        PlayAnimation(_hall.SeasonRP.Value, true);
        _hall.SeasonRP.Skip(1).Subscribe(s => PlayAnimation(s, false)).AddTo(this);
        if (pd.seasonProgress == SeasonType.WINTER)
            this.WhenFirst(() => pd.seasonProgress == SeasonType.NEXT_LEVEL, Grow);
    }

    private void UpdatePetDoor()
    {
        if (_hall == null || petInteractiveObject == null || !petInteractiveObject || ProgressData is not { } pd) return;
        var s = _hall.SeasonRP.Value;
        var on = s is >= SeasonType.SPRING and <= SeasonType.WINTER
                 || (s == SeasonType.NEXT_LEVEL && pd.seasonProgress == SeasonType.NEXT_LEVEL);
        if (on) petInteractiveObject.EnableCollider();
        else petInteractiveObject.DisableCollider();
    }

    /// <summary>Shows the door for <paramref name="season"/>: its appearing and disappearing, or a fade once it is open.</summary>
    public void PlayAnimation(SeasonType season, bool isImmediately)
    {
        var opened = ProgressData?.isLastDoorOpened ?? false;
        switch (season)
        {
            case SeasonType.NONE when !opened:
                var from = isImmediately ? 1f : MathF.Max(1f - CurrentNormalizedTime(), 0f);
                _animator?.Play("DoorDisappear", 0, from);
                Broadcast(SceneObjectEventType.GARDEN_HALL_DOOR_DISAPPEAR, this);
                break;
            case SeasonType.NONE:
                Fade(0f, isImmediately ? 0f : FADE_TIME);
                break;
            case SeasonType.NEXT_LEVEL when !opened:
                _animator?.Play("DoorAppear", 0, isImmediately ? 1f : 0f);
                Broadcast(SceneObjectEventType.GARDEN_HALL_DOOR_APPEAR, this);
                break;
            case SeasonType.NEXT_LEVEL:
                Fade(1f, isImmediately ? 0f : FADE_TIME);
                break;
            case >= SeasonType.SPRING and <= SeasonType.WINTER when opened && isImmediately:
                Fade(0f, 0f);
                break;
        }
    }

    private float CurrentNormalizedTime()
    {
        if (_animator == null || !_animator) return 0f;
        var t = _animator.GetNormalizedTime(0);
        return t < 0f ? 0f : MathF.Min(t, 1f);
    }

    private void Fade(float alpha, float time)
    {
        if (_sr == null || !_sr) return;
        _sr.DOKill();
        if (time <= 0f) GardenEvents.SetAlpha(_sr, alpha);
        else _sr.DOFade(alpha, time).SetLink(this);
    }

    private void Grow()
    {
        DisableInput();
        var smo = _animator?.GetBehaviour<StateMachineObservalbes>();
        _animator?.SetTrigger("Grow");
        AfterNextLoop(smo, () => this.After(OPEN_WAIT, () =>
        {
            _animator?.SetTrigger("Open");
            AfterNextLoop(smo, () =>
            {
                if (ProgressData is { } pd) pd.isLastDoorOpened = true;
                EnableInput();
            });
        }));
    }

    // The next completed pass of the animator's state; without the state behaviour a second stands in, so the door
    // never keeps input blocked.
    private void AfterNextLoop(StateMachineObservalbes? smo, Action action)
    {
        if (smo == null)
        {
            this.After(1f, action);
            return;
        }
        // The pass counted is the new state's: the trigger's state is entered first, then its first pass ends.
        smo.OnStateEnterObservable.Take(1).Subscribe(_ =>
            smo.OnStateUpdateObservable.Take(1).Subscribe(_ => action()).AddTo(this)).AddTo(this);
    }
}
