/*
 * Checks the boy's room's rules on the real scene, one playthrough per test case. The constructor
 * waits until the mice's opening is over and the pet is free, so each test begins from that point.
 * The tests then set the pet's layer, broadcast object events through Lv or call a component
 * directly instead of tapping, step frames and read the result. Recorded events and audio traces
 * add up from the start of the playthrough, opening included, so the counts are totals.
 */
using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Audio;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using Orravine.Game.Levels.BoyRoom;
using Orravine.Game.Tests.Support;
using R3;

namespace Orravine.Game.Tests.Levels.BoyRoom;

/// <summary>The boy's room's rules on the real scene, headless.</summary>
public sealed class BoyRoomTests : IDisposable
{
    /// <summary>
    /// Not shared between cases: xUnit runs the constructor again for each fact and each data row,
    /// so a test may leave the room in any state.
    /// </summary>
    private readonly Playthrough _p;

    public BoyRoomTests()
    {
        _p = Playthrough.Start("LevelBoyRoom");
        // The pet is disabled during the opening and the mice are in the middle of their steps, so
        // a test that began earlier would mix its own changes with the opening's.
        _p.Until("the mice's opening has played", () => Mice.Step == "Opened" && !_p.Pet.IsDisabled, 40).UntilIdle();
    }

    public void Dispose() => _p.Dispose();

    private LevelManagerBoyRoom Lv => (LevelManagerBoyRoom)_p.Gm.LvMgr!;

    /// <summary>
    /// Looked up at each use, as are the lamp and the level manager, so no reference is kept from
    /// an earlier scene.
    /// </summary>
    private BoyRoomMouseAnimation Mice => _p.Find<BoyRoomMouseAnimation>("Mice");

    private HorseRunningLampShadow Lamp => _p.Find<HorseRunningLampShadow>("LampShadow");

    private static TraceAudioOutput Trace => (TraceAudioOutput)AudioSystem.Current!.Output;

    /// <summary>
    /// Counts 60 frames to the second, rounded to whole frames: 2.2 s is 132.
    /// </summary>
    private void Seconds(double s) => _p.Step((int)Math.Round(s * 60));

    // The camera follows the pet's height at every layer value, the current one at start included: 4 or more shows
    // the upper view, below it the lower; asking for the view already shown moves nothing and blocks nothing.
    [Theory]
    [InlineData(0, -4f, false)]
    [InlineData(4, 1f, false)]
    [InlineData(7, 4f, true)]
    [InlineData(8, 6.2f, true)]
    [InlineData(11, 3.99f, false)]
    public void The_camera_takes_the_view_of_the_pets_height_at_each_layer(int layer, float height, bool upper)
    {
        // The opening ends in the lower view, so the rows below 4 ask for the view already shown
        // and those from 4 up for a change.
        Assert.False(Lv.IsCamAtUpperPos);
        Assert.Equal(0f, _p.Gm.Cam!.Transform.LocalPosition.Y, 3);
        var pet = _p.Pet;
        // The height has to be set before the layer, since it is the layer change that makes the
        // camera judge the height. The other way round it would judge the old one.
        pet.Transform.Position = new Vector3(pet.Transform.Position.X, height, 0);
        pet.LayerRP.Value = layer;
        Assert.Equal(upper, Lv.IsCamAtUpperPos);
        // Checked before any frame passes: a change of view takes hold of input at once, and
        // asking for the same view takes no token.
        Assert.Equal(upper, _p.Core.Im.HeldTokens.Count > 0);
        // Longer than the camera's travel, so it must have arrived and given input back.
        Seconds(2.2);
        Assert.Equal(upper ? 9.6f : 0f, _p.Gm.Cam!.Transform.LocalPosition.Y, 2);
        Assert.Empty(_p.Core.Im.HeldTokens);
        // Both ends of the vertical limit are the same, which pins the camera to the height of its
        // view.
        Assert.Equal(new Vector2(upper ? 9.6f : 0f, upper ? 9.6f : 0f), Lv.camVerticalLimit);
    }

    [Fact]
    public void A_wait_on_the_view_already_shown_arrives_at_once_and_one_on_the_other_view_when_the_camera_does()
    {
        var arrived = 0;
        // The lower view is already shown, so the arrival comes during the subscription itself,
        // with no frame stepped.
        using (Lv.MoveCamAndWait(false).Subscribe(_ => arrived++)) Assert.Equal(1, arrived);
        using var up = Lv.MoveCamAndWait(true).Subscribe(_ => arrived++);
        // After 1 s the camera is still on its way and the count stays at 1; after 2.2 s it has
        // arrived and the count is 2.
        Seconds(1);
        Assert.Equal(1, arrived);
        Seconds(1.2);
        Assert.Equal(2, arrived);
        using (Lv.MoveCamAndWait(true).Subscribe(_ => arrived++)) Assert.Equal(3, arrived);
    }

    /// <summary>
    /// The floor and the pipe each set their own pair of limits. The roof's pair comes with the
    /// roof event and not with a layer.
    /// </summary>
    [Theory]
    [InlineData(0, -11.72f, -0.42f)]
    [InlineData(4, -1.01f, -0.2f)]
    public void The_pets_limits_follow_the_floor_and_the_pipe_and_other_layers_keep_them(int layer, float min, float max)
    {
        _p.Pet.LayerRP.Value = layer;
        // Layer 5 has no limits of its own, so the pair from the layer before it must still hold.
        _p.Pet.LayerRP.Value = 5;
        Assert.Equal((min, max), (Lv.PetMinPos, Lv.PetMaxPos));
        // The layer is still 5 here, so the new pair can come from the event alone.
        Lv.BroadcastObjectEvent(SceneObjectEventType.BOY_ROOM_PET_JUMP_ON_ROOF);
        Assert.Equal((1.38f, 2.44f), (Lv.PetMinPos, Lv.PetMaxPos));
    }

    // One bell hit: the lamp slows and comes to rest, announcing the rest once with its position; each hit toggles.
    [Fact]
    public void Each_stop_of_the_lamp_is_announced_once_and_the_bell_restarts_it()
    {
        for (var round = 1; round <= 3; round++)
        {
            // The first hit of a round stops the lamp and the second starts it again; 6 s is
            // enough for either change to finish.
            Lv.BroadcastObjectEvent(SceneObjectEventType.BOY_ROOM_HIT_BELL);
            Seconds(6);
            Assert.Equal(round, _p.Named(SceneObjectEventType.BOY_ROOM_LAMP_STOP_RUNNING).Count());
            Assert.Equal(0f, Lamp.SpeedRatio);
            var stop = _p.Named(SceneObjectEventType.BOY_ROOM_LAMP_STOP_RUNNING).Last();
            // The rest is announced with the lamp's position as a float; the cast fails on any
            // other type.
            Assert.Equal(Lamp.StartPos, (float)stop.data!, 4);
            Lv.BroadcastObjectEvent(SceneObjectEventType.BOY_ROOM_HIT_BELL);
            Seconds(6);
            Assert.Equal(1f, Lamp.SpeedRatio, 3);
        }
        // The lamp was already turning when the test began, and that first run is not announced:
        // the three starts are those of the three second hits.
        Assert.Equal((3, 3), (_p.Named(SceneObjectEventType.BOY_ROOM_LAMP_STOPPING_RUNNING).Count(), _p.Named(SceneObjectEventType.BOY_ROOM_LAMP_START_RUNNING).Count()));
        Assert.Equal(3, Trace.Of(AudioTraceKind.Stopped, "event:/BoyRoom/LampRotating").Count());
    }

    // A long frame takes the ratio straight past the rest (clamped to 0): the rest is still announced.
    [Theory]
    [InlineData(0.5f)]
    [InlineData(2f)]
    [InlineData(1f / 60f)]
    public void A_rest_reached_in_one_long_frame_is_still_announced(float frame)
    {
        Lv.BroadcastObjectEvent(SceneObjectEventType.BOY_ROOM_HIT_BELL);
        // Ticks the lamp itself with the given frame length instead of stepping the playthrough.
        // The bound of 600 makes a lamp that does not come to rest fail at the check below rather
        // than loop for ever.
        for (var i = 0; i < 600 && Lamp.SpeedRatio > 0f; i++) Lamp.Tick(frame);
        Assert.Single(_p.Named(SceneObjectEventType.BOY_ROOM_LAMP_STOP_RUNNING));
        // One more tick at rest must not announce it again.
        Lamp.Tick(frame);
        Assert.Single(_p.Named(SceneObjectEventType.BOY_ROOM_LAMP_STOP_RUNNING));
    }

    /// <summary>
    /// The table holds the a pictures first, then the jumpdown ones: a1 is 0, a3 is 2, jumpdown3 is
    /// 6 and jumpdown6 is 9. A number outside its group, a missing number or an empty name gives
    /// -1.
    /// </summary>
    [Theory]
    [InlineData("mouse_a3", 2)]
    [InlineData("mouse_jumpdown3", 6)]
    [InlineData("mouse_a1", 0)]
    [InlineData("mouse_jumpdown6", 9)]
    [InlineData("mouse_jumpdown7", -1)]
    [InlineData("mouse_a0", -1)]
    [InlineData("mouse_a", -1)]
    [InlineData("", -1)]
    public void Mouse_pictures_map_to_their_table_entries_and_unknown_names_to_none(string name, int index) =>
        Assert.Equal(index, HorseRunningLampShadow.MouseFrameIndex(name));

    // Boats move only when the lamp rests; at 0.4 they stand at their scene place and the landing height is the
    // range's first; from there it grows by the height span per range span.
    [Theory]
    [InlineData(0.4f, 0.6f)]
    [InlineData(0.5f, 0.9f)]
    [InlineData(0.35f, 0.45f)]
    public void A_boat_stands_where_the_lamp_rests(float rest, float height)
    {
        var boat = _p.Find<BoyRoomShadowBoat>("BoatHigh");
        var x0 = boat.Transform.Position.X;
        // While the lamp turns the boat must not move at all, so the position is compared exactly.
        Seconds(3);
        Assert.Equal(x0, boat.Transform.Position.X);
        // Called directly, so the rest position is the row's own and no lamp has to be timed.
        boat.OnLampStop(rest);
        // The shift is 2.5 times the distance from 0.4, in widths of the shadow picture. A rest at
        // 0.5 moves the boat a quarter of that width to the left, and 0.35 an eighth to the right.
        // The pet's limits on the boat move by the same amount.
        var width = 2.5f * (rest - 0.4f) * boat.shadowTf!.GameObject.GetComponent<Orravine.Engine.Rendering.SpriteRenderer>()!.Sprite!.Rect.Width * 0.01f;
        Assert.Equal(x0 - width, boat.Transform.Position.X, 3);
        Assert.Equal(new Vector2(-2.8f - width, -0.4f - width), boat.PetPosLimit);
        // The height changes by 3 for each 1 of lamp position: 0.6 + 0.1 × 3 = 0.9 at 0.5, and 0.6
        // - 0.05 × 3 = 0.45 at 0.35. It is not held at the first value below 0.4.
        Assert.Equal(height, boat.TargetJumpHeight, 3);
        Assert.True(boat.IsWaitingForPet);
        Assert.True(_p.Pet.CanLandOnShadowBoat);
    }

    [Fact]
    public void A_boat_with_an_empty_range_keeps_its_authored_height_and_one_out_of_range_lets_the_pet_bounce_past()
    {
        var mouse = _p.Find<BoyRoomShadowBoat>("BoatMouse");
        // A range with equal ends has no span to divide by, so the height cannot be worked out
        // from the rest and the boat's own 2.2 must stay.
        mouse.shadowPosLimit = new Vector2(0.4f, 0.4f);
        mouse.OnLampStop(0.7f);
        Assert.Equal(2.2f, mouse.TargetJumpHeight);
        var high = _p.Find<BoyRoomShadowBoat>("BoatHigh");
        // The same boat can be reached at 0.5 but not at 0.7. It must then neither wait for the
        // pet nor let the pet land on it.
        high.OnLampStop(0.7f);
        Assert.False(high.IsWaitingForPet);
        Assert.False(_p.Pet.CanLandOnShadowBoat);
    }

    [Fact]
    public void The_room_loads_without_a_warning()
    {
        // A second playthrough of its own, so that the log covers just the load and the first five
        // frames.
        using var p = Playthrough.Start("LevelBoyRoom");
        p.Step(5);
        // Compares the messages themselves, so that a failure prints what was logged.
        Assert.Empty(p.Core.Logged.Where(l => l.Type is Engine.Diagnostics.LogType.Warning or Engine.Diagnostics.LogType.Error).Select(l => l.Message));
    }

    [Fact]
    public void Every_frame_the_lamp_position_is_published_as_a_float_on_the_lamp()
    {
        // Pairs each published value with the lamp's position at that moment. Anything published
        // that is not a float becomes NaN, which fails the range check.
        var seen = new List<(float Published, float Lamp)>();
        using var listener = Lv.ObjectEventObservable.Where(e => e.name == SceneObjectEventType.BOY_ROOM_LAMP_POSITION)
            .Subscribe(e => seen.Add((e.data is float f ? f : float.NaN, Lamp.StartPos)));
        Seconds(1);
        Assert.Equal(60, seen.Count);
        // The published position is the lamp's own rounded down to a step, so it may lag by up to
        // one step but must not run ahead.
        Assert.All(seen, s => Assert.InRange(s.Lamp - s.Published, 0f, 1f / HorseRunningLampShadow.POSITION_STEPS));
        Assert.True(seen[^1].Published > seen[0].Published);
    }

    [Fact]
    public void The_merge_ramp_ends_when_the_shadow_has_arrived_and_writes_nothing_more()
    {
        // Collects the values written to this parameter since the playthrough began, in order; the
        // last one is where the ramp ended.
        List<float> Merges() => Trace.Of(AudioTraceKind.ParameterSet).Where(e => e.Name == "PetMergeIntoWall").Select(e => e.Value).ToList();
        _p.Pet.SetShadowMode(true);
        _p.Until("the pet is wholly a shadow", () => _p.Pet.ShadowPercent >= 1f, 3).Step(2);
        var written = Merges().Count;
        Assert.Equal(1f, Merges()[^1]);
        // Three idle seconds must add no write. A ramp that kept setting its final value would
        // raise the count here.
        Seconds(3);
        Assert.Equal(written, Merges().Count);
        _p.Pet.SetShadowMode(false);
        _p.Until("the pet is itself again", () => _p.Pet.ShadowPercent <= 0f, 3).Step(2);
        written = Merges().Count;
        Assert.Equal(0f, Merges()[^1]);
        Seconds(1);
        Assert.Equal(written, Merges().Count);
    }

    // The bed answers a tap only once the pet has settled on it: the second Idle after it lands.
    [Fact]
    public void The_bed_is_tappable_from_the_second_idle_after_landing_and_the_twentieth_bounce_gains_boing_once()
    {
        var bed = _p.Find<BoyRoomBed>("Bed");
        var pet = _p.Pet;
        Assert.False(bed.IsColliderEnabled);
        var idles = 0;
        // Subscribed before the pet is put on the bed, so that the first Idle there is counted and
        // those of the opening are not.
        using var sub = pet.AnimationStartObservable.Subscribe(n => { if (n == "Idle") idles++; });
        pet.LayerRP.Value = 2;
        _p.Until("the first idle on the bed", () => idles >= 1, 5).Check("not yet tappable", () => !bed.IsColliderEnabled);
        _p.Until("the second idle on the bed", () => idles >= 2, 30).Check("tappable, the pet sits", () => bed.IsColliderEnabled && pet.IsLocked);

        var boingId = AchievementManager.AchievementIDList[(int)AchievementType.BOING];
        var boing = 0;
        using var ach = AchievementManager.OnAchievementUnlocked.Subscribe(id => { if (id == boingId) boing++; });
        var saves = 0;
        // Goes two bounces past the twentieth, to show that the achievement is not gained a second
        // time.
        for (var i = 1; i <= 22; i++)
        {
            _p.Until($"bounce {i} may start", () => bed.IsColliderEnabled && pet.IsIdle, 10);
            // Stands for a finished tap; the bounce is counted, and the achievement given, within
            // the call.
            bed.OnInteractCompleted();
            Assert.Equal(i, bed.BounceCount);
            Assert.Equal(i >= 20 ? 1 : 0, boing);
            // Not a count of saves: it turns to 1 if the record already holds the achievement at
            // the bounce after it was gained.
            if (i == 21) saves = _p.Gm.ProgressData.achievementStateList[(int)AchievementType.BOING] ? 1 : 0;
        }
        Assert.Equal(1, saves);
        // The 22nd bounce has just begun, so the bed must not take a tap yet.
        Assert.False(bed.IsColliderEnabled);
    }

    // The roof jump starts the second part with the camera in the upper view: the pet is held until A's first angry
    // loop, B leaves once (with the camera below), and A turns angry at each later roof visit, calm off the roof.
    [Fact]
    public void The_second_part_holds_the_pet_sends_the_mouse_off_once_and_A_turns_angry_at_every_roof_visit()
    {
        var pet = _p.Pet;
        // At 4.5 the pet is above the 4 that calls for the upper view, and it is placed before the
        // layer change that makes the camera look.
        pet.Transform.Position = new Vector3(pet.Transform.Position.X, 4.5f, 0);
        pet.LayerRP.Value = 8;
        // Waits for the camera to arrive and for input to be given back, so that the second part
        // starts from a settled upper view.
        _p.Until("the camera shows the roof", () => Lv.IsCamAtUpperPos && _p.Core.Im.HeldTokens.Count == 0, 5);
        Lv.BroadcastObjectEvent(SceneObjectEventType.BOY_ROOM_PET_JUMP_ON_ROOF);
        Assert.True(pet.IsDisabled);
        _p.Until("B has left", () => _p.Named(SceneObjectEventType.BOY_ROOM_MOUSE_LEFT).Any(), 10)
          .Check("the camera went down for it", () => !Lv.IsCamAtUpperPos)
          .Until("A is angry", () => Mice.Step == "ShowAAngryAnim", 20)
          .Check("the pet is still held", () => pet.IsDisabled)
          .Until("the pet is free", () => !pet.IsDisabled, 10)
          .Check("A stays angry while the pet is on the roof", () => Mice.Step == "ShowAAngryAnim");
        for (var visit = 0; visit < 2; visit++)
        {
            // Going to layer 7 counts as leaving the roof and calms A. Coming back takes both
            // layer 8 and the roof event, as on the first visit.
            pet.LayerRP.Value = 7;
            _p.Until("A calms down", () => Mice.Step == "ShowAIdleAnim", 5);
            Seconds(2);
            pet.LayerRP.Value = 8;
            Lv.BroadcastObjectEvent(SceneObjectEventType.BOY_ROOM_PET_JUMP_ON_ROOF);
            _p.Until("A is angry again", () => Mice.Step == "ShowAAngryAgainAnim", 5);
            Seconds(2);
        }
        // The later visits must repeat A's anger alone, without another departure of B or a
        // restart of the music.
        Assert.Single(_p.Named(SceneObjectEventType.BOY_ROOM_MOUSE_LEFT));
        Assert.Equal(1, Trace.Of(AudioTraceKind.Started).Count(e => e.Path == "event:/BoyRoom/Music"));
    }

    [Fact]
    public void The_roof_sets_the_musics_second_part_once_and_a_start_while_the_lamp_plays_does_not_restart_it()
    {
        var audio = _p.Find<LevelAudioEventManagerBoyRoom>("BoyRoomAudio");
        Lv.BroadcastObjectEvent(SceneObjectEventType.BOY_ROOM_PET_JUMP_ON_ROOF);
        // The repeated event must change nothing: the trace holds a single parameter write for the
        // whole playthrough, Progress at 1.
        Lv.BroadcastObjectEvent(SceneObjectEventType.BOY_ROOM_PET_JUMP_ON_ROOF);
        Assert.Equal(LevelAudioEventManagerBoyRoom.LEVEL_PROGRESS.PET_ON_ROOF, audio.Progress);
        Assert.Equal(new[] { ("Progress", 1f) }, Trace.Of(AudioTraceKind.ParameterSet).Select(e => (e.Name!, e.Value)).ToArray());
        // The lamp's sound has been playing since the room opened, so this start must leave its
        // count at 1.
        Lv.BroadcastObjectEvent(SceneObjectEventType.BOY_ROOM_LAMP_START_RUNNING);
        Assert.Equal(1, Trace.StartCount("event:/BoyRoom/LampRotating"));
        Assert.True(audio.IsLampPlaying && audio.IsAmbiencePlaying);
    }

    // The bell hints every 5 s while it hangs still: the glow runs one pass, then its animator stops till the next.
    [Fact]
    public void The_bell_glows_once_every_five_seconds_then_its_glow_stops()
    {
        var glow = _p.Find<Orravine.Engine.Animation.Animator>("Bell/Glow");
        _p.Until("the bell's glow starts", () => glow.Enabled, 5.2)
          .Check("the glow is shown", () => _p.Find<Orravine.Engine.Rendering.SpriteRenderer>("Bell/Glow").Enabled)
          .Until("the glow's pass ends", () => !glow.Enabled, 1.5);
        // Still dark 3.5 s after the pass ended, and then lit within another 1.6 s, which fits the
        // rhythm of 5 s.
        Seconds(3.5);
        Assert.False(glow.Enabled);
        _p.Until("the next glow", () => glow.Enabled, 1.6);
    }

    // Hit by the pet, the bell rocks through one pass and comes to rest upright; a glow under way is hidden.
    [Fact]
    public void A_hit_swings_the_bell_once_and_hides_a_running_glow()
    {
        var glow = _p.Find<Orravine.Engine.Animation.Animator>("Bell/Glow");
        var bell = _p.Find<BoyRoomLampBell>("Bell");
        var swing = _p.Find<Orravine.Engine.Animation.Animator>("Bell");
        var sr = _p.Find<Orravine.Engine.Rendering.SpriteRenderer>("Bell");
        // At rest the bell's animator is switched off, so being enabled is the sign of a swing
        // under way.
        Assert.False(swing.Enabled);
        // The hit has to come during a glow, or there would be nothing to hide.
        _p.Until("the bell's glow starts", () => glow.Enabled, 5.2);
        bell.OnInteractCompleted();
        Assert.True(swing.Enabled);
        Assert.False(_p.Find<Orravine.Engine.Rendering.SpriteRenderer>("Bell/Glow").Enabled);
        var pictures = new HashSet<string>();
        // The condition also notes the picture shown at each check. At least five different ones
        // prove that the swing was played through and not skipped.
        _p.Until("the swing's pass ends", () => { pictures.Add(sr.Sprite!.Name); return !swing.Enabled; }, 1.5);
        Assert.True(pictures.Count >= 5, string.Join(", ", pictures));
        // Both ends of the pass are the upright picture.
        Assert.Contains(sr.Sprite!.Name, new[] { "boyroom_bell_swing01", "boyroom_bell_swing08" });
    }
}
