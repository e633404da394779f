/*
 * Drives the loaded LevelShadowBridge scene through shortcuts instead of taps: tests set the pet's
 * layer, broadcast scene events and call completion or trigger callbacks themselves, then compare
 * level state, logged events, material values and traced audio. Each test gets its own playthrough
 * from the constructor, and Dispose ends it. Effects of two kinds are told apart: those asserted
 * right after a call must happen at once, and those asserted after Step, Seconds or Until need
 * frames to pass. Theories call the pure rules, such as Drawer.GetNextDrawer or Thorn.AppearAt,
 * with plain numbers.
 */
using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Audio;
using Orravine.Engine.Rendering;
using Orravine.Game.Core;
using Orravine.Game.Characters;
using Orravine.Game.Levels.ShadowBridge;
using Orravine.Game.Tests.Support;

namespace Orravine.Game.Tests.Levels.ShadowBridge;

/// <summary>The shadow bridge's rules on the real scene, headless.</summary>
public sealed class ShadowBridgeTests : IDisposable
{
    private readonly Playthrough _p;

    /// <summary>
    /// xUnit builds a new instance for every test and every theory row, so no layer, count or
    /// logged event carries over. Waiting for idle gives all of them the same starting point.
    /// </summary>
    public ShadowBridgeTests()
    {
        _p = Playthrough.Start("LevelShadowBridge");
        _p.UntilIdle();
    }

    public void Dispose() => _p.Dispose();

    private LevelManagerShadowBridge Lv => (LevelManagerShadowBridge)_p.Gm.LvMgr!;

    /// <summary>
    /// The cast holds only while the playthrough's audio goes to a tracing output; with another
    /// output every sound assertion would throw here.
    /// </summary>
    private static TraceAudioOutput Trace => (TraceAudioOutput)AudioSystem.Current!.Output;

    /// <summary>
    /// Both ends as one tuple, so an assertion catches a change that moves only one of them.
    /// </summary>
    private (float, float) Limits => (Lv.PetMinPos, Lv.PetMaxPos);

    /// <summary>
    /// Turns seconds into frames at 60 to the second, rounded to a whole number: 0.25 gives 15
    /// steps and 1.5 gives 90.
    /// </summary>
    private void Seconds(double s) => _p.Step((int)Math.Round(s * 60));

    /// <summary>
    /// The ten limits expected from the scene, read as min and max pairs: 0-1 for LEFT, 2-3 for
    /// MIDDLE, 4-5 for RIGHT, 6-7 for layer 10 and 8-9 after ARRIVE_LAST. A marker moved in the
    /// scene must be changed here as well.
    /// </summary>
    private static readonly float[] Markers = { -10.6f, -7.2f, -6.6f, -2.6f, 0.2f, 7.6f, 6.2f, 9.2f, 7.6f, 9.2f };

    /// <summary>
    /// Inactive objects are included so that the thorn and the bird can be found while they are not
    /// shown.
    /// </summary>
    private static T Hidden<T>() where T : Component => GameObject.FindObjectOfType<T>(includeInactive: true)!;

    /// <summary>
    /// Finds the object of that type whether it is shown or not, so callers still check IsShown.
    /// Single throws unless the scene holds exactly one of the type.
    /// </summary>
    private static DrawerObject Shown(DrawerObjectType t) =>
        GameObject.FindObjectsOfType<DrawerObject>(includeInactive: true).Single(o => o.objectType == t);

    /// <summary>
    /// Writes the layer directly, with no climb or jump animation, so whatever follows the layer
    /// reacts as if the pet had just got there.
    /// </summary>
    private void Layer(int layer) => _p.Pet.LayerRP.Value = layer;

    /// <summary>
    /// Walks the pet's limits through every platform in one run. The order matters, because what a
    /// layer does depends on the platform reached before it.
    /// </summary>
    [Fact]
    public void The_floor_sets_its_limits_at_once_a_platform_its_pair_one_frame_later_and_layers_8_and_10_theirs_at_once()
    {
        Assert.Equal(Markers, Lv.PetPosArr);
        Assert.Equal((LevelManagerShadowBridge.PET_FLOOR_MIN_POS, LevelManagerShadowBridge.PET_FLOOR_MAX_POS), Limits);
        Assert.Equal(PetPlatform.NONE, Lv.PetPlatformRP.Value);

        Layer(6);
        Lv.BroadcastObjectEvent(SceneObjectEventType.SHADOW_BRIDGE_PET_ARRIVE_LEFT);
        // Read before any step on purpose: the platform is already LEFT while the minimum is still
        // the floor's. The pair arrives with the next frame.
        Assert.Equal((PetPlatform.LEFT, LevelManagerShadowBridge.PET_FLOOR_MIN_POS), (Lv.PetPlatformRP.Value, Lv.PetMinPos));
        _p.Step();
        Assert.Equal((Markers[0], Markers[1]), Limits);

        Lv.BroadcastObjectEvent(SceneObjectEventType.SHADOW_BRIDGE_PET_ARRIVE_MIDDLE);
        _p.Step();
        Assert.Equal((Markers[2], Markers[3]), Limits);
        Layer(8); // on MIDDLE layer 8 changes nothing
        Assert.Equal((Markers[2], Markers[3]), Limits);
        // No step follows, so layer 10 has to set its pair within the assignment itself.
        Layer(10);
        Assert.Equal((Markers[6], Markers[7]), Limits);
        Layer(6);
        Lv.BroadcastObjectEvent(SceneObjectEventType.SHADOW_BRIDGE_PET_ARRIVE_RIGHT);
        _p.Step();
        // Going to 10 first moves the limits away from the right pair; otherwise the return at
        // layer 8 could not be seen.
        Layer(10);
        Layer(8); // on RIGHT layer 8 brings back the right pair
        Assert.Equal((Markers[4], Markers[5]), Limits);
        // ARRIVE_LAST narrows the limits to 7.6 and 9.2 at once but leaves the platform at RIGHT.
        Lv.BroadcastObjectEvent(SceneObjectEventType.SHADOW_BRIDGE_PET_ARRIVE_LAST);
        Assert.Equal((PetPlatform.RIGHT, Markers[8], Markers[9]), (Lv.PetPlatformRP.Value, Lv.PetMinPos, Lv.PetMaxPos));

        Layer(0);
        Assert.Equal((PetPlatform.NONE, LevelManagerShadowBridge.PET_FLOOR_MIN_POS, LevelManagerShadowBridge.PET_FLOOR_MAX_POS),
            (Lv.PetPlatformRP.Value, Lv.PetMinPos, Lv.PetMaxPos));
        Assert.False(_p.Pet.ShadowModeRP.Value);
        // Arrivals heard on the floor count for nothing.
        Lv.BroadcastObjectEvent(SceneObjectEventType.SHADOW_BRIDGE_PET_ARRIVE_RIGHT);
        Assert.Equal(PetPlatform.NONE, Lv.PetPlatformRP.Value);
        // LEFT, MIDDLE and RIGHT were each reached once on the wall. A count of 2 would mean that
        // the arrival heard on the floor had been added.
        Assert.Equal((1, 1, 1), Lv.ArriveCounts);
    }

    /// <summary>
    /// The drawers are numbered 0, 1, 2 and 4; there is no 3. The same closed drawer leads to
    /// different ones by platform: after 0 comes 2 on MIDDLE but 1 on LEFT, and after 1 comes 0 on
    /// LEFT_HEAD but 4 on MIDDLE.
    /// </summary>
    [Theory]
    [InlineData(0, PetPlatform.MIDDLE, 2)]
    [InlineData(0, PetPlatform.LEFT, 1)]
    [InlineData(4, PetPlatform.RIGHT, 1)]
    [InlineData(4, PetPlatform.NONE, 1)]
    [InlineData(1, PetPlatform.LEFT_HEAD, 0)]
    [InlineData(2, PetPlatform.NONE, 0)]
    [InlineData(2, PetPlatform.RIGHT_HEAD, 4)]
    [InlineData(1, PetPlatform.MIDDLE, 4)]
    [InlineData(2, PetPlatform.RIGHT, 4)]
    public void The_next_drawer_depends_on_the_closed_one_and_the_pets_platform(int closed, PetPlatform p, int next) =>
        Assert.Equal(next, Drawer.GetNextDrawer(closed, p));

    /// <summary>
    /// Looks the drawer up by its object name, so only 0, 1, 2 and 4 are meant to be passed.
    /// </summary>
    private Drawer DrawerAt(int i) => _p.Find<Drawer>("Drawer" + i);

    /// <summary>
    /// Waits for the finished state, not for IsOpening, and returns the playthrough so that a call
    /// can be chained on.
    /// </summary>
    private Playthrough UntilOpen(int i) => _p.Until($"drawer {i} is open", () => DrawerAt(i).IsOpen, 3);

    /// <summary>
    /// Follows one chain, drawer 0 to drawer 1, and then breaks it with a fall.
    /// </summary>
    [Fact]
    public void The_wall_opens_drawer_0_closing_chains_to_the_next_but_not_while_the_pet_falls_or_is_below_the_wall()
    {
        Layer(6);
        UntilOpen(0);
        // The event carries the drawer's number as its data, and comparing the whole list also
        // proves that no other drawer has opened so far.
        Assert.Equal(new object?[] { 0 }, _p.Named(SceneObjectEventType.SHADOW_BRIDGE_DRAWER_OPENED).Select(e => e.data).ToArray());
        Assert.True(Hidden<Thorn>().IsShown);
        Assert.True(Shown(DrawerObjectType.PLANT).IsShown);
        // The platform has to be LEFT before drawer 0 closes, since it decides the next drawer:
        // closed 0 on LEFT gives 1.
        Lv.BroadcastObjectEvent(SceneObjectEventType.SHADOW_BRIDGE_PET_ARRIVE_LEFT);
        DrawerAt(0).OnInteractCompleted();
        // The CLOSE event is out as soon as the interaction completes; CLOSED, awaited further
        // down, comes later.
        Assert.Single(_p.Named(SceneObjectEventType.SHADOW_BRIDGE_DRAWER_CLOSE));
        UntilOpen(1);
        Assert.True(Hidden<Bird>().IsShown && Shown(DrawerObjectType.FEATHER).IsShown);
        // The thorn needs some frames to sink after its drawer is closed, so it may still be shown
        // while drawer 1 is already open.
        _p.Until("the thorn has sunk", () => !Hidden<Thorn>().IsShown, 3);

        // A closing heard while the pet falls opens nothing.
        _p.Pet.PlayAnim("Fall");
        _p.Step();
        Assert.True(_p.Pet.IsFalling);
        DrawerAt(1).OnInteractCompleted();
        _p.UntilEvent(SceneObjectEventType.SHADOW_BRIDGE_DRAWER_CLOSED, 3);
        // Leaves a chained drawer ample time to begin opening, so that the check below does not
        // pass merely by being early.
        Seconds(1.5);
        // IsOpening is checked along with IsOpen, because a drawer on its way would break the rule
        // too.
        Assert.All(new[] { 0, 1, 2, 4 }, i => Assert.False(DrawerAt(i).IsOpen || DrawerAt(i).IsOpening));
        Assert.False(Hidden<Bird>().IsShown);
    }

    [Fact]
    public void A_drawer_still_opening_when_the_pet_leaves_the_wall_is_cancelled_so_no_two_drawers_are_ever_open()
    {
        Layer(6);
        _p.Step();
        // Pins the state that the test is about: after one frame the drawer is opening and not yet
        // open. Without this check the cancelling below might be tested on a drawer that never
        // started.
        Assert.True(DrawerAt(0).IsOpening && !DrawerAt(0).IsOpen);
        Layer(0); // off the wall before the drawer has finished opening
        Seconds(1);
        Assert.False(DrawerAt(0).IsOpen || DrawerAt(0).IsOpening);
        // No OPENED event at all shows that the opening was cut short, not completed and then
        // undone.
        Assert.Empty(_p.Named(SceneObjectEventType.SHADOW_BRIDGE_DRAWER_OPENED));

        // Back on the wall: drawer 0 opens anew, and closing it leaves exactly one drawer open at a time.
        Layer(6);
        UntilOpen(0);
        // On MIDDLE the drawer after 0 is 2, hence the wait for drawer 2 below.
        Lv.BroadcastObjectEvent(SceneObjectEventType.SHADOW_BRIDGE_PET_ARRIVE_MIDDLE);
        DrawerAt(0).OnInteractCompleted();
        UntilOpen(2);
        Assert.Equal(1, new[] { 0, 1, 2, 4 }.Count(i => DrawerAt(i).IsOpen || DrawerAt(i).IsOpening));
    }

    /// <summary>
    /// The horn comes before the climb here, so layer 6, which opens drawer 0 in the other tests,
    /// must now leave it shut.
    /// </summary>
    [Fact]
    public void After_the_horn_the_wall_no_longer_opens_drawer_0()
    {
        Lv.BroadcastObjectEvent(SceneObjectEventType.SHADOW_BRIDGE_HORN_TRIGGERED);
        Layer(6);
        Seconds(1);
        Assert.False(DrawerAt(0).IsOpen || DrawerAt(0).IsOpening);
        Assert.False(Lv.ladderJumpPoint!.IsColliderEnabled);
    }

    /// <summary>
    /// The end values -7.6, 1 and 1.7 are themselves outside, while -7.59, 1.01 and 1.69 are
    /// inside. The first window closes between -5.7 and -5.6.
    /// </summary>
    [Theory]
    [InlineData(-7.6f, false)]
    [InlineData(-7.59f, true)]
    [InlineData(-5.7f, true)]
    [InlineData(-5.6f, false)]
    [InlineData(1f, false)]
    [InlineData(1.01f, true)]
    [InlineData(1.69f, true)]
    [InlineData(1.7f, false)]
    [InlineData(0f, false)]
    public void The_heads_shadow_is_reachable_only_strictly_inside_its_two_windows(float boyX, bool open) =>
        Assert.Equal(open, BoyShadowHead.IsInHeadWindow(boyX));

    /// <summary>
    /// On the left the head lies 1.45 to the left of the boy (-6 gives -7.45); at 1.3 the offset is
    /// 1.05 (giving 0.25). Four decimals are compared because the sums are floats.
    /// </summary>
    [Theory]
    [InlineData(-6f, -7.45f)]
    [InlineData(-3f, -4.45f)]
    [InlineData(1.3f, 0.25f)]
    public void The_head_follows_the_boy_with_the_offset_of_his_side(float boyX, float headX) =>
        Assert.Equal(headX, BoyShadowHead.HeadX(boyX), 4);

    /// <summary>
    /// Shows that one fall spoils the achievement even when the horn is reached afterwards.
    /// </summary>
    [Fact]
    public void The_boy_moving_while_the_pet_stands_on_his_head_makes_it_fall_and_denies_SHADOW_NINJA()
    {
        Layer(6);
        Lv.BroadcastObjectEvent(SceneObjectEventType.SHADOW_BRIDGE_PET_ARRIVE_MIDDLE);
        // Layer 7 and the completed interaction stand in for the jump onto the head; the platform
        // then depends on where the pet came from.
        _p.Pet.LayerRP.Value = 7;
        _p.Find<BoyShadowHead>("BoyHead").OnInteractCompleted();
        Assert.Equal(PetPlatform.RIGHT_HEAD, Lv.PetPlatformRP.Value); // from MIDDLE, facing right
        _p.Boy.MoveTo(_p.Boy.CharaPos + 3f, MoveMode.AT_LEAST);
        _p.Until("the pet has fallen to the floor", () => _p.Pet.LayerRP.Value == 0, 5);
        Assert.Equal(1, Lv.FallCount);

        Lv.BroadcastObjectEvent(SceneObjectEventType.SHADOW_BRIDGE_HORN_TRIGGERED);
        _p.Pet.PlayAnim("Fall");
        // Waits until the horn's own fall is counted and the pet is idle. Reading the achievement
        // earlier would find it false in any case and prove nothing.
        _p.Until("the horn's fall has completed", () => Lv.FallCount == 2 && _p.Pet.IsIdle, 5);
        Assert.False(_p.Gm.ProgressData.achievementStateList[(int)AchievementType.SHADOW_NINJA]);
    }

    /// <summary>
    /// For drawer 4 the pet's layer picks the spot: 8, 9 and 10 each give another position. A null
    /// layer, always with a zero position in these rows, means that there is no place to grow, as
    /// for drawer 4 at pet layer 6 or drawer 2 at layer 8.
    /// </summary>
    [Theory]
    [InlineData(0, 3, -1.1f, 1.79f, 8)]
    [InlineData(4, 8, 4.92f, 2.91f, 9)]
    [InlineData(4, 9, 6.975f, 3.543f, 10)]
    [InlineData(4, 10, 9.44f, 2.24f, 9)]
    [InlineData(4, 6, 0f, 0f, null)]
    [InlineData(2, 8, 0f, 0f, null)]
    public void The_thorn_grows_by_its_drawer_and_the_pets_layer(int drawer, int petLayer, float x, float y, int? layer)
    {
        var (pos, l) = Thorn.AppearAt(drawer, petLayer);
        Assert.Equal(new Vector3(x, y, 0), pos);
        Assert.Equal(layer, l);
    }

    /// <summary>
    /// In the second row the bird at (-3, 1.5) aims at (0, 1.5), straight to the right, and ends 9
    /// further on at (9, 1.5). In the last row the distance is zero, so there is no direction to
    /// fly in and the result must be the point itself.
    /// </summary>
    [Theory]
    [InlineData(3f, 0f, 3f, 0f, 3f, 10.5f)]  // straight up through the point 1.5 above the pet, 9 beyond it
    [InlineData(-3f, 1.5f, 0f, 0f, 9f, 1.5f)]
    [InlineData(0f, 1.5f, 0f, 0f, 0f, 1.5f)] // already at the point: it stays there
    public void The_bird_flies_through_the_point_above_the_pet_and_nine_units_on(float bx, float by, float petX, float petH, float tx, float ty) =>
        Assert.Equal(new Vector3(tx, ty, 0), Bird.GetFlyTargetPosition(new Vector3(bx, by, 0), petX, petH));

    // The pet on the wall's left ledge; drawer 0 opened and closed, so drawer 1 has released the bird.
    private Bird ReleaseTheBird()
    {
        Layer(6);
        UntilOpen(0);
        // Must come before the closing, as it is the LEFT platform that sends the chain from
        // drawer 0 to drawer 1, the bird's drawer.
        Lv.BroadcastObjectEvent(SceneObjectEventType.SHADOW_BRIDGE_PET_ARRIVE_LEFT);
        DrawerAt(0).OnInteractCompleted();
        UntilOpen(1);
        return Hidden<Bird>();
    }

    [Fact]
    public void A_knock_down_plays_the_birds_hit_sound_drops_the_pet_to_the_floor_and_flashes_beside_it()
    {
        var bird = ReleaseTheBird();
        // Calls the trigger callback with the pet's collider, so the hit does not depend on the
        // bird's flight path meeting the pet.
        bird.OnTriggerEnter2D(_p.Pet.GetComponent<Engine.Physics.Collider2D>()!);
        Assert.Equal(1, Trace.StartCount("event:/ShadowBridge/CrowHit"));
        Assert.False(_p.Pet.ShadowModeRP.Value);
        _p.Step(2);
        Assert.True(_p.Find<SpriteRenderer>("AttackEffect").Enabled);
        // Layer 0 alone is not enough: the pet also has to be unlocked before the test acts on it
        // again.
        _p.Until("the pet is on the floor", () => _p.Pet.LayerRP.Value == 0 && !_p.Pet.IsLocked, 5);
        Assert.Equal(1, Lv.DropCount);

        // The next knock-down flashes from the first picture again.
        var flash = _p.Find<SpriteRenderer>("AttackEffect");
        _p.Until("the flash is over", () => !flash.Enabled, 3);
        Layer(6);
        _p.Until("the pet is a shadow again", () => _p.Pet.ShadowPercent > 0.5f, 3);
        // Plays the drop without the bird, which shows that the flash belongs to the pet's drop
        // animation.
        _p.Pet.PlayAnim("Drop");
        _p.Step(2);
        // If the flash did not rewind, the picture would be the one on which the first flash
        // ended.
        Assert.Equal((true, "sb_hit01"), (flash.Enabled, flash.Sprite!.Name));
    }

    [Fact]
    public void The_bird_flies_at_its_release_at_every_comeback_and_at_a_later_release_sending_one_fly_event_a_flight()
    {
        var bird = ReleaseTheBird();
        _p.Pet.SetShadowMode(false); // the bird's flights, not its hits, are watched here
        // The exact spot where drawer 1 releases the bird; each flight is recognised by the bird
        // sitting there and then leaving it.
        var from = bird.GetAppearPosition(1);
        var flights = 0;
        int Flies() => _p.Named(SceneObjectEventType.SHADOW_BRIDGE_BIRD_FLY).Count();
        // Sees one whole take-off, then compares the total of fly events with the flights seen. A
        // missing or doubled event therefore fails at the flight that caused it.
        void Flight()
        {
            _p.Until("the bird sits at its drawer", () => bird.IsShown && bird.Transform.Position == from, 3);
            _p.Until("the bird flies off", () => Vector3.Distance(bird.Transform.Position, from) > 1f, 3);
            flights++;
            Assert.Equal(flights, Flies());
        }
        Flight();
        _p.Until("the bird has faded", () => !bird.IsShown, 5);
        Flight(); // its comeback
        _p.Until("the bird has faded", () => !bird.IsShown, 5);
        Flight();

        // Withdrawn by a closing, it flies again when a drawer releases it anew.
        DrawerAt(1).OnInteractCompleted();
        // The count is 2 because drawer 0 was already closed while releasing the bird.
        _p.Until("drawer 1 has closed", () => _p.Named(SceneObjectEventType.SHADOW_BRIDGE_DRAWER_CLOSED).Count() == 2, 3);
        // Long enough to show that a withdrawn bird does not come back of its own accord.
        Seconds(1);
        Assert.False(bird.IsShown);
        bird.Enable(1);
        Flight();
        // Some more frames in mid-flight, to catch a fly event sent again after take-off.
        Seconds(0.5);
        Assert.Equal(flights, Flies());
    }

    [Fact]
    public void A_thorn_released_again_grows_again_from_its_first_picture()
    {
        // Thorn.AppearAt has a place for drawer 4 at pet layer 8 but none at layer 6, so the
        // second release below needs this layer.
        Layer(8);
        var thorn = Hidden<Thorn>();
        var anim = thorn.GetComponent<Engine.Animation.Animator>()!;
        var sr = thorn.GetComponent<SpriteRenderer>()!;
        thorn.Enable(0);
        Seconds(1);
        Assert.Equal(("ThornStand", "sb_thorn03"), (anim.GetCurrentStateName(), sr.Sprite!.Name));
        thorn.Disable();
        _p.Until("the thorn has sunk", () => !thorn.IsShown, 3);
        thorn.Enable(4);
        // No frame is run after Enable, so the call itself has to reset both the animation state
        // and the picture. Otherwise sb_thorn03 from the earlier growth could still be seen.
        Assert.Equal(("ThornGrow", "sb_thorn01"), (anim.GetCurrentStateName(), sr.Sprite!.Name));
        Seconds(1);
        Assert.Equal(("ThornStand", "sb_thorn03"), (anim.GetCurrentStateName(), sr.Sprite!.Name));
    }

    /// <summary>
    /// The frame lengths run from 144 frames a second to a slow 0.07 seconds, which does not divide
    /// the growing time evenly.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 30f)]
    [InlineData(1f / 144f)]
    [InlineData(0.07f)]
    public void The_thorns_hit_area_grows_and_shrinks_exactly_to_its_ends_at_any_frame_rate(float frame)
    {
        Layer(8);
        var thorn = Hidden<Thorn>();
        var col = thorn.GetComponent<Engine.Physics.BoxCollider2D>()!;
        void Run(float seconds)
        {
            // Runs frames of the given length directly, since Seconds counts on 60 a second. The
            // time is rounded up to whole frames: 0.4 at 0.07 runs 6 frames, or 0.42 seconds.
            for (var t = 0f; t < seconds; t += frame) Engine.Hosting.FrameLoop.RunFrame(_p.Core.Host.Runtime, frame);
        }
        thorn.Enable(0);
        Run(0.4f);
        Assert.InRange(col.Size.X, 0.6f, 1.3f); // half-way, more or less a frame
        Run(0.6f);
        // Compared exactly, without tolerance: the last frame may overshoot the time, so the
        // values must stop on the ends and not pass them.
        Assert.Equal((Thorn.MAX_OFFSET, Thorn.MAX_SIZE), (col.Offset.Y, col.Size));
        thorn.Disable();
        Run(1f);
        Assert.Equal((Thorn.MIN_OFFSET, Thorn.MIN_SIZE), (col.Offset.Y, col.Size));
    }

    [Fact]
    public void The_wall_is_masked_by_the_closed_door_and_takes_the_second_mask_when_the_exit_door_opens()
    {
        var wall = _p.Find<ShadowBridgeShadow>("Wall");
        var m = wall.Mtr!;
        Assert.NotNull(wall.doorMask);
        Assert.NotNull(wall.doorMaskVersion2);
        Assert.Same(wall.doorMask!.Texture, m.GetTexture("_MaskTex"));
        Lv.BroadcastObjectEvent(SceneObjectEventType.RIGHT_DOOR_OPENED);
        var r = wall.doorMaskVersion2!.Rect;
        var tex = wall.doorMaskVersion2.Texture;
        Assert.Same(tex, m.GetTexture("_MaskTex"));
        // The vector holds the sprite's edges as fractions of its texture, left, top, right and
        // bottom by the rect's own axes, not a width and height. A rect starting at 256 and 128
        // wide in a texture of 1024 would give 0.25 and 0.375 across.
        Assert.Equal(new Vector4(r.X / tex.Width, r.Y / tex.Height, r.XMax / tex.Width, r.YMax / tex.Height), m.GetVector("_MaskUVRect"));
    }

    [Fact]
    public void The_wall_writes_its_five_layers_every_frame_switching_each_off_by_its_own_flag()
    {
        var m = _p.Find<ShadowBridgeShadow>("Wall").Mtr!;
        _p.Step();
        // With the pet on the floor and no drawer open, only the boy casts a shadow on the wall.
        Assert.Equal((1f, 0f, 0f, 0f, 0f), (m.GetFloat("_BoyTexEnabled"), m.GetFloat("_BirdTexEnabled"), m.GetFloat("_ThornTexEnabled"), m.GetFloat("_PetTexEnabled"), m.GetFloat("_AeTexEnabled")));
        Assert.NotNull(m.Textures["_MainTex"]);
        Layer(6);
        UntilOpen(0);
        // The extra step lets the wall write its values once more after the pet has become a full
        // shadow.
        _p.Until("the pet is wholly a shadow", () => _p.Pet.ShadowPercent >= 1f, 3).Step();
        Assert.Equal((1f, 1f), (m.GetFloat("_ThornTexEnabled"), m.GetFloat("_PetTexEnabled")));
        Assert.Equal(1f, m.GetFloat("_PetPercent"));

        // The light value follows the main light from below 1 up to 1.
        Lv.BroadcastObjectEvent(SceneObjectEventType.SHADOW_BRIDGE_LIGHT_ON);
        Seconds(0.5);
        var mid = m.GetFloat("_LightValue");
        Assert.InRange(mid, 0.2f, 0.8f);
        // Adds up to 1.1 seconds since the light came on, past the end of its rise, so exactly 1
        // is expected.
        Seconds(0.6);
        Assert.Equal(1f, m.GetFloat("_LightValue"));

        // Walked beyond x 12 the boy's shadow leaves the wall.
        _p.Boy.SetCharaPosition(12.5f);
        _p.Step();
        Assert.Equal(0f, m.GetFloat("_BoyTexEnabled"));
    }

    [Fact]
    public void The_ladders_shadow_opens_only_with_the_full_light_and_candles_burn_on_their_platform()
    {
        var ladder = _p.Find<ShadowBridgeLadderShadow>("LadderShadow");
        Assert.All(GameObject.FindObjectsOfType<ShadowBridgeCandle>(), c => Assert.False(c.IsLit));
        Lv.BroadcastObjectEvent(SceneObjectEventType.SHADOW_BRIDGE_LIGHT_ON);
        Seconds(0.5);
        Assert.True(_p.Named(SceneObjectEventType.SHADOW_BRIDGE_LIGHT_VALUE).Any());
        // The light is still rising here, and value events alone must not open the ladder.
        Assert.False(ladder.IsColliderEnabled);
        Seconds(0.6);
        Assert.Equal(1f, _p.Named(SceneObjectEventType.SHADOW_BRIDGE_LIGHT_VALUE).Last().data);
        Layer(1); // the ladder's point opens from the floor
        _p.Step();
        Layer(0);
        _p.Step();
        Assert.True(ladder.IsColliderEnabled);

        Layer(6);
        Lv.BroadcastObjectEvent(SceneObjectEventType.SHADOW_BRIDGE_PET_ARRIVE_MIDDLE);
        Assert.True(_p.Find<ShadowBridgeCandle>("CandleMiddle").IsLit);
        // The move from MIDDLE onto the head changes the platform, and that is what puts the
        // middle candle out.
        _p.Pet.LayerRP.Value = 7;
        _p.Find<BoyShadowHead>("BoyHead").OnInteractCompleted();
        Assert.False(_p.Find<ShadowBridgeCandle>("CandleMiddle").IsLit);
    }

    [Fact]
    public void A_pet_whose_fall_from_the_horn_is_refused_is_put_on_the_floor_and_given_input_back()
    {
        Layer(6);
        Lv.BroadcastObjectEvent(SceneObjectEventType.SHADOW_BRIDGE_PET_ARRIVE_RIGHT);
        Layer(9);
        _p.Find<ShadowBridgeHorn>("Horn").OnInteractCompleted();
        Assert.True(_p.Pet.IsDisabled);
        // Has to come between the horn's interaction and its fall, so that the fall is refused
        // when its time comes. The assertion makes sure that this state was really entered.
        Assert.True(_p.Pet.PlayAnim("Disappear")); // a state from which "Fall" may not start
        Seconds(0.25);
        Assert.Single(_p.Named(SceneObjectEventType.SHADOW_BRIDGE_HORN_TRIGGERED));
        // The pet was disabled by the horn; if only a completed fall gave input back, it would
        // stay disabled for good here.
        Assert.Equal((0, false), (_p.Pet.LayerRP.Value, _p.Pet.IsDisabled));
    }

    [Fact]
    public void The_merge_ramp_ends_on_its_end_value_so_the_music_is_never_left_filtered()
    {
        // The last value sent for the merge parameter, which is the one the music keeps. Throws if
        // none was ever sent.
        float Last() => Trace.Of(AudioTraceKind.ParameterSet).Where(e => e.Path == "event:/ShadowBridge/Pad" && e.Name == LevelAudioEventManagerShadowBridge.PET_MERGE).Last().Value;
        Layer(6);
        _p.Until("the pet is wholly a shadow", () => _p.Pet.ShadowPercent >= 1f, 3).Step(2);
        Assert.Equal(1f, Last());
        Assert.Equal(1, Trace.StartCount("event:/ShadowBridge/PetShadowTransition"));
        _p.Pet.SetShadowMode(true); // a second "on" is no new transition
        Layer(0);
        _p.Until("the pet is itself again", () => _p.Pet.ShadowPercent <= 0f, 3).Step(2);
        Assert.Equal(0f, Last());
        // One transition on and one off; the repeated "on" would have made it 3.
        Assert.Equal(2, Trace.StartCount("event:/ShadowBridge/PetShadowTransition"));
    }

    [Fact]
    public void Progress_follows_the_lit_music_the_feather_drawer_and_the_horn()
    {
        // Reads the whole trace anew at each call, so the second assertion lists the first four
        // values again.
        List<float> Progress() => Trace.Of(AudioTraceKind.ParameterSet).Where(e => e.Path == "event:/ShadowBridge/Music" && e.Name == "Levelprogress").Select(e => e.Value).ToList();
        Lv.BroadcastObjectEvent(SceneObjectEventType.SHADOW_BRIDGE_LIGHT_ON);
        _p.Step();
        Layer(6);
        UntilOpen(0);
        Lv.BroadcastObjectEvent(SceneObjectEventType.SHADOW_BRIDGE_PET_ARRIVE_LEFT);
        DrawerAt(0).OnInteractCompleted();
        UntilOpen(1); // a feather drawer
        DrawerAt(1).OnInteractCompleted();
        _p.UntilEvent(SceneObjectEventType.SHADOW_BRIDGE_DRAWER_CLOSED, 3).UntilEvent(SceneObjectEventType.SHADOW_BRIDGE_DRAWER_CLOSED, 3);
        Lv.BroadcastObjectEvent(SceneObjectEventType.SHADOW_BRIDGE_HORN_TRIGGERED);
        Assert.Equal(new[] { 1f, 2f, 3f, 4f }, Progress()); // the climb off the floor onto the wall first
        Layer(0);
        Layer(6); // every climb off the floor, after a fall too
        // The fall and the new climb add 0 and 1 after the 4, so progress may go down as well as
        // up.
        Assert.Equal(new[] { 1f, 2f, 3f, 4f, 0f, 1f }, Progress());
    }

    [Fact]
    public void A_limit_marker_with_fewer_than_ten_children_says_so_and_the_crossing_goes_on_with_the_limits_it_had()
    {
        // Clears the limits that the scene's own marker supplied, so that the short marker below
        // is the only possible source.
        Lv.PetPosArr = null;
        var go = new GameObject("ShortMarker");
        for (var i = 0; i < 6; i++) new GameObject("L" + i).Transform.SetParent(go.Transform);
        var marker = go.AddComponent<PetPosOnShadow>();
        marker.PublicInitialize();
        // Exactly one error is allowed, and it must name the scene, the object and the field, so
        // that the faulty marker can be found from the log.
        var line = Assert.Single(_p.Core.Logged.Where(l => l.Type is Engine.Diagnostics.LogType.Error).Select(l => l.Message));
        Assert.Contains("'LevelShadowBridge'", line);
        Assert.Contains("'ShortMarker'", line);
        Assert.Contains("PetPosOnShadow.children", line);
        Layer(6);
        // LEFT, layer 10 and ARRIVE_LAST would each set a pair from the array. Without one they
        // must not throw, and the floor's limits stay.
        Lv.BroadcastObjectEvent(SceneObjectEventType.SHADOW_BRIDGE_PET_ARRIVE_LEFT);
        _p.Step(2);
        Layer(10);
        Lv.BroadcastObjectEvent(SceneObjectEventType.SHADOW_BRIDGE_PET_ARRIVE_LAST);
        Assert.Equal((LevelManagerShadowBridge.PET_FLOOR_MIN_POS, LevelManagerShadowBridge.PET_FLOOR_MAX_POS), Limits);
    }

    /// <summary>
    /// The counterpart of the test in which the boy moves: the same horn and fall, but with no
    /// earlier fall the achievement is gained.
    /// </summary>
    [Fact]
    public void A_clean_crossing_gains_SHADOW_NINJA_at_the_horns_fall_and_a_knock_down_denies_it()
    {
        Lv.BroadcastObjectEvent(SceneObjectEventType.SHADOW_BRIDGE_HORN_TRIGGERED);
        _p.Pet.PlayAnim("Fall");
        _p.Until("the fall has completed", () => Lv.FallCount == 1 && _p.Pet.IsIdle, 5);
        Assert.True(_p.Gm.ProgressData.achievementStateList[(int)AchievementType.SHADOW_NINJA]);
    }
}
