/*
 * Runs the tube's repeating cycles, which keep themselves going through timers and per-frame
 * streams. Each cycle carries the generation number it began with and ends once IsLive refuses
 * that number. TubeOut picks the star sprites and plays "Out"; that animation calls OnStarOut,
 * which launches the same sprites from the mouth or, with the pet in the tube, hands over to
 * EmitPet. PetLayer chooses between stars and pet, so it must stay on the tube layer until the pet
 * has landed.
 */
using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Time;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.IslandO;

// The tube's cycles: launching towards the tower, falling stars, collecting towards the hidden island, and the pet
// shot out of the tube.
public sealed partial class IslandMachineTube
{
    /// <summary>One launch cycle of the current machine state.</summary>
    public void TubeOut(bool isAtBeginning) => TubeOut(isAtBeginning, _generation);

    private void TubeOut(bool isAtBeginning, int gen)
    {
        // The mask stays up between launches, so a cycle that has ended takes it down here, on its
        // next pass.
        if (!IsLive(gen))
        {
            SetMask(launchMask, false);
            return;
        }
        // The pass is put off until the jump is over, so that PetLayer is read afresh and decides
        // between stars and pet.
        if (_isPetJumpingIntoTube)
        {
            Observable.EveryUpdate(EngineTime.Update).Where(_ => !_isPetJumpingIntoTube).Take(1)
                .Subscribe(_ => TubeOut(false, gen)).AddTo(this);
            return;
        }
        // A level that begins with the pet in the tube waits two frames and then for the sailing
        // to end. The pass is repeated with false, or it would land in this branch again.
        // HidePetAndHoldInput then runs a second time before the token is returned, so it must
        // bear repeated calls.
        if (isAtBeginning && PetLayer == LevelManagerIslandO.PET_LAYER_TUBE)
        {
            Observable.TimerFrame(2, EngineTime.Update)
                .SelectMany(_ => Observable.EveryUpdate(EngineTime.Update).Where(_ => !_isSailing).Take(1))
                .Take(1)
                .Subscribe(_ => TubeOut(false, gen)).AddTo(this);
            HidePetAndHoldInput();
            Broadcast(SceneObjectEventType.ISLAND_SHOW_MACHINE_MASK);
            return;
        }
        Trigger("Out");
        // The next pass is booked before the pet branch returns, so launching carries on after the
        // pet has been shot out.
        Observable.Timer(TimeSpan.FromSeconds(RandomSource.Range(MIN_OUT_INTERVAL, MAX_OUT_INTERVAL)), EngineTime.Scaled)
            .Subscribe(_ => TubeOut(false, gen)).AddTo(this);
        if (PetLayer == LevelManagerIslandO.PET_LAYER_TUBE)
        {
            HidePetAndHoldInput();
            return;
        }
        var n = RandomSource.Range(MIN_LAUNCH_NUM, MAX_LAUNCH_NUM + 1);
        SetMask(launchMask, true);
        Broadcast(SceneObjectEventType.ISLAND_STAR_LAUNCHING, this, true);
        _rndStarSpriteIdxList.Clear();
        for (var i = 0; i < n; i++) _rndStarSpriteIdxList.Add(RandomSource.Range(0, STAR_SPRITE_COUNT));
        _launchInsideFrameCount = 0;
        var made = 0;
        // The inside batch always runs to its end (a few frames), so the inside jump point is always opened again.
        var batch = new SingleAssignmentDisposable();
        batch.Disposable = Observable.EveryUpdate(EngineTime.Update).Subscribe(_ =>
        {
            if (made >= n)
            {
                Broadcast(SceneObjectEventType.ISLAND_STAR_LAUNCHING, this, false);
                batch.Dispose();
                return;
            }
            _launchInsideFrameCount--;
            // The drawn number is the gap in frames to the next star. A draw of 3 becomes 2 here,
            // then 1, 0 and -1, so the star comes on the third frame; a draw of 0 becomes -1 at
            // once and makes another star in the same frame.
            while (_launchInsideFrameCount < 0 && made < n)
            {
                GenerateShootStarLaunchInside(_rndStarSpriteIdxList[made]);
                made++;
                _launchInsideFrameCount = RandomSource.Range(MIN_LAUNCH_FRAME_COUNT, MAX_LAUNCH_FRAME_COUNT + 1);
                _launchInsideFrameCount--;
            }
        });
        batch.AddTo(this);
    }

    /// <summary>Called by the "Out" animation: the launched stars leave the mouth, or the pet in the tube is shot out.</summary>
    public void OnStarOut()
    {
        if (PetLayer == LevelManagerIslandO.PET_LAYER_TUBE)
        {
            EmitPet();
            return;
        }
        // The animation may call before any stars have been picked; then nothing is launched or
        // announced.
        if (_rndStarSpriteIdxList.Count == 0) return;
        Broadcast(SceneObjectEventType.ISLAND_STAR_LAUNCHED, this);
        // The batch works on a copy because the next TubeOut clears and refills the shared list.
        var list = _rndStarSpriteIdxList.ToArray();
        _launchFrameCount = 0;
        var made = 0;
        var batch = new SingleAssignmentDisposable();
        batch.Disposable = Observable.EveryUpdate(EngineTime.Update).Subscribe(_ =>
        {
            _launchFrameCount--;
            while (_launchFrameCount < 0 && made < list.Length)
            {
                GenerateShootStarLaunch(list[made]);
                made++;
                _launchFrameCount = RandomSource.Range(MIN_LAUNCH_FRAME_COUNT, MAX_LAUNCH_FRAME_COUNT + 1);
                _launchFrameCount--;
            }
            if (made >= list.Length) batch.Dispose();
        });
        batch.AddTo(this);
    }

    /// <summary>The pet flies out of the tube's mouth and falls to the island; input comes back when it stands.</summary>
    public void EmitPet()
    {
        if (_pet is not { } pet || !pet) return;
        pet.Transform.SetParent(null, true);
        // The pet gets back its own material and mask setting, so it is no longer drawn as it was
        // inside the machine.
        if (_petSr != null)
        {
            if (_petMtr != null) _petSr.Material = _petMtr;
            _petSr.MaskInteraction = _petMaskInteraction;
        }
        pet.IsLocked = false;
        pet.IsDisabled = false;
        pet.Face(Dir.Left);
        pet.ResetBaseHeight(PET_BASE_HEIGHT);
        pet.SetSpritePosition(_petEmitPos, false);
        pet.Show();
        // Both ways down end here: the layer change returns later passes to launching stars, and
        // the broadcast lets the machine's front cover fade back in.
        void Landed()
        {
            pet.LayerRP.Value = LevelManagerIslandO.PET_LAYER_ISLAND;
            ReturnPetToken();
            Broadcast(SceneObjectEventType.ISLAND_PET_LEAVE_MACHINE);
        }
        if (!pet.PlayAnim("Fall"))
        {
            // A pet that cannot fall is put on the ground at once rather than left hanging with input blocked.
            pet.SetSpriteHeight(PET_BASE_HEIGHT);
            Landed();
            return;
        }
        pet.AnimationStartObservable.Where(n => n == "Idle").Take(1).Subscribe(_ => Landed()).AddTo(this);
    }

    public void CreateShootStarFall() => CreateShootStarFall(_generation);

    /// <summary>
    /// The generation is checked only at the start of a shower, so one already begun drops all its
    /// m stars.
    /// </summary>
    private void CreateShootStarFall(int gen)
    {
        if (!IsLive(gen)) return;
        var m = RandomSource.Range(MIN_FALL_NUM, MAX_FALL_NUM + 1);
        var made = 0;
        var batch = new SingleAssignmentDisposable();
        batch.Disposable = Observable.EveryUpdate(EngineTime.Update).Subscribe(_ =>
        {
            // This counter is not reset between showers, so the gap drawn after the last star also
            // delays the first star of the next shower.
            _fallFrameCount--;
            while (_fallFrameCount < 0 && made < m)
            {
                GenerateShootStarFall();
                made++;
                _fallFrameCount = RandomSource.Range(MIN_FALL_FRAME_COUNT, MAX_FALL_FRAME_COUNT + 1);
                _fallFrameCount--;
            }
            if (made >= m) batch.Dispose();
        });
        batch.AddTo(this);
        // The interval counts from the start of this shower, not from its last star.
        Observable.Timer(TimeSpan.FromSeconds(RandomSource.Range(MIN_FALL_INTERVAL, MAX_FALL_INTERVAL)), EngineTime.Scaled)
            .Subscribe(_ => CreateShootStarFall(gen)).AddTo(this);
    }

    public void TubeIn(bool createInitializedStar) => TubeIn(createInitializedStar, _generation);

    private void TubeIn(bool createInitializedStar, int gen)
    {
        Trigger("In");
        SetMask(collectMask, true);
        // Zero makes the first live frame send a star without waiting.
        _timeCount = 0f;
        if (createInitializedStar)
        {
            var p = 0f;
            // Fills the stream at once with stars at growing values of p, where later ones get 0.
            // The test follows the call, so the last star gets 1 or more: 0.95 + 0.15 passes 1.10.
            do
            {
                p += RandomSource.Range(0.1f, 0.2f);
                GenerateShootStarCollect(p);
            } while (p < 1f);
        }
        var stream = new SingleAssignmentDisposable();
        stream.Disposable = Observable.EveryUpdate(EngineTime.Update).Subscribe(_ =>
        {
            // The stream closes itself on the first frame after its generation ends, playing
            // "InFinish" and dropping the mask.
            if (!IsLive(gen))
            {
                Trigger("InFinish");
                SetMask(collectMask, false);
                stream.Dispose();
                return;
            }
            _timeCount -= EngineTime.DeltaTime;
            if (_timeCount > 0f) return;
            GenerateShootStarCollect(0f);
            _timeCount = RandomSource.Range(MIN_IN_INTERVAL, MAX_IN_INTERVAL);
        });
        stream.AddTo(this);
        // Without a pet the collecting goes on outside, but no stars are made inside the machine.
        if (_pet == null || _lvMgr == null) return;
        _lvMgr.ObjectEventObservable
            .Where(e => e.name == SceneObjectEventType.ISLAND_STAR_COLLECTED)
            .TakeWhile(_ => IsLive(gen))
            .Subscribe(e =>
            {
                // The event's data carries the sprite index, so the inside star can match the
                // collected one; other data counts as 0.
                var idx = e.data is int i ? i : 0;
                Observable.Timer(TimeSpan.FromSeconds(COLLECT_INSIDE_DELAY), EngineTime.Scaled)
                    .Subscribe(_ => GenerateShootStarCollectInside(idx)).AddTo(this);
            })
            .AddTo(this);
    }
}
