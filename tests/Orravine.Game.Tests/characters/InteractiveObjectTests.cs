/*
 * Follows an interactive object through its use by the boy: connecting, walking to a fixed
 * position, playing the interact animation, completing, sending the event and letting go. Probe
 * objects are built in the running scene and configured before they initialize, and they are used
 * beside the scene's own chest. Results are read from the boy's connection and state, the
 * fixture's event list and the calls noted by the probe bubble. Several tests cover the ways out:
 * refusal, stopping short and destruction.
 */
using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Physics;
using Orravine.Engine.Rendering;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Tests.Characters;

/// <summary>A hint bubble that notes what it was asked.</summary>
public sealed class ProbeBubble : Component, IHintBubble
{
    /// <summary>
    /// Static, so a test can read the calls without holding the bubble the object makes from its
    /// template. The list outlives a test, hence the Clear in the test constructor.
    /// </summary>
    public static readonly List<string> Calls = new();

    public void Show(BubbleType type) => Calls.Add("show:" + type);

    public void Hide() => Calls.Add("hide");
}

/// <summary>A boy object whose hint bubble is the probe, and which can refuse to let the boy go.</summary>
public sealed class ProbeObject : InteractiveObjectBoy
{
    /// <summary>
    /// Read at every request to disconnect, so a test can change the answer while the boy is
    /// connected.
    /// </summary>
    public bool holds;

    public override bool CanBeDisconnected() => !holds;

    protected override GameObject? LoadHintBubbleTemplate()
    {
        var t = GameObject.CreateDetached("HintBubble");
        t.AddComponent<ProbeBubble>();
        return t;
    }
}

/// <summary>The object's side of a use, with the real boy in the test scene.</summary>
public sealed class InteractiveObjectTests : IDisposable
{
    private readonly BoySceneFixture _f = new();

    public InteractiveObjectTests()
    {
        ProbeBubble.Calls.Clear();
        _f.Step(2);
    }

    public void Dispose() => _f.Dispose();

    private BoyController Boy => _f.Boy;

    private ProbeObject AddObject(float x, Action<ProbeObject> setUp)
    {
        var go = new GameObject("Probe");
        go.Layer = InputManager.LAYER_BOY_INTERACTIVE_OBJECT;
        go.Transform.Position = new Vector3(x, -4.5f, 0f);
        go.AddComponent<BoxCollider2D>().Size = new Vector2(1f, 1f);
        var io = go.AddComponent<ProbeObject>();
        // The settings must be in place before PublicInitialize. Fixed positions set here are
        // offsets from the object; after initialization they read as world positions.
        setUp(io);
        io.PublicInitialize();
        _f.Step();
        return io;
    }

    [Fact]
    public void Tapping_the_chest_walks_the_boy_there_he_kneels_the_chest_is_used_once_sends_its_event_and_stays_in_the_room()
    {
        var chest = _f.Chest;
        _f.TapWorld(7f, -4f);
        Assert.True(_f.Until(() => Boy.CurrState?.name == "KneelDown", 15));
        Assert.Equal(chest.LeftFixedPos, Boy.CharaPos, 3);
        Assert.True(Boy.IsInteracting);
        Assert.True(_f.Until(() => _f.Events.Contains(SceneObjectEventType.BOY_PULL_HANDLE), 3));
        _f.UntilIdle();
        _f.Step(2);
        // A destroyed component converts to false. Only the chest's interactive component goes;
        // its game object and sprite remain.
        Assert.False(chest);
        Assert.NotNull(GameObject.Find("Chest")?.GetComponent<SpriteRenderer>());
        Assert.False(Boy.IsInteracting);
        Assert.Single(_f.Events, SceneObjectEventType.BOY_PULL_HANDLE);
    }

    [Theory]
    [InlineData("KneelDown", "interact event")]
    [InlineData("StandUp", "state completed")]
    [InlineData("Think", "idle started")]
    public void The_interaction_completes_once_on_whichever_signal_comes_first(string anim, string first)
    {
        // The object stands 0.1 to the right of the boy and its left offset is -0.1, so its fixed
        // position is where he already stands and no walk comes first.
        var io = AddObject(Boy.CharaPos + 0.1f, o =>
        {
            o.InteractAnim = anim;
            o.BroadcastEvent = nameof(SceneObjectEventType.BOY_PULL_HANDLE);
            o.LeftFixedPos = -0.1f;
            o.RightFixedPos = 0.9f;
        });
        // Holds the boy's state at the moment the event is sent, which tells the completing
        // signals apart.
        var stateAtCompletion = "";
        _f.Gm.LvMgr!.ObjectEventObservable.Where(e => e.name == SceneObjectEventType.BOY_PULL_HANDLE)
            .Subscribe(_ => stateAtCompletion = Boy.CurrState!.name);
        Assert.True(Boy.Connect(io));
        Assert.True(_f.Until(() => Boy.CurrState?.name == anim, 2));
        // Ordering Idle cuts "Think" short, so the start of idle completes the use; the event
        // still goes out while the current state reads "Think".
        if (first == "idle started") Boy.PlayAnim("Idle");
        _f.UntilIdle();
        // The extra steps give a later signal of the same use the chance to send a second event,
        // which must not happen.
        _f.Step(3);
        Assert.Single(_f.Events, SceneObjectEventType.BOY_PULL_HANDLE);
        Assert.Equal(first == "idle started" ? "Think" : anim, stateAtCompletion);
        Assert.Null(Boy.ConnectedTarget);
        Assert.False(Boy.IsInteracting);
    }

    /// <summary>
    /// The string is matched against the constant's name, case included, and the constant's value
    /// is sent. The names and values in the first two rows differ, and the third row fails because
    /// it gives a value, not a name.
    /// </summary>
    [Theory]
    [InlineData("GARDEN_FRUIT_PICKED_UP", "GARDEN_SEED_PICKED_UP")]
    [InlineData("LIBRARY_CART_LOAD_BOOKS", "LIBRARY_CART_ENTER_DEEP_LAYER")]
    [InlineData("GARDEN_SEED_PICKED_UP", null)]
    [InlineData("garden_fruit_picked_up", null)]
    public void Completion_events_are_looked_up_by_constant_name(string broadcastEvent, string? sent)
    {
        var io = AddObject(Boy.CharaPos, o => o.BroadcastEvent = broadcastEvent);
        // Drops whatever the scene sent during setup, so the list holds the completion's event
        // alone.
        _f.Events.Clear();
        io.OnInteractCompleted();
        if (sent == null)
        {
            Assert.Empty(_f.Events);
            Assert.Contains(_f.Core.Logged, l => l.Message.Contains($"\"{broadcastEvent}\" names no"));
        }
        else
        {
            Assert.Equal(new[] { sent }, _f.Events);
        }
    }

    [Fact]
    public void Collider_disable_indices_are_counted()
    {
        var io = AddObject(3f, _ => { });
        io.DisableCollider(7);
        // Disabling twice under one index counts once: a single EnableCollider(7) opens the
        // collider again.
        io.DisableCollider(7);
        Assert.False(io.IsColliderEnabled);
        io.EnableCollider(7);
        Assert.True(io.IsColliderEnabled);
        // -1 asks for a fresh index, which the caller must keep to undo its own disable. The
        // collider stays off until both a and b are returned, and an index never handed out, such
        // as 12345, changes nothing.
        var a = io.DisableCollider(-1);
        var b = io.DisableCollider(-1);
        Assert.NotEqual(a, b);
        io.EnableCollider(a);
        Assert.False(io.IsColliderEnabled);
        io.EnableCollider(12345);
        Assert.False(io.IsColliderEnabled);
        io.EnableCollider(b);
        Assert.True(io.IsColliderEnabled);
        io.DisableCollider();
        io.EnableCollider();
        Assert.True(io.IsColliderEnabled);
    }

    [Fact]
    public void A_refused_interact_animation_lets_the_boy_go_and_his_input_open()
    {
        // "PumpToIdle" may follow only the pump, so the idle boy refuses it.
        var io = AddObject(Boy.CharaPos, o =>
        {
            o.InteractAnim = "PumpToIdle";
            o.LeftFixedPos = 0f;
        });
        Assert.True(Boy.Connect(io));
        _f.Step(3);
        // Connect succeeded before the animation was tried, so the refusal has to undo the
        // connection, the active flag and the input block together.
        Assert.False(Boy.IsInteracting);
        Assert.Null(Boy.ConnectedTarget);
        Assert.False(io.IsActive);
        Assert.True(Boy.IsInputGateOpen);
    }

    [Fact]
    public void A_one_off_object_destroyed_while_its_bubble_is_up_hides_the_bubble()
    {
        var io = AddObject(Boy.CharaPos, o =>
        {
            o.InteractAnim = "KneelDown";
            o.LeftFixedPos = 0f;
            o.IsOneOff = true;
            o.HintBubbleType = BubbleType.QUESTION_MARK;
        });
        Assert.True(Boy.Connect(io));
        Assert.True(_f.Until(() => ProbeBubble.Calls.Contains("show:QUESTION_MARK"), 1));
        Assert.True(_f.Until(() => !io, 3));
        // The hide must be the last call, or the bubble would outlive the object that showed it.
        Assert.Equal("hide", ProbeBubble.Calls[^1]);
    }

    [Fact]
    public void Connect_keeps_the_old_object_when_it_refuses_to_let_go()
    {
        var old = AddObject(Boy.CharaPos + 5f, o => o.InteractAnim = "KneelDown");
        var other = AddObject(Boy.CharaPos - 5f, o => o.InteractAnim = "KneelDown");
        Assert.True(Boy.Connect(old));
        old.holds = true;
        // A refused change leaves both sides as they were: the old object stays connected and the
        // new one is not activated.
        Assert.False(Boy.Connect(other));
        Assert.Same(old, Boy.ConnectedTarget);
        Assert.False(other.IsActive);
        old.holds = false;
        Assert.True(Boy.Connect(other));
        Assert.Same(other, Boy.ConnectedTarget);
        Assert.False(old.IsActive);
    }

    // Each distance ends the walk with a different stop; the boy stands on the fixed position once "Idle" is entered.
    [Theory]
    [InlineData(1.0f)]
    [InlineData(2.0f)]
    [InlineData(3.0f)]
    [InlineData(3.6f)]
    [InlineData(4.5f)]
    [InlineData(6.0f)]
    public void A_boy_who_must_stand_still_and_arrives_uses_the_object(float d)
    {
        var from = Boy.CharaPos;
        var io = AddObject(from + d + 0.5f, o =>
        {
            o.InteractAnim = "Think";
            o.NeedCharaIdle = true;
        });
        // With this offset of 0.5 the object at from + d + 0.5 has its left place at from + d,
        // exactly d ahead of the boy.
        Assert.Equal(0.5f, io.EffectiveOffset);
        Assert.True(Boy.Connect(io));
        // Waiting also ends when the boy is let go, so a dropped connection fails at the state
        // check below and not by running out of time.
        Assert.True(_f.Until(() => Boy.CurrState?.name == "Think" || Boy.ConnectedTarget == null, 15), "the walk did not end");
        Assert.Equal("Think", Boy.CurrState?.name);
        Assert.Same(io, Boy.ConnectedTarget);
        Assert.Equal(from + d, Boy.CharaPos, 3);
    }

    [Fact]
    public void A_boy_sent_to_the_chest_before_his_first_state_report_kneels_there()
    {
        var connected = false;
        var reports = new List<string>();
        // Subscribed before the reload, so the signal taken is the new scene's. The boy is looked
        // up inside the callback because the reload brings a new one.
        _f.Gm.InitObjObservable.Take(1).Subscribe(_ =>
        {
            _f.Boy.AnimationStartObservable.Subscribe(reports.Add);
            // The chest sets up on the same signal, so the boy is sent in the first update pass, still unreported.
            Observable.EveryUpdate(Orravine.Engine.Time.EngineTime.Update).Take(1).Subscribe(_ =>
            {
                Assert.Empty(reports);
                connected = _f.Boy.Connect(_f.Chest);
            });
        });
        _f.Core.Host.LoadScene("LevelBoyTest");
        Assert.True(_f.Until(() => connected, 1));
        Assert.True(_f.Until(() => Boy.CurrState?.name == "KneelDown" || Boy.ConnectedTarget == null, 15), "the walk did not end");
        Assert.Equal("KneelDown", Boy.CurrState?.name);
        Assert.Equal("Idle", reports[0]);
    }

    [Fact]
    public void A_boy_held_back_by_his_walking_limit_is_let_go_when_he_stops_short()
    {
        // His limit lies at 13.84; the object's left place at 16.
        var io = AddObject(16.5f, o =>
        {
            o.InteractAnim = "Think";
            o.NeedCharaIdle = true;
        });
        // Connecting succeeds although the place is out of reach; the boy is let go only after the
        // walk has ended at his limit.
        Assert.True(Boy.Connect(io));
        _f.UntilIdle();
        _f.Step();
        Assert.Equal(Boy.MaxPos, Boy.CharaPos, 3);
        Assert.Null(Boy.ConnectedTarget);
        Assert.False(io.IsActive);
    }

    [Fact]
    public void An_object_set_up_after_the_scene_signal_gets_its_phone_clue_point_too()
    {
        var io = AddObject(3f, _ => { });
        Assert.NotNull(io.MobileCluePointSr);
        Assert.Same(io.Transform, io.MobileCluePointSr!.GameObject.Transform.Parent);
        // The chest was set up with the scene and the probe after it, so both routes are covered.
        Assert.NotNull(_f.Chest.MobileCluePointSr);
    }

    [Fact]
    public void An_object_carried_along_x_keeps_its_fixed_positions_under_it()
    {
        var io = AddObject(2f, _ => { });
        var left = io.LeftFixedPos;
        // Moving from 2 by 1.5 gives a centre of 3.5; the rise of 3 must not affect positions
        // along x.
        io.Transform.Position += new Vector3(1.5f, 3f, 0f);
        _f.Step();
        Assert.Equal(left + 1.5f, io.LeftFixedPos, 4);
        Assert.Equal(3.5f, io.CenterPos, 4);
    }
}
