/*
 * Plays the props together in the real scene and checks positions, events and input frame by
 * frame. xUnit builds a new instance, and so a new scene, for each test. Apart from the entry
 * test, they first call EntryDone, because the boy walks in with input blocked. After that a test
 * orders a push, sail, turn or fade, steps until a state changes, and compares the result with
 * positions noted beforehand or events collected by subscription.
 */
using Orravine.Game.Levels.LevelPropsTest;
using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Tests.Interaction;

/// <summary>The props on the real test scene, headless: box, door, boat, parallax, entry, shadow wall and picture.</summary>
public sealed class PropsSceneTests : IDisposable
{
    private readonly PropsSceneFixture _f = new();

    public void Dispose() => _f.Dispose();

    private void EntryDone() => Assert.True(_f.Until(() => _f.Core.Im.AllowInput && _f.Boy.IsIdle), "the entry walk did not end");

    [Fact]
    public void The_entry_keeps_input_blocked_until_the_boy_has_walked_in_and_stands()
    {
        // Checked straight after the scene starts, without EntryDone, because the blocked input is
        // the subject here.
        Assert.False(_f.Core.Im.AllowInput);
        Assert.True(_f.Until(() => _f.Boy.IsMoving));
        Assert.False(_f.Core.Im.AllowInput);
        Assert.True(_f.Until(() => _f.Boy.IsIdle && !_f.Boy.IsMoving));
        // The entry's watch sees him idle on the frame after his animator entered "Idle".
        _f.Step();
        Assert.True(_f.Core.Im.AllowInput);
        Assert.Equal(-7f, _f.Boy.Transform.Position.X, 2);
        // The entry object removes itself when its work is done, so it cannot block input again.
        Assert.Null(GameObject.Find("EnterLevel"));
    }

    [Fact]
    public void A_door_stands_locked_3_either_side_then_opens_its_exit_and_lets_the_boy_leave()
    {
        EntryDone();
        var door = _f.Find<RightDoor>("ExitDoor");
        // The door's centre is 32: locked, its places are 29 and 35. Open, the inner one becomes
        // 32 + 2 = 34 and the outer stays.
        Assert.Equal(29f, door.LeftFixedPos, 4);
        Assert.Equal(35f, door.RightFixedPos, 4);
        Assert.Equal("Think", door.InteractAnim);
        Assert.Equal(BubbleType.LOCK, door.HintBubbleType);

        door.Open(false);
        Assert.Single(_f.Named(RightDoor.RIGHT_DOOR_OPENED));
        Assert.Same(door, _f.Named(RightDoor.RIGHT_DOOR_OPENED).Single().source);
        Assert.Equal(34f, door.LeftFixedPos, 4);
        Assert.Equal(35f, door.RightFixedPos, 4);
        Assert.Equal("BOY_LEAVE_LEVEL", door.BroadcastEvent);
        Assert.Equal(CursorType.FEET, door.Cursor);

        // The boy, brought near and sent to it, walks across his limits and leaves on arrival.
        _f.Boy.SetCharaPosition(30f);
        _f.Step();
        Assert.True(_f.Boy.Connect(door));
        Assert.True(_f.Until(() => _f.Named("BOY_LEAVE_LEVEL").Any(), 15), "the boy did not leave through the door");
        // The event must come when he has reached the exit, so he has to be within 1 of the place
        // at 34, not still near 30 where he was put.
        Assert.True(MathF.Abs(_f.Boy.CharaPos - 34f) < 1f);
    }

    [Fact]
    public void Pushing_the_box_moves_it_with_the_boy_and_says_where_it_is()
    {
        EntryDone();
        var box = _f.Find<PushBox>("PushBox");
        Assert.Equal(2.0f, box.FixedPosDistance, 4);
        var x0 = box.Transform.Position.X;
        Assert.True(_f.Boy.Connect(box));
        Assert.True(_f.Until(() => box.IsBeingPushed, 15), "the push did not start");
        Assert.Single(_f.Named("PUSH_BOX_START"));
        // The box's object name goes into the boy's data; restoring a saved push depends on it.
        Assert.Equal("PushBox", _f.Gm.BoyData.connectedBox);
        Assert.Equal(box.FixedPosDistance, _f.Boy.PushBoxOffset, 4);

        _f.Boy.MoveTo(_f.Boy.CharaPos + 3f, Orravine.Game.Characters.MoveMode.AT_LEAST);
        Assert.True(_f.Until(() => box.Transform.Position.X > x0 + 1f, 10), "the box did not follow");
        var last = _f.Named(PushBox.BOX_POSITION).Last();
        Assert.Same(box, last.source);
        // The event carries the box's x as a boxed float. The latest one must match the place
        // where the box now is, or listeners would lag behind it.
        Assert.Equal(box.Transform.Position.X, (float)last.data!, 4);
    }

    [Fact]
    public void A_push_longer_than_one_cycle_keeps_the_gain_of_every_cycle()
    {
        EntryDone();
        var box = _f.Find<PushBox>("PushBox");
        Assert.True(_f.Boy.Connect(box));
        Assert.True(_f.Until(() => box.IsBeingPushed && _f.Boy.IsPushIdle, 15), "the push did not start");
        var (box0, boy0) = (box.Transform.Position.X, _f.Boy.CharaPos);
        _f.Boy.MoveTo(boy0 + 6f, Orravine.Game.Characters.MoveMode.AT_LEAST);
        // He is already in push-idle when the order is given, so the wait also asks for the box to
        // have moved; otherwise it would end at once.
        Assert.True(_f.Until(() => _f.Boy.IsPushIdle && box.Transform.Position.X > box0 + 1f, 10), "the push did not end");
        _f.Step(5);
        // One push cycle carries the boy 1.877: every cycle's gain is kept, so he and the box end 4 on.
        Assert.InRange(_f.Boy.CharaPos - boy0, 3.8f, 4.2f);
        // The box starts each push 0.1 late and slides 0.1 on at rest, so over the whole push both
        // cover the same distance.
        Assert.Equal(_f.Boy.CharaPos - boy0, box.Transform.Position.X - box0, 1);
    }

    [Fact]
    public void A_saved_push_resumes_in_push_idle_without_the_lean_in_or_the_boxs_event()
    {
        EntryDone();
        // Setting the name by hand imitates saved data in which he was holding the box.
        _f.Gm.BoyData.connectedBox = "PushBox";
        // As when the scene is entered with the boy's saved place: no entry walk.
        _f.Gm.InitObjObservable.Take(1).Subscribe(_ => _f.Gm.LvMgr!.boyEnterLevel = false);
        // Loading again replaces the scene's objects, so box and level manager must be looked up
        // afresh and not kept from before.
        _f.Core.Host.LoadScene("LevelPropsTest");
        var states = new List<string?>();
        var events = new List<string>();
        LevelManager? lv = null;
        PushBox? box = null;
        for (var i = 0; i < 60 && box is not { IsBeingPushed: true }; i++)
        {
            _f.Step();
            // The new manager is subscribed to on the first frame it is seen. The reference check
            // keeps a manager from being subscribed to again on later frames.
            if (_f.Gm.LvMgr is { } m && !ReferenceEquals(m, lv))
            {
                lv = m;
                m.ObjectEventObservable.Subscribe(e => events.Add(e.name));
            }
            box = GameObject.Find("PushBox")?.GetComponent<PushBox>();
            // The state is noted on each frame, since IdleToPush could come and go between two
            // wider samples.
            states.Add(_f.Boy.CurrState?.name);
        }
        Assert.True(box is { IsBeingPushed: true }, "the saved push was not restored");
        _f.Step(5);
        states.Add(_f.Boy.CurrState?.name);
        Assert.Equal("PushIdle", _f.Boy.CurrState?.name);
        Assert.DoesNotContain("IdleToPush", states);
        Assert.DoesNotContain("PUSH_BOX_START", events);
        // The boy is put at the box's left place, so the push can go on to the right.
        Assert.Equal(box.LeftFixedPos, _f.Boy.CharaPos, 2);
    }

    [Fact]
    public void Sailing_to_a_point_behind_the_boat_turns_it_then_sets_off_one_frame_after_the_turn()
    {
        EntryDone();
        var boat = _f.Find<LevelPropsTestBoat>("Boat");
        _f.Step(2);
        var frames = new List<int>();
        var completeFrame = -1;
        // Shared with the subscription below, so an event is stamped with the number of the step
        // in which it arrives.
        var frame = 0;
        _f.Gm.LvMgr!.ObjectEventObservable.Subscribe(e =>
        {
            if (e.name == "BOAT_TURN_CHANGE_FRAME") frames.Add((int)e.data!);
            // Only a completion carrying true is stamped.
            if (e.name == "BOAT_TURN_COMPLETED" && e.data is true) completeFrame = frame;
        });
        var start = boat.Transform.Position;
        // The boat faces right and the goal is 6 to its left, so it has to turn before it sails.
        boat.SetSailTo(start with { X = start.X - 6f }, 1f);
        Assert.True(boat.IsTurning);
        Assert.False(_f.Core.Im.AllowInput);
        var movingFrame = -1;
        // The count rises after the body, so movingFrame and completeFrame use the same numbering.
        // The limit of 300 stops a boat that never moves from hanging the test.
        for (; frame < 300 && movingFrame < 0; frame++)
        {
            _f.Step();
            if (boat.IsBoatMoving) movingFrame = frame;
        }
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, frames);
        Assert.Same(Dir.Left, boat.Dir);
        Assert.Equal(-1f, _f.Find<BoatPart>("Boat/Hull").Transform.LocalScale.X);
        // Moving in the very frame of the completed turn, or two frames later, would both fail.
        Assert.Equal(completeFrame + 1, movingFrame);
        Assert.True(_f.Until(() => !boat.IsBoatMoving, 3));
        Assert.Equal(start.X - 6f, boat.Transform.Position.X, 3);
        Assert.True(_f.Core.Im.AllowInput);
        Assert.Single(_f.Named("BOAT_SAIL_COMPLETED"));
    }

    [Fact]
    public void A_boy_aboard_keeps_his_seat_on_every_frame_of_a_sail_and_after_it()
    {
        EntryDone();
        var boat = _f.Find<LevelPropsTestBoat>("Boat");
        // Boarding is triggered by its event alone, so he need not walk to the boat.
        _f.Gm.LvMgr!.BroadcastObjectEvent("BOY_ENTER_BOAT");
        _f.Step(2);
        var start = boat.Transform.Position;
        boat.SetSailTo(start with { X = start.X - 6f }, 1f);
        Assert.True(_f.Until(() => boat.IsBoatMoving, 10), "the boat never set off");
        var sailFrames = 0;
        while (boat.IsBoatMoving && sailFrames < 200)
        {
            _f.Step();
            sailFrames++;
            var seat = _f.Boy.Transform.Position - boat.Transform.Position;
            // Compared after each step: if the boy were updated before the boat moved, he would
            // trail by one frame's travel and exceed the tolerance.
            Assert.True(Vector3.Distance(seat, boat.BoyPosOffset) < 1e-4f,
                $"frame {sailFrames} of the sail: the boy sits at {seat} from the boat, not {boat.BoyPosOffset}");
        }
        Assert.False(boat.IsBoatMoving);
        Assert.Equal(start.X - 6f, boat.Transform.Position.X, 4);
        // After the turn to the left his seat is mirrored, from 1.7 right of the boat's centre to
        // 1.7 left of it.
        Assert.Equal(-1.7f, _f.Boy.Transform.Position.X - boat.Transform.Position.X, 4);
    }

    [Fact]
    public void A_boarded_boy_takes_the_turn_offsets_once_per_frame_and_the_boat_ignores_other_senders()
    {
        EntryDone();
        var boat = _f.Find<LevelPropsTestBoat>("Boat");
        _f.Gm.LvMgr!.BroadcastObjectEvent("BOY_ENTER_BOAT");
        _f.Step(2);
        Assert.True(boat.IsBoyOnBoard);
        // Boarding puts a character on layer 1 and locks the boy; the pet boards by its own event.
        Assert.Equal(1, _f.Boy.LayerRP.Value);
        Assert.True(_f.Boy.IsLocked);
        _f.Gm.LvMgr.BroadcastObjectEvent("PET_ENTER_BOAT");
        _f.Step(2);
        Assert.True(boat.IsPetOnBoard);
        Assert.Equal(1, _f.Gm.Pet!.LayerRP.Value);

        // A frame report from anything but the boat's own hull moves nobody.
        var before = _f.Boy.Transform.Position;
        var stranger = _f.Find<PushBox>("PushBox");
        _f.Gm.LvMgr.BroadcastObjectEvent(new SceneObjectEvent("BOAT_TURN_CHANGE_FRAME", stranger, 3));
        // No step lies between the broadcast and this check, so only the event itself could have
        // moved him.
        Assert.Equal(before, _f.Boy.Transform.Position);

        var xs = new List<float>();
        var scale = new List<float>();
        // Reads the boy inside the event. The boat's own handler has to have placed him before
        // this later subscriber runs, or the values would be one frame behind.
        _f.Gm.LvMgr.ObjectEventObservable.Where(e => e.name == "BOAT_TURN_CHANGE_FRAME").Subscribe(_ =>
        {
            xs.Add(_f.Boy.Transform.Position.X);
            scale.Add(_f.Boy.Transform.LocalScale.X);
        });
        boat.Flip();
        Assert.True(_f.Until(() => !boat.IsTurning, 5));
        var bx = boat.Transform.Position.X;
        // His seat is 1.7 from the boat, and each turn frame adds its offset: frame 0 gives 1.95
        // and frame 3 gives 1.7 - 3.815 = -2.115.
        Assert.Equal(new[] { 0.25f, 0.46f, 0.525f, -3.815f, -3.57f }.Select(o => MathF.Round(bx + 1.7f + o, 3)), xs.Select(x => MathF.Round(x, 3)));
        // His side changes on frame 3, together with the jump in position.
        Assert.Equal(new[] { 1f, 1f, 1f, -1f, -1f }, scale);
        Assert.True(_f.Core.Im.AllowInput);
    }

    [Fact]
    public void A_boat_whose_hull_is_gone_turns_at_once_and_never_keeps_input_blocked()
    {
        EntryDone();
        var boat = _f.Find<LevelPropsTestBoat>("Boat");
        GameObject.Destroy(_f.Find<BoatPart>("Boat/Hull"));
        // Lets a frame pass so the hull is gone before the boat is asked to turn.
        _f.Step();
        boat.Flip();
        // No hull means no turn frames to wait for, so the direction changes within the call.
        // Waiting for a completion would leave input blocked.
        Assert.False(boat.IsTurning);
        Assert.Same(Dir.Left, boat.Dir);
        _f.Step();
        Assert.True(_f.Core.Im.AllowInput);
    }

    [Fact]
    public void Parallax_layers_hold_during_a_zoom_and_catch_up_in_one_step()
    {
        EntryDone();
        var hills = _f.Find<FollowCamera>("FarHills");
        var cam = GameObject.Find("Main Camera")!.Transform;
        var cc = _f.Gm.Cam!;
        // The test moves the camera's transform by hand, so the camera is fixed to make those 2
        // units the only movement.
        cc.IsFixed = true;
        _f.Step();
        var p0 = hills.Transform.Position;
        cc.IsZoomed = true;
        cam.Position += new Vector3(2f, 1f, 0f);
        _f.Step(3);
        // Three frames pass with the camera displaced, and the layer must not move while zoomed.
        Assert.Equal(p0, hills.Transform.Position);
        cc.IsZoomed = false;
        _f.Step();
        // The whole missed movement is made up in one frame: 0.8 of the 2 units is 1.6. The
        // camera's rise of 1 leaves y alone.
        Assert.Equal(p0.X + 0.8f * 2f, hills.Transform.Position.X, 4);
        Assert.Equal(p0.Y, hills.Transform.Position.Y, 4);
    }

    [Fact]
    public void The_shadow_wall_writes_a_sprites_parameters_at_100_pixels_per_unit()
    {
        EntryDone();
        var wall = _f.Find<LevelPropsTestShadowWall>("ShadowWall");
        var tex = new Texture("t", 400, 200);
        // The pivot is at pixel 20, 0 of an 80 by 120 sprite whose middle is at 40, 60; the
        // differences feed the position terms below.
        var sprite = new Sprite("s", tex, new RectF(100, 50, 80, 120), new Vector2(0.25f, 0f));
        var go = new GameObject("Probe");
        var tf = go.Transform;
        var stage = wall.Transform.Position;
        var own = wall.GetComponent<SpriteRenderer>()!.Sprite!.Rect;
        var pos = new Vector3(stage.X + 1f, stage.Y + 0.5f, 0);
        wall.UpdateMaterial("_Obj", sprite, tf, pos, 0.4f);
        var m = wall.Mtr!;
        Assert.Same(tex, m.GetTexture("_ObjBlendTex"));
        Assert.Equal(1f, m.GetFloat("_ObjTexEnabled"));
        Assert.Equal(-1f, m.GetFloat("_ObjFlip"));
        Assert.Equal(own.Width / 80f, m.GetFloat("_ObjXRatio"), 4);
        Assert.Equal(own.Height / 120f, m.GetFloat("_ObjYRatio"), 4);
        // One unit from the wall is 100 pixels. The pivot term adds 20, and 120 / 80 = 1.5 sprite
        // widths. Vertically it is (50 + 60) / 120.
        Assert.Equal((100f - (20f - 40f)) / 80f, m.GetFloat("_ObjXPos"), 4);
        Assert.Equal((50f - (0f - 60f)) / 120f, m.GetFloat("_ObjYPos"), 4);
        Assert.Equal(new Vector4(0.2f, 0.6f, 0, 0), m.GetVector("_ObjUVScale"));
        // Left, bottom, right and top as shares of the 400 by 200 texture: 100 / 400, 50 / 200,
        // 180 / 400 and 170 / 200.
        Assert.Equal(new Vector4(0.25f, 0.25f, 0.45f, 0.85f), m.GetVector("_ObjUVRect"));
        Assert.Equal(Vector4.Zero, m.GetVector("_ObjUVRectOriginal"));
        Assert.Equal(0.4f, m.GetFloat("_ObjAlpha"));

        // Mirrored: the flip turns and the pivot term changes side.
        tf.LocalScale = new Vector3(-1, 1, 1);
        wall.UpdateMaterial("_Obj", sprite, tf, pos, 0.4f);
        Assert.Equal(1f, m.GetFloat("_ObjFlip"));
        // With the pivot term on the other side the result falls from 1.5 to (100 - 20) / 80 = 1.
        Assert.Equal((100f + (20f - 40f)) / 80f, m.GetFloat("_ObjXPos"), 4);

        // Two pictures of one name are two pictures.
        var other = new Sprite("s", new Texture("t2", 400, 200), new RectF(100, 50, 80, 120), new Vector2(0.25f, 0f));
        // The pool must tell sprites apart by more than their name, or the second picture would be
        // given the first one's texture.
        Assert.NotSame(wall.GetTextureFromPool(sprite), wall.GetTextureFromPool(other));
        Assert.Same(other.Texture, wall.GetTextureFromPool(other));
    }

    [Fact]
    public void A_second_cross_fade_ends_the_first_and_fades_linearly()
    {
        EntryDone();
        var picture = _f.Find<LevelPropsTestPicture>("Picture");
        var sr = picture.GetComponent<SpriteRenderer>()!;
        // The picture starts a fade by itself; the test waits for it in order to interrupt it
        // halfway.
        Assert.True(_f.Until(() => picture.IsTransiting, 5));
        _f.Step(30);
        var next = ReferenceEquals(sr.Sprite, picture.first) ? picture.second : picture.first;
        picture.Transit(next, 1f);
        _f.Step();
        // The picture's own renderer and one for the fade. A third would mean the interrupted fade
        // had left its own behind.
        Assert.Equal(2, GameObject.FindObjectsOfType<SpriteRenderer>().Count(r => r.GameObject.Name == "Picture"));
        _f.Step(29);
        // 30 of 60 frames have passed, so a linear fade stands near 0.5; an eased one could also
        // be there only at the middle.
        Assert.InRange(sr.Color.A, 0.48f, 0.54f);
        Assert.True(_f.Until(() => !picture.IsTransiting, 2));
        _f.Step();
        Assert.Equal(1f, sr.Color.A, 3);
        // The extra renderer is gone a frame after the fade ends, leaving the picture alone at
        // full alpha.
        Assert.Single(GameObject.FindObjectsOfType<SpriteRenderer>(), r => r.GameObject.Name == "Picture");
        Assert.Same(next, sr.Sprite);

        // The picture already shown: nothing happens.
        picture.Transit(next, 1f);
        Assert.False(picture.IsTransiting);
    }
}
