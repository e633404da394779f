using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Time;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.Boiler;

/// <summary>
/// The dock's boat. Arriving from island O it carries the boy (and the pet when it came too) in from off screen once
/// no movie plays, and turns to face the way out; the boat light sends it out to the right. Each sail is announced
/// when the boat really sets off (after any turn), and a sail asked for while the boat still turns or moves waits
/// for it, so the boat always leaves and no one is left locked aboard.
/// </summary>
public class LoftOutsideBoat : NormalBoat
{
    public const float SAIL_TARGET_POSITION = 40f;
    public const float SAIL_DURATION = 8f;

    /// <summary>Where a rider who steps off is put: the boy on the boardwalk's edge, the pet on the stone step; scene data.</summary>
    public Vector3 boyQuayPos = new(-9.6f, -9.43f, 0f);
    public Vector3 petQuayPos = new(-13.4f, -11.27f, 0f);

    private Vector3 _target;

    /// <summary>How many sails have been announced (in and out).</summary>
    public int SailsStarted { get; private set; }

    public override void Initialize()
    {
        base.Initialize();
        var gm = GmIns;
        var lv = LvMgr;
        if (gm == null || lv == null || _tf == null) return;
        var p = _tf.Position;
        _target = new Vector3(SAIL_TARGET_POSITION, p.Y, p.Z);
        var pd = gm.ProgressData;
        if (gm.BoyData.prevLevel == LevelManagerBoilerLoftOutside.ISLAND_O_SCENE)
        {
            if (lv.includeBoy && BoilerEvents.SceneBoy is { } boy) CharacterIn(boy);
            if (lv.includePet && gm.PetData.prevLevel == LevelManagerBoilerLoftOutside.ISLAND_O_SCENE && BoilerEvents.ScenePet is { } pet) CharacterIn(pet);
            PinRiders();
            Observable.EveryUpdate(EngineTime.Update)
                .Where(_ => !gm.IsPlayingMovie && (pd.isBackToTowerMoviePlayed || pd.maxLevelPart > (int)LevelPart.BOILER))
                .Take(1).Subscribe(_ =>
                {
                    SetSailFrom(_target, SAIL_DURATION);
                    PinRiders();
                    AnnounceSail(true, DirectionType.LEFT);
                }).AddTo(this);
            lv.ObjectEventObservable.Where(e => e.name == SceneObjectEventType.BOAT_SAIL_COMPLETED && ReferenceEquals(e.source, this)).Take(1)
                .Subscribe(_ => Flip()).AddTo(this);
        }
        // Riders take their seats as they board, and step onto the quay as they leave (the base moves them a frame on).
        lv.ObjectEventObservable.Where(e => e.name is "BOY_ENTER_BOAT" or "PET_ENTER_BOAT").Subscribe(e =>
        {
            var rider = e.name == "BOY_ENTER_BOAT" ? (Characters.CharaController?)BoilerEvents.SceneBoy : BoilerEvents.ScenePet;
            Observable.EveryUpdate(EngineTime.Update).Skip(2).Where(_ => rider == null || !rider || rider.IsIdle).Take(1)
                .Subscribe(_ => PinRiders()).AddTo(this);
        }).AddTo(this);
        lv.ObjectEventObservable.Where(e => e.name is "BOY_LEAVE_BOAT" or "PET_LEAVE_BOAT").Subscribe(e =>
            Observable.TimerFrame(2).Subscribe(_ =>
            {
                if (e.name == "BOY_LEAVE_BOAT" && BoilerEvents.SceneBoy is { } b) b.SetSpritePosition(boyQuayPos, false);
                else if (e.name == "PET_LEAVE_BOAT" && BoilerEvents.ScenePet is { } pt) pt.SetSpritePosition(petQuayPos, false);
            }).AddTo(this)).AddTo(this);
        lv.ObjectEventObservable.Where(e => e.name == SceneObjectEventType.BOAT_SET_SAIL).Subscribe(_ =>
        {
            // One frame on, and never into a turn or a sail still under way.
            Observable.EveryUpdate(EngineTime.Update).Skip(1).Where(_ => !IsTurning && !IsBoatMoving).Take(1).Subscribe(_ =>
            {
                SetSailTo(_target, SAIL_DURATION);
                Observable.EveryUpdate(EngineTime.Update).Where(_ => IsBoatMoving).Take(1)
                    .Subscribe(_ => AnnounceSail(false, DirectionType.RIGHT)).AddTo(this);
            }).AddTo(this);
        }).AddTo(this);
    }

    private void AnnounceSail(bool isMoveIn, DirectionType dir)
    {
        SailsStarted++;
        Broadcast(SceneObjectEventType.BOAT_SAIL_STARTED, this, new BoatSailData(isMoveIn, dir, SAIL_DURATION));
    }
}
