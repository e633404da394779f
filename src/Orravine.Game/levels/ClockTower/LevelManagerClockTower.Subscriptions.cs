/*
 * Wires the scene's events to saved state, scene loads, walking limits and the camera. Subscribe
 * sets up the streams, which end with the manager through AddTo(this). A change of active
 * character can lead to SwitchFloor, whose camera event comes back to Subscribe's own handler and
 * stops both characters' interactions. PlayActiveAnimation runs on timers and ends by switching
 * character.
 */
using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Engine.Tweening;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using R3;
using E = Orravine.Game.Core.SceneObjectEventType;

namespace Orravine.Game.Levels.ClockTower;

// The scene's reactions for the life of the manager: the lamp switch, the ways out, the walking limits by layer, the
// floor switch and the power-on cut-scene.
public partial class LevelManagerClockTower
{
    private void Subscribe(GameManager gm)
    {
        var pd = gm.ProgressData;
        // The switch has no effect here until the circle room is completed.
        ObjectEventObservable.Where(e => e.name == E.CLOCK_TOWER_SWITCH_LAMP && pd.isCircleRoomCompleted).Subscribe(_ =>
        {
            // Steps 0 to 1 and back to 0. The saved value is written before ActiveLampRP, so its
            // subscribers find the progress data already up to date.
            pd.activeLamp = (pd.activeLamp + 1) % 2;
            ActiveLampRP.Value = pd.activeLamp;
        }).AddTo(this);

        ObjectEventObservable.Where(e => e.name == E.CLOCK_TOWER_PET_ENTER_CIRCLE_ROOM).Subscribe(_ =>
        {
            gm.PetData.level = CIRCLE_ROOM_SCENE;
            LoadNextLevel(CIRCLE_ROOM_SCENE, true);
        }).AddTo(this);

        ObjectEventObservable.Where(e => e.name == E.BOY_LEAVE_LEVEL).Subscribe(_ =>
        {
            gm.BoyData.level = OUTSIDE_SCENE;
            LoadNextLevel(OUTSIDE_SCENE, true);
        }).AddTo(this);

        // A character left out of this scene gives null, and its layer subscriptions below are
        // skipped.
        var boy = includeBoy ? ClockTowerEvents.SceneBoy : null;
        var pet = includePet ? ClockTowerEvents.ScenePet : null;
        // A reactive property hands over its current value on subscribing, so the limits are set
        // at once and not just at the next layer change.
        boy?.LayerRP.Subscribe(layer =>
        {
            var l = BoyLimitForLayer(layer, new(BoyMinPos, BoyMaxPos));
            SetBoyPosLimit(l.X, l.Y);
        }).AddTo(this);
        pet?.LayerRP.Subscribe(layer =>
        {
            var l = PetLimitForLayer(layer, new(PetMinPos, PetMaxPos));
            SetPetPosLimit(l.X, l.Y);
        }).AddTo(this);

        // These two events replace the limits set by layer; the pet's next layer change sets them
        // again.
        ObjectEventObservable.Where(e => e.name == E.CLOCK_TOWER_PET_JUMP_ON_SHADOW)
            .Subscribe(_ => SetPetPosLimit(_petPosLimitLv11.X, _petPosLimitLv11.Y)).AddTo(this);
        ObjectEventObservable.Where(e => e.name == E.CLOCK_TOWER_PET_ENTER_LIFT)
            .Subscribe(_ => SetPetPosLimit(_petPosLimitInLift.X, _petPosLimitInLift.Y)).AddTo(this);

        // Skip(1) passes over the character active at subscribing, so the camera does not travel
        // at scene start.
        ActiveCharaControllerRP.Skip(1).Subscribe(active =>
        {
            if (active == null || !includeBoy || !includePet) return;
            // With both on the same floor the camera can stay. With the boy on the bridge and the
            // pet below, switching to the boy goes to CAM_UPPER_POS_Y and to the pet to
            // CAM_LOWER_POS_Y.
            if (gm.BoyData.isOnBridge == gm.PetData.isOnBridge) return;
            var onBridge = active.IsBoy ? gm.BoyData.isOnBridge : gm.PetData.isOnBridge;
            SwitchFloor(onBridge ? CAM_UPPER_POS_Y : CAM_LOWER_POS_Y);
        }).AddTo(this);

        ObjectEventObservable.Where(e => e.name == E.CLOCK_TOWER_CAMERA_MOVING && e.Flag()).Subscribe(_ =>
        {
            if (includeBoy) StopCharacterInteraction(ClockTowerEvents.SceneBoy);
            if (includePet) StopCharacterInteraction(ClockTowerEvents.ScenePet);
        }).AddTo(this);

        ObjectEventObservable.Where(e => e.name == E.PET_LEAVE_LEVEL).Subscribe(_ =>
        {
            gm.PetData.level = OUTSIDE_SCENE;
            pd.isPetFromInsideToOutside = true;
            LoadNextLevel(OUTSIDE_SCENE, true);
        }).AddTo(this);

        if (pet != null)
        {
            // Each new watch disposes the one before, so going from layer 0 to 10 without a jump
            // leaves one jump watch, not two.
            var jumpWatch = new SerialDisposable().AddTo(this);
            pet.LayerRP.Where(l => l is 0 or 10).Subscribe(_ =>
            {
                // Drawn at order 4 on these layers, then at 2 from the start of the next jump.
                SetPetOrder(pet, 4);
                jumpWatch.Disposable = pet.AnimationStartObservable.Where(n => n == "Jump").Take(1).Subscribe(_ => SetPetOrder(pet, 2));
            }).AddTo(this);
        }
    }

    private static void SetPetOrder(PetController pet, int order)
    {
        if (pet && pet.GetComponent<SpriteRenderer>() is { } sr) sr.SortingOrder = order;
    }

    // The camera moves to the other floor over 6 s, input held, and then stays.
    private void SwitchFloor(float targetY)
    {
        if (Cam is not { } cam) return;
        DisableInput();
        _isCamMoving = true;
        cam.IsFixed = true;
        // Ends a camera move still running, so two tweens do not pull on the same height.
        cam.Transform.DOKill();
        cam.Transform.DOLocalMoveY(targetY, CAM_MOVE_DURATION).SetEase(Ease.InOutCubic).SetLink(this).OnComplete(OnCamMoveComplted);
        // The flag must be true, as the handler in Subscribe that stops the interactions filters
        // on it.
        BroadcastObjectEvent(new SceneObjectEvent(E.CLOCK_TOWER_CAMERA_MOVING, null, true));
    }

    // The first entry with power: the floor lights run, the lift and the lamp ball light up, and 6.5 s in control
    // passes to the other character (loading its scene when it is elsewhere).
    private void PlayActiveAnimation()
    {
        DisableInput();
        // Both delays count from this call, not one after the other.
        this.After(ACTIVE_ANIMATION_DELAY, () => BroadcastObjectEvent(new SceneObjectEvent(E.CLOCK_TOWER_PLAY_ACTIVE_ANIMATION, null, true)));
        this.After(ACTIVE_ANIMATION_DURATION, () =>
        {
            // Marked as played and input given back before SwitchCharacter, since that may load
            // another scene.
            if (ProgressData is { } pd) pd.isActiveAnimationPlayed = true;
            EnableInput();
            SwitchCharacter();
        });
    }
}
