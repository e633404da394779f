/*
 * Drives the piano machine and the sheet stand of the scene "LevelMusic" mostly by broadcasting
 * level events by hand, where a player would have to walk and tap. The constructor loads the scene
 * and waits until it is idle, and Dispose ends it; xUnit builds a new instance per test case, so
 * pets, notes and counters do not carry over. A test sends an event through the level manager,
 * lets the playthrough step until an answering event or state appears, then reads the parts, the
 * pet list and the traced sounds. Waiting is part of the logic: what is asserted straight after
 * Send must already hold without a step.
 */
using Orravine.Engine;
using Orravine.Engine.Audio;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using Orravine.Game.Levels.Music;
using Orravine.Game.Tests.Support;
using R3;

namespace Orravine.Game.Tests.Levels.Music;

/// <summary>The piano machine and the sheet stand on the real scene, headless.</summary>
public sealed class MusicPianoTests : IDisposable
{
    private readonly Playthrough _p;

    public MusicPianoTests()
    {
        _p = Playthrough.Start("LevelMusic");
        _p.UntilIdle(30);
    }

    public void Dispose() => _p.Dispose();

    /// <summary>
    /// Looked up on each access, so it follows the game's present level manager; the cast throws if
    /// another level is loaded.
    /// </summary>
    private LevelManagerMusic Lv => (LevelManagerMusic)_p.Gm.LvMgr!;

    private void Send(string name, object? data = null) => Lv.BroadcastObjectEvent(new SceneObjectEvent(name, null, data));

    /// <summary>
    /// The sound checks need the trace output, which counts starts by event path; with another
    /// output this cast fails before a count is read.
    /// </summary>
    private static TraceAudioOutput Trace => (TraceAudioOutput)AudioSystem.Current!.Output;

    [Fact]
    public void A_pull_spins_one_note_on_a_landing_during_the_spin_waits_and_the_tube_drops_the_ghost_left_then_the_pet_right()
    {
        var note = _p.Find<PianoNote>("Piano/Note");
        Send(SceneObjectEventType.BOY_PULL_HANDLE);
        _p.UntilEvent(SceneObjectEventType.MUSIC_STOP_SPIN);
        Assert.Equal(1, note.CurrentNote);
        Send(SceneObjectEventType.BOY_PULL_HANDLE);
        Assert.True(note.IsSpinning);
        Send(SceneObjectEventType.BOY_PULL_HANDLE); // a pull during a spin does nothing
        var pet = _p.Pet;
        // The event carries the pet as its data and arrives while the note still spins, which is
        // what puts the machine into its waiting state.
        Send(SceneObjectEventType.MUSIC_PET_JUMP_ON_CHAIR, pet);
        Assert.True(note.IsPetWaiting);
        // No step has run since the landing, so the run sound belongs to the landing itself and
        // not to the end of the spin.
        Assert.Equal(1, Trace.StartCount("event:/Music/MachineRun"));
        // NaN marks "never fell": it compares below any number, so the range checks further down
        // fail if no Fall animation was seen.
        var ghostX = float.NaN;
        var petX = float.NaN;
        PetController? ghost = null;
        // The ghost does not exist yet, so its fall can only be watched from inside the event that
        // announces it. Both this and the pet's subscription must stand before the waiting starts,
        // or the falls would be missed.
        Lv.ObjectEventObservable.Where(e => e.name == SceneObjectEventType.PET_DUPLICATED).Subscribe(e =>
        {
            ghost = (PetController)e.data!;
            // Take(1) keeps the position at the first Fall, before later movement can change it.
            ghost.AnimationStartObservable.Where(n => n == "Fall").Take(1).Subscribe(_ => ghostX = ghost.Transform.Position.X);
        });
        pet.AnimationStartObservable.Where(n => n == "Fall").Take(1).Subscribe(_ => petX = pet.Transform.Position.X);
        _p.UntilEvent(SceneObjectEventType.MUSIC_STOP_SPIN).UntilEvent(SceneObjectEventType.MUSIC_NOTE_PANEL_RISEN, 3);
        Assert.Equal(2, note.CurrentNote);
        // Three pulls were sent but the third fell into a running spin, so there are two starts
        // and the note stands at 2.
        Assert.Equal(2, _p.Named(SceneObjectEventType.MUSIC_START_SPIN).Count());
        _p.UntilEvent(SceneObjectEventType.MUSIC_PIANO_SHAKING_COMPLETED, 10).UntilEvent(SceneObjectEventType.MUSIC_PET_SPAT, 10);
        var hole = _p.Find<PianoTube>("Tube2").SpitPos.X;
        Assert.NotNull(ghost);
        Assert.Equal(2, ghost!.MusicNote);
        // The two drops lie about 0.3 to either side of the hole, with 0.05 of tolerance, so the
        // ghost and the pet do not land on one spot.
        Assert.InRange(ghostX, hole - 0.35f, hole - 0.25f);
        Assert.InRange(petX, hole + 0.25f, hole + 0.35f);
        Assert.True(ghost.Dir.IsRight && pet.Dir.IsRight);
        // The pet keeps index 0 and the new ghost is appended at 1; the other tests rely on this
        // order when they pick a ghost by index.
        Assert.Equal((2, 0, 1), (_p.Gm.GetPetCount(), _p.Gm.GetPetIdx(pet), _p.Gm.GetPetIdx(ghost)));
        Assert.False(pet.IsDisabled);
        var chair = _p.Find<PianoChair>("Chair");
        Assert.True(chair.IsColliderEnabled, "chair held: " + string.Join(",", chair.HeldDisableIndices));
        Assert.True(_p.Find<PianoHandleBar>("HandleBar").IsColliderEnabled);
        _p.Finish();
    }

    [Theory]
    [InlineData("Tube3", false)]
    [InlineData("TubeRight", true)]
    [InlineData("RightTube", true)]
    public void A_tube_drops_its_pets_facing_left_only_when_its_name_says_right(string name, bool left)
    {
        // A clone of a real tube is renamed before its set-up is called, so the direction is
        // worked out from the new name. "TubeRight" and "RightTube" show that the place of the
        // word in the name does not matter.
        var go = GameObject.Instantiate(_p.Find<PianoTube>("Tube3").GameObject);
        go.Name = name;
        var tube = go.GetComponent<PianoTube>()!;
        tube.PublicInitialize();
        Assert.Equal(left, tube.DropDir.IsLeft);
    }

    [Fact]
    public void At_eight_pets_the_tube_gives_back_the_pet_alone_and_a_ghost_sucked_in_is_gone()
    {
        // Seven duplicates and the pet make 8, the level's maximum, so the machine has no room for
        // another ghost.
        for (var i = 0; i < 7; i++) _p.Gm.DuplicatePet();
        Assert.Equal(Lv.MaxPetCount, _p.Gm.GetPetCount());
        var pet = _p.Pet;
        Send(SceneObjectEventType.MUSIC_PET_JUMP_ON_CHAIR, pet);
        Assert.Equal(1, Trace.StartCount("event:/Music/MachineRunNoCopy"));
        _p.UntilEvent(SceneObjectEventType.MUSIC_PET_SPAT, 15);
        Assert.Equal(8, _p.Gm.GetPetCount());
        // The seven duplicates of the loop may have announced themselves; an event beyond those
        // would be a copy made by the tube.
        Assert.Empty(_p.Named(SceneObjectEventType.PET_DUPLICATED).Skip(7));

        // Index 0 is the pet, so index 3 is one of the duplicates.
        var ghost = (PetController)_p.Gm.GetPet(3)!;
        Send(SceneObjectEventType.MUSIC_PET_JUMP_ON_CHAIR, ghost);
        Assert.Equal(1, Trace.StartCount("event:/Music/MachineRunPetClone"));
        // The record covers the whole test: the first fall of the panel closed the pet's run, the
        // second closes the ghost's.
        _p.Until("the panel is down again", () => _p.Named(SceneObjectEventType.MUSIC_NOTE_PANEL_FALLEN).Count() == 2, 10);
        Assert.Equal(false, _p.Named(SceneObjectEventType.MUSIC_NOTE_PANEL_FALLEN).Last().data);
        _p.Step(2);
        // The variable still holds a reference; the conversion to bool tells whether the engine
        // object is alive, which a null check would not show.
        Assert.False(ghost);
        Assert.Equal(7, _p.Gm.GetPetCount());
        Assert.True(_p.Find<PianoHandleBar>("HandleBar").IsColliderEnabled);
    }

    // Seven ghosts with the melody on the cushions, then the boy sent to the stand by a tap.
    private void ConductTheRightChoir()
    {
        var notes = Lv.CorrectNoteList;
        for (var i = 0; i < 7; i++)
        {
            // The note is set before the cushion event goes out, so the ghost is already complete
            // when the level hears of it.
            var g = (PetController)_p.Gm.DuplicatePet()!;
            g.MusicNote = notes[i];
            Send(SceneObjectEventType.MUSIC_PET_JUMP_ON_CUSHION, new MusicCushionData(i, g));
        }
        // Returns once the door has opened, with the concert still playing, so callers can act
        // between the door and the ghosts' leaving.
        _p.TapWorld(8, -3.5f).UntilIdle(20).Tap("SheetStand").UntilEvent(SceneObjectEventType.MUSIC_START_DIRECT, 20)
          .UntilEvent(SceneObjectEventType.MUSIC_DOOR_OPEN, 30);
    }

    private bool Gained => _p.Gm.ProgressData.achievementStateList[(int)AchievementType.GROUP_PERFORMANCE];

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, true)]
    public void The_boy_who_conducts_to_the_end_waves_the_ghosts_off_and_gains_the_group_performance(bool walkAway, bool ghostsGoneFirst, bool gained)
    {
        // The ghosts' leave heard before the boy is idle again (here all three events at once, the manager's own
        // leave far off) must still end the wave 2 s after his return to idle.
        if (ghostsGoneFirst) Lv.concertDuration = 1000;
        ConductTheRightChoir();
        Assert.True(InputManager.Instance!.AllowInput);
        // The stand cannot be used again while the concert it started is running.
        Assert.False(_p.Find<MusicSheetStand>("SheetStand").IsColliderEnabled);
        // Here the boy leaves his place before the ghosts go, and the case expects neither the
        // wave nor the achievement.
        if (walkAway) _p.TapWorld(10, -3.5f).UntilIdle(20);
        if (ghostsGoneFirst)
        {
            Send(SceneObjectEventType.MUSIC_GHOST_PET_LEAVE, true);
            Send(SceneObjectEventType.MUSIC_DIRECT_COMPLETED);
            Send(SceneObjectEventType.MUSIC_GHOST_PET_LEAVE_COMPLETED);
        }
        else
        {
            _p.UntilEvent(SceneObjectEventType.MUSIC_GHOST_PET_LEAVE, 80);
        }
        // The wave is only demanded where the achievement is expected, since a boy who walked off
        // has none to finish. The singer list is only demanded to be gone when the manager ran the
        // leave itself; events sent by hand do not prove that.
        _p.Until("the boy has waved and stands idle with input back", () => _p.Boy.IsIdle && (_p.Boy.FinishWaveLoop || !gained)
            && (ghostsGoneFirst || Lv.PetSingerList == null) && InputManager.Instance!.AllowInput, 30);
        Assert.Equal(gained, Gained);
        _p.Finish();
    }

    [Fact]
    public void The_pet_walking_past_leaves_the_chair_in_place_and_jumps_on_it_from_the_right()
    {
        // Control passes to the pet, which is walked to x -1.5, to the right of the chair's jump
        // position at -4.7, so the jump has to start from that side.
        _p.Switch().UntilIdle().TapWorld(-1.5f, -3.6f).UntilIdle(20);
        var chair = _p.Find<PianoChair>("Chair");
        Assert.Equal(-4.7f, chair.TargetJumpPosition.X, 3);
        _p.TapWorld(-4.7f, -0.8f).UntilEvent(SceneObjectEventType.MUSIC_PET_JUMP_ON_CHAIR, 10);
        // Single also proves that walking past did not set off an earlier jump.
        Assert.Same(_p.Pet, _p.Named(SceneObjectEventType.MUSIC_PET_JUMP_ON_CHAIR).Single().data);
    }
}
