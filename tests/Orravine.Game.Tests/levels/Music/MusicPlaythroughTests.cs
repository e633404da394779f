/*
 * Solves the music room with the switch key and taps at world positions, injecting no events. For
 * each of the seven melody notes the boy turns the handle to the note, the pet goes through the
 * machine, and the new ghost is walked to the cushion of the same index; then the boy conducts and
 * he and the pet leave in turn. The rounds build on one another, as the machine keeps its note and
 * the pet list grows, so their order cannot be changed freely. The playthrough is either started
 * here or handed in by a caller.
 */
using Orravine.Engine.Audio;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using Orravine.Game.Levels.Music;
using Orravine.Game.Tests.Support;

namespace Orravine.Game.Tests.Levels.Music;

/// <summary>The music room solved by taps and the switch key only, from the start to the loading screen of the next chapter.</summary>
public sealed class MusicPlaythroughTests : IDisposable
{
    private readonly Playthrough _p;

    public MusicPlaythroughTests() : this(Playthrough.Start("LevelMusic")) { }

    /// <summary>On a playthrough already in this chapter's first scene (the whole game plays the chapters in a row).</summary>
    internal MusicPlaythroughTests(Playthrough p) => _p = p;

    /// <summary>
    /// Ends the playthrough in both cases, also one that was handed in.
    /// </summary>
    public void Dispose() => _p.Dispose();

    private LevelManagerMusic Lv => (LevelManagerMusic)_p.Gm.LvMgr!;

    private static TraceAudioOutput Trace => (TraceAudioOutput)AudioSystem.Current!.Output;

    private ILevelCharacter? Active => _p.Gm.LvMgr?.ActiveCharaControllerRP.Value;

    // The switch key cycles the boy, the pet and the ghosts; the camera is given time to follow.
    private void Select(ILevelCharacter target)
    {
        // Boy, pet and seven ghosts make nine characters at most, so twelve presses cover a full
        // cycle; the bound turns an unreachable target into a failed check instead of an endless
        // loop.
        for (var i = 0; i < 12 && !ReferenceEquals(Active, target); i++) _p.Switch().UntilIdle(10);
        _p.Check("the wanted character is in control", () => ReferenceEquals(Active, target));
        _p.Step(90).UntilIdle(10);
    }

    [Fact]
    public void Seven_ghosts_made_by_the_piano_sing_the_melody_the_boy_conducts_the_concert_and_both_leave_through_the_door()
    {
        _p.UntilIdle(30);
        var boy = (ILevelCharacter)_p.Boy;
        var pet = (ILevelCharacter)_p.Pet;
        // Mirrors the note the machine shows, which starts at 0 and advances by one per pull.
        var note = 0;
        for (var i = 0; i < 7; i++)
        {
            var wanted = Lv.CorrectNoteList[i];
            Select(boy);
            // Pulls needed, going forward only and wrapping at 7: from 0 to 6 takes 6, from 6 to 5
            // takes (5 - 6 + 7) % 7 = 6, and an equal note takes none.
            for (var k = 0; k < (wanted - note + 7) % 7; k++)
                _p.TapWorld(-9.6f, -1.6f).UntilEvent(SceneObjectEventType.MUSIC_STOP_SPIN, 20).UntilIdle(10);
            note = wanted;
            Select(pet);
            _p.TapWorld(-4.7f, -0.8f).UntilEvent(SceneObjectEventType.MUSIC_PET_SPAT, 40).UntilIdle(10);
            // Earlier rounds stay in the record, so the newest duplicate is the last one.
            var ghost = (PetController)_p.Named(SceneObjectEventType.PET_DUPLICATED).Last().data!;
            _p.Check($"ghost {i} carries note {wanted}", () => ghost.MusicNote == wanted);
            Select(ghost);
            _p.TapWorld(7f, -3.6f).UntilIdle(20);
            var cushion = _p.Find<MusicCushion>("Cushion" + i).Transform.Position.X;
            // The loop has a single i that lambdas share, so the condition gets a copy of its own.
            var seat = i;
            _p.TapWorld(cushion, -0.8f)
              .Until($"ghost {i} sits on cushion {i}", () => ReferenceEquals(Lv.PetOnCushionList[seat], ghost), 20).UntilIdle(10);
        }
        Assert.Equal(8, _p.Gm.GetPetCount());

        Select(boy);
        _p.TapWorld(9f, -3.5f).UntilIdle(20).TapWorld(14.8f, -1.6f)
          .UntilEvent(SceneObjectEventType.MUSIC_START_DIRECT, 20)
          .UntilEvent(SceneObjectEventType.MUSIC_ALL_CORRECT, 20)
          .UntilEvent(SceneObjectEventType.MUSIC_DOOR_OPEN, 20)
          .UntilEvent(SceneObjectEventType.MUSIC_GHOST_PET_LEAVE_COMPLETED, 80)
          .Until("the boy has waved the ghosts off", () => _p.Boy.IsIdle && _p.Boy.FinishWaveLoop && InputManager.Instance!.AllowInput, 20);
        Assert.True(_p.Gm.ProgressData.achievementStateList[(int)AchievementType.GROUP_PERFORMANCE]);
        // The singers have left the pet list and only the pet remains, so one switch target is
        // left besides the boy.
        Assert.Equal(1, _p.Gm.GetPetCount());
        var evs = _p.Events;
        // The slice from the start of conducting to the all-correct event holds the choir's own
        // singing; the concert, which sings again, comes after it.
        var from = evs.FindIndex(e => e.name == SceneObjectEventType.MUSIC_START_DIRECT);
        var to = evs.FindIndex(e => e.name == SceneObjectEventType.MUSIC_ALL_CORRECT);
        Assert.Equal(new[] { 0, 6, 5, 3, 4, 2, 3 },
            evs.Skip(from).Take(to - from).Where(e => e.name == SceneObjectEventType.MUSIC_PET_SING).Select(e => (int)e.data!));

        _p.TapWorld(17.6f, -3.4f).UntilEvent("BOY_LEAVE_LEVEL", 20);
        Select(pet);
        // Walks in two legs with a pause between them, so the door is tapped only after the pet
        // has come near.
        _p.TapWorld(10f, -3.6f).UntilIdle(20).Step(60).TapWorld(18.0f, -3.6f).UntilEvent("PET_LEAVE_LEVEL", 20).UntilLoaded("LevelLoadingScreen", 20);

        Assert.Equal(1, Trace.StartCount("event:/Music/LevelComplete"));
        // One run per ghost. Even the seventh starts with 7 pets, one below the limit, so none of
        // them uses the sound of a full room.
        Assert.Equal(7, Trace.StartCount("event:/Music/MachineRun"));
        var pd = _p.Gm.ProgressData;
        Assert.Equal((int)LevelPart.SHADOW_BRIDGE, pd.levelPartProgress);
        // Checked in memory above and here as loaded back through the save manager, so progress
        // that was set but not saved would fail.
        Assert.Equal((int)LevelPart.SHADOW_BRIDGE, _p.Gm.SaveDataMgr.Load()!.levelPartProgress);
        _p.Finish();
    }
}
