using System.Numerics;
using Orravine.Engine;
using Orravine.Game.Audio;
using Orravine.Game.Core;
using Orravine.Game.Levels.Cellar;
using Orravine.Game.Tests.Support;
using E = Orravine.Game.Core.SceneObjectEventType;

namespace Orravine.Game.Tests.Levels.Cellar;

/// <summary>Entering the cellar and the yard from every point of the chapter, the yard's cut-scene, and the chapter's audio.</summary>
public sealed class CellarScenesTests : IDisposable
{
    private const string IN = "LevelCellar";
    private const string OUT = "LevelCellarOutside";
    private Playthrough _p = null!;

    public void Dispose() => _p?.Dispose();

    private ProgressData Pd => _p.Gm.ProgressData;

    // Starts the chapter, then writes the record as a point of the story and enters the scene afresh.
    private void Enter(string scene, bool started, bool machineRan, string boyLevel, string petLevel, bool boyInControl = true, bool outsideStarted = true)
    {
        _p = Playthrough.Start(IN);
        Pd.isCellarLevelStarted = started;
        Pd.isCellarMachineAnimPlayed = machineRan;
        Pd.isCellarOutsideLevelStarted = outsideStarted;
        var (b, t) = (_p.Gm.BoyData, _p.Gm.PetData);
        (b.level, t.level, b.inControl, t.inControl) = (boyLevel, petLevel, boyInControl, !boyInControl);
        (b.spritePos, b.layer, t.spritePos, t.layer) = (new Vector3(-6.5f, -4, 0), 0, new Vector3(-2.5f, -4, 0), 0);
        _p.Gm.FastLoadScene(scene);
        _p.UntilLoaded(scene);
    }

    // The cellar's entry: the first one puts both here with the boy in control; once the machine has run both come back
    // to their saved places (the pet only when it is here); before that, nothing is restored.
    [Theory]
    [InlineData(false, false, OUT, OUT, true, true, false)]
    [InlineData(true, true, IN, IN, true, true, true)]
    [InlineData(true, true, IN, OUT, true, false, true)]
    [InlineData(true, false, IN, IN, true, true, false)]
    public void Entering_the_cellar(bool started, bool machineRan, string boyLevel, string petLevel, bool boyHere, bool petHere, bool restored)
    {
        Enter(IN, started, machineRan, boyLevel, petLevel);
        var lv = Assert.IsType<LevelManagerCellar>(_p.Gm.LvMgr);
        Assert.True(Pd.isCellarLevelStarted);
        Assert.Equal((boyHere, petHere), (lv.includeBoy, lv.includePet));
        if (!started) Assert.Equal((IN, IN), (_p.Gm.BoyData.level, _p.Gm.PetData.level));
        Assert.True(_p.Gm.BoyData.inControl);
        Assert.False(_p.Gm.PetData.inControl);
        Assert.Equal(restored, Math.Abs(_p.Boy.Transform.Position.X - -6.5f) < 0.01f);
        if (petHere) Assert.Equal(restored, Math.Abs(_p.Pet.Transform.Position.X - -2.5f) < 0.01f);
        else Assert.True(_p.Pet.IsDisabled);
        Assert.Empty(_p.Core.Errors);
    }

    // The yard's entry: who is shown follows each character's record; a yard entered before the cellar counts the
    // machine as run; the exit the pet can use is there only while the boy is.
    [Theory]
    [InlineData(false, false, IN, IN, true, true, true)]
    [InlineData(true, true, OUT, IN, true, false, true)]
    [InlineData(true, true, IN, OUT, false, true, false)]
    [InlineData(true, true, OUT, OUT, true, true, true)]
    public void Entering_the_yard(bool started, bool machineRan, string boyLevel, string petLevel, bool boyHere, bool petHere, bool boyInControl)
    {
        Enter(OUT, started, machineRan, boyLevel, petLevel);
        var lv = Assert.IsType<LevelManagerCellarOutside>(_p.Gm.LvMgr);
        Assert.False(lv.IsCutScene);
        Assert.True(Pd.isCellarLevelStarted && Pd.isCellarMachineAnimPlayed);
        Assert.Equal((boyHere, petHere), (lv.includeBoy, lv.includePet));
        Assert.Equal(boyInControl, _p.Gm.BoyData.inControl);
        Assert.Equal(!boyInControl, _p.Gm.PetData.inControl);
        Assert.Equal(boyHere, GameObject.Find("PetExit") != null);
        Assert.Equal(!boyHere, GameObject.Find("PetThink") != null);
        if (!started) Assert.Equal((OUT, OUT), (_p.Gm.BoyData.level, _p.Gm.PetData.level));
        Assert.Empty(_p.Core.Errors);
    }

    // The cut-scene after the first completed run: no character, input off for 7 s, then back to the cellar; the
    // character that was in control is the only one in control again from the next frame.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_cut_scene_shows_no_one_and_gives_control_back_to_whoever_had_it(bool boyInControl)
    {
        Enter(OUT, true, false, IN, IN, boyInControl);
        var lv = Assert.IsType<LevelManagerCellarOutside>(_p.Gm.LvMgr);
        Assert.True(lv.IsCutScene);
        Assert.False(lv.includeBoy || lv.includePet || lv.canSwitchBetweenLevels);
        _p.Step(2);
        Assert.Equal((boyInControl, !boyInControl), (_p.Gm.BoyData.inControl, _p.Gm.PetData.inControl));
        Assert.False(_p.Core.Im.AllowInput);
        var rubbish = _p.Find<Orravine.Engine.Animation.Animator>("RubbishPipe");
        _p.Step(2 * 60 + 5);
        Assert.True(rubbish.Enabled);
        _p.UntilLoaded(IN, 8);
        Assert.True(Pd.isCellarMachineAnimPlayed);
        Assert.Equal((IN, IN), (_p.Gm.BoyData.level, _p.Gm.PetData.level));
        Assert.Equal((boyInControl, !boyInControl), (_p.Gm.BoyData.inControl, _p.Gm.PetData.inControl));
        _p.Finish();
    }

    [Fact]
    public void The_pets_first_arrival_enters_on_the_window_ledge_locked_until_it_drops()
    {
        Enter(OUT, true, true, IN, OUT, boyInControl: false, outsideStarted: false);
        var pet = _p.Pet;
        Assert.True(Pd.isCellarOutsideLevelStarted);
        Assert.Equal(1, pet.LayerRP.Value);
        Assert.True(pet.Dir.IsLeft);
        _p.Until("the pet stands on the ledge", () => pet.IsLocked && pet.IsIdle && _p.Core.Im.AllowInput, 5);
        var drop = _p.Find<Orravine.Game.Interaction.InteractiveObjectPet>("WindowDrop");
        Assert.True(drop.IsColliderEnabled, string.Join(",", drop.HeldDisableIndices));
        _p.Tap("WindowDrop");
        Assert.True(pet.ConnectedTarget != null, "a pet locked on the ledge still takes its drop");
        _p.Until("the pet is down in the yard", () => pet.LayerRP.Value == 0 && !pet.IsLocked, 8);
        _p.UntilIdle();
        _p.Finish();
    }

    [Fact]
    public void The_inside_door_jams_while_the_plank_holds_opens_once_it_is_gone_and_then_lets_the_boy_out()
    {
        Enter(IN, true, true, IN, OUT);
        var boy = _p.Boy;
        _p.UntilIdle().Tap("Door").Until("the boy thinks", () => boy.CurrState?.name == "Think", 10).UntilIdle();
        Assert.False(Pd.isCellarDoorOpened);
        Pd.isCellarWoodRemoved = true;
        _p.Tap("Door").Until("the door is open", () => Pd.isCellarDoorOpened, 10).UntilIdle();
        Assert.Empty(_p.Named(E.BOY_LEAVE_LEVEL));
        _p.Tap("Door").UntilEvent(E.BOY_LEAVE_LEVEL, 10).UntilLoaded(OUT);
        Assert.Equal(OUT, _p.Gm.BoyData.level);
        Assert.Equal(Pd.isCellarDoorOpened, true);
    }

    // What the player sees of the shelf mouse, frame by frame: nothing, or the picture it shows.
    private List<string> ShelfMouse(int frames)
    {
        var sr = _p.Find<Orravine.Engine.Rendering.SpriteRenderer>("MouseShelf");
        var seen = new List<string>();
        for (var i = 0; i < frames; i++, _p.Step()) seen.Add(sr.Enabled ? sr.Sprite?.Name ?? "-" : "hidden");
        return seen;
    }

    [Fact]
    public void The_shelf_mouse_jumps_in_a_second_into_the_first_visit_and_later_sits_there_blinking()
    {
        _p = Playthrough.Start(IN); // a new record: the first visit
        var first = ShelfMouse(6 * 60);
        var shown = first.SkipWhile(s => s == "hidden").ToList();
        Assert.Equal(59, first.Count - shown.Count); // a second, counting the frame the scene started with
        Assert.Equal(new[] { "cellar_mouse_jump0", "cellar_mouse_jump1", "cellar_mouse_jump2", "cellar_mouse_idle0", "cellar_mouse_blink" }, shown.Distinct());
        _p.Dispose();
        Enter(IN, started: true, machineRan: true, IN, IN);
        Assert.Equal(new[] { "cellar_mouse_idle0", "cellar_mouse_blink" }, ShelfMouse(6 * 60).Distinct());
    }

    private LevelAudioEventManagerCellar Audio => GameObject.FindObjectOfType<LevelAudioEventManagerCellar>()!;

    [Fact]
    public void The_music_progress_only_moves_forward_pet_out_then_boy_out_gives_2_then_4()
    {
        Enter(OUT, true, true, IN, OUT);
        Assert.Equal(LevelAudioEventManagerCellar.LEVEL_PROGRESS.PET_OUTSIDE, Audio.Progress);
        _p.Gm.BoyData.level = OUT;
        _p.Gm.FastLoadScene(OUT);
        _p.Step(2).UntilLoaded(OUT);
        Assert.Equal(LevelAudioEventManagerCellar.LEVEL_PROGRESS.BOY_EXIT, Audio.Progress);
        foreach (var back in new[] { E.CELLAR_TANK_BLUR, E.CELLAR_OUTSIDE_WOOD_REMOVED })
        {
            _p.Gm.LvMgr!.BroadcastObjectEvent(back);
            Assert.Equal(LevelAudioEventManagerCellar.LEVEL_PROGRESS.BOY_EXIT, Audio.Progress);
        }
        Audio.OnSceneLoaded(OUT);
        Assert.Equal(LevelAudioEventManagerCellar.LEVEL_PROGRESS.BOY_EXIT, Audio.Progress);
    }

    [Fact]
    public void The_chapter_started_in_the_yard_plays_the_yard_ambience_and_stopping_the_music_spares_other_sounds()
    {
        _p = Playthrough.Start(OUT);
        _p.Step(5);
        var audio = Audio;
        Assert.True(audio.AmbienceOutsideLoop!.IsPlaying());
        Assert.False(audio.AmbienceInsideLoop!.IsPlaying());
        var other = new AudioEventPlayer("event:/Cellar/PushBasket");
        other.Play(false);
        audio.StopLevelMusic();
        _p.Step();
        Assert.True(other.IsPlaying());
        Assert.False(audio.AmbienceOutsideLoop.IsPlaying());
        other.Stop(true);
    }
}
