/*
 * Drives the pet's fly, book and walk movement in a live scene, along with its clip events and a
 * jump that is broken off. A mode is switched on before its moves are asked for: SetFlyMode before
 * FlyTo or FlyByAxis, SetBookMode before BookMoveTo. Flying by stick takes two calls,
 * SaveFlyAxisData to store the deflection and FlyByAxis to move by one frame of it. The other
 * moves are started once and then stepped until a named state is reached.
 */
using System.Numerics;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Tests.Characters;

public sealed class PetModesTests : IDisposable
{
    private readonly PetSceneFixture _f = new();

    public void Dispose() => _f.Dispose();

    private PetController Pet => _f.Pet;

    [Fact]
    public void A_flight_turns_to_the_target_clamps_it_to_the_level_and_ends_at_depth_0()
    {
        Pet.SetFlyMode(true);
        Assert.Equal(2f * 1.856f, Pet.FlipOffset, 4);
        // Starts the pet off depth 0; from a depth of 0 the check after the flight would prove
        // nothing.
        Pet.Transform.Position = new Vector3(Pet.SpritePos, Pet.CharaHeight, 0.7f);
        Assert.True(Pet.FlyTo(new Vector2(-40f, 3f), true, false));
        Assert.True(Pet.Dir.IsLeft);
        _f.UntilState(Pet, "FlyIdle", 15);
        var p = Pet.Transform.Position;
        Assert.Equal(0f, p.Z);
        // The pet comes to rest 1.3 below the height asked for, here at 1.7.
        Assert.Equal(3f - 1.3f, p.Y, 3);
        // The lock refuses a new flight even though fly mode is still on.
        Pet.IsLocked = true;
        Assert.False(Pet.FlyTo(new Vector2(0f, 0f), false, false));
    }

    [Fact]
    public void The_stick_flies_the_pet_at_its_speed_and_turns_it_with_the_fly_turn_offset()
    {
        Pet.SetFlyMode(true);
        var x0 = Pet.SpritePos;
        // The first argument tells the stick and the second the way it is pushed. The right
        // stick's value saved next must not overwrite this one.
        Pet.SaveFlyAxisData(new ControllerAxisData(Dir.Left, ControllerAxis.RIGHT, 1f));
        Pet.SaveFlyAxisData(new ControllerAxisData(Dir.Right, ControllerAxis.UP, 1f)); // aim input is not flying
        Pet.FlyByAxis(12f, "Fly", "");
        // One call covers one frame at 60 per second: 12 * 1.2 / 60 = 0.24.
        Assert.Equal(x0 + 12f * 1.2f / 60f, Pet.SpritePos, 3);
        _f.UntilState(Pet, "Fly", 1);
        Pet.SaveFlyAxisData(new ControllerAxisData(Dir.Left, ControllerAxis.LEFT, 1f));
        var x1 = Pet.SpritePos;
        Pet.FlyByAxis(12f, "Fly", "");
        Assert.True(Pet.Dir.IsLeft);
        // Turning shifts the sprite by the flip offset on top of the step. With the 3.712 of fly
        // mode the sprite's x grows by 3.472, although the pet is flying left.
        Assert.Equal(x1 - 12f * 1.2f / 60f + Pet.FlipOffset, Pet.SpritePos, 3);
        // A neutral stick leaves the pet where it is.
        Pet.SaveFlyAxisData(new ControllerAxisData(Dir.Left, ControllerAxis.NONE, 0f));
        var x2 = Pet.SpritePos;
        Pet.FlyByAxis(12f, "Fly", "");
        Assert.Equal(x2, Pet.SpritePos);
    }

    [Fact]
    public void A_book_ride_goes_to_the_clamped_point_and_ends_in_the_book_pose()
    {
        Pet.SetBookMode(true);
        // The height 40 is cut to the upper limit of 5, while x 3 lies inside the limits and is
        // reached as asked.
        Assert.True(Pet.BookMoveTo(new Vector2(3f, 40f)));
        _f.UntilState(Pet, "BookWalk");
        _f.UntilState(Pet, "BookIdle", 15);
        Assert.Equal(5f, Pet.CharaHeight, 3);
        Assert.Equal(3f, Pet.SpritePos, 3);
    }

    /// <summary>
    /// Three bands for a push against the facing: 0.05 does nothing, 0.4 turns the pet on the spot,
    /// and 0.8 turns it and walks.
    /// </summary>
    [Theory]
    [InlineData(0.05f, false, true)]
    [InlineData(0.4f, false, false)]
    [InlineData(0.8f, true, false)]
    public void A_stick_below_0_6_only_turns_the_pet(float deflection, bool walks, bool staysRight)
    {
        var walked = Pet.MoveByAxis(new ControllerAxisData(Dir.Left, ControllerAxis.LEFT, deflection));
        Assert.Equal(walks, walked);
        Assert.Equal(staysRight, Pet.Dir.IsRight);
    }

    [Fact]
    public void A_stop_asked_during_idle_to_walk_takes_effect_one_frame_after_walk_starts()
    {
        var frames = new List<string>();
        var clock = _f.Core.Host.Runtime.Clock;
        var at = new Dictionary<string, long>();
        Pet.AnimationStartObservable.Subscribe(n =>
        {
            frames.Add(n);
            at[n] = clock.FrameCount;
        });
        Assert.True(_f.ConnectAsTappedMove(Pet, Pet.CharaPos + 6f));
        _f.UntilState(Pet, "IdleToWalk", 1);
        // Asked while "IdleToWalk" plays. The pet still enters "Walk" and leaves it one frame
        // later, so the stop is delayed and not lost.
        Pet.StopMoving();
        _f.UntilState(Pet, "Idle", 2);
        Assert.Equal(at["Walk"] + 1, at["WalkToIdle"]);
        Assert.Equal(new[] { "IdleToWalk", "Walk", "WalkToIdle", "Idle" }, frames);
    }

    [Fact]
    public void The_clip_events_reach_the_pets_event_stream_by_their_names()
    {
        var heard = new List<string>();
        Pet.AnimationEventObservable.Subscribe(heard.Add);
        // The receiver's methods are called directly, as a clip would call them, so no animation
        // has to play.
        var receiver = Pet.GetComponent<PetAnimationEvents>()!;
        receiver.PetJump();
        receiver.PetJumpLand();
        receiver.PetFallHitGround();
        receiver.Walk_FootTouchesGround();
        Assert.Equal(new[] { "jump", "jump_land", "fall_hit_ground", "walk_foot_touches_ground" }, heard);
    }

    [Fact]
    public void A_jump_cut_short_by_a_disconnect_gives_the_input_back()
    {
        // In a scene without the boy that switches scenes, the jump holds input until the landing.
        _f.Lv.includeBoy = false;
        _f.Lv.canSwitchBetweenLevels = true;
        var point = _f.Point("JumpPointShelf");
        Pet.SetCharaPosition(point.TargetJumpPosX - 1f);
        Assert.True(_f.ConnectAsTapped(Pet, point));
        _f.UntilState(Pet, "Jump", 1);
        Assert.False(_f.Core.Im.AllowInput);
        // Input comes back within this call, with no frame stepped before the assert. The landing
        // never happened, so the layer stays 0.
        Pet.Disconnect();
        Assert.True(_f.Core.Im.AllowInput);
        _f.UntilState(Pet, "Idle", 2);
        Assert.Equal(0, Pet.LayerRP.Value);
    }
}
