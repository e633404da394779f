/*
 * Plays the boy and the pet on one ladder, which has a separate interactive object for each of
 * them. Using one side marks the other as occupied, closes the jump point at the foot and
 * announces it with a LADDER_OCCUPIED event carrying true, then false when the ladder is free
 * again. The tests read these events, the layers and the camera, both for completed climbs and for
 * refused animations.
 */
using Orravine.Game.Characters;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Tests.Characters;

public sealed class LadderTests : IDisposable
{
    private readonly PetSceneFixture _f = new();
    private readonly List<SceneObjectEvent> _events = new();

    public LadderTests() => _f.Lv.ObjectEventObservable.Subscribe(_events.Add);

    public void Dispose() => _f.Dispose();

    private LadderBoy LadderBoy => _f.Find<LadderBoy>("LadderBoy");

    private LadderPet LadderPet => _f.Find<LadderPet>("LadderPet");

    /// <summary>
    /// Evaluated anew at each use, so later assertions see the whole sequence of values so far.
    /// </summary>
    private IEnumerable<object?> Occupied => _events.Where(e => e.name == "LADDER_OCCUPIED").Select(e => e.data);

    [Fact]
    public void While_the_boy_climbs_the_pets_side_of_the_ladder_is_closed_and_refuses_the_pet()
    {
        var boy = _f.Boy;
        var foot = _f.Point("JumpPointFoot");
        Assert.True(boy.Connect(LadderBoy));
        Assert.True(_f.Until(() => boy.CurrState?.name.Contains("ClimbLadder") == true, 5));
        Assert.Equal(new object?[] { true }, Occupied);
        Assert.True(LadderPet.IsLadderOccupied);
        Assert.True(foot.IsLadderOccupied);
        Assert.False(foot.IsColliderEnabled);
        Assert.True(_f.Cam().IsFixed);
        // The pet sent to the foot point meanwhile is stopped and let go when it gets there.
        _f.Pet.SetCharaPosition(foot.TargetJumpPosX - 1f);
        _f.Pet.Connect(foot);
        _f.Step(3);
        Assert.Null(_f.Pet.ConnectedTarget);
        Assert.Equal(0, _f.Pet.LayerRP.Value);
        Assert.True(_f.Until(() => boy.LayerRP.Value == 2, 15));
        Assert.Equal(new object?[] { true, false }, Occupied);
        Assert.False(LadderPet.IsLadderOccupied);
        Assert.True(foot.IsColliderEnabled);
        Assert.False(_f.Cam().IsFixed);
        // At the top the fixed positions are 0.798 nearer the centre.
        Assert.Equal(-8f - 0.9f + LadderBoy.INVERSE_OFFSET, LadderBoy.LeftFixedPos, 3);
        Assert.Equal(-8f + 0.9f - LadderBoy.INVERSE_OFFSET, LadderBoy.RightFixedPos, 3);
    }

    [Fact]
    public void A_boy_who_refuses_the_climb_leaves_the_ladder_neither_interacting_nor_announced()
    {
        var boy = _f.Boy;
        boy.SetCharaPosition(LadderBoy.RightFixedPos);
        // "Think" is a state from which the climb is refused. Activate is then called directly,
        // without a connection or a walk.
        Assert.True(boy.PlayAnim("Think"));
        _f.UntilState(boy, "Think");
        LadderBoy.Activate(boy);
        _f.Step(2);
        Assert.False(LadderBoy.IsInteractingNow);
        Assert.Empty(Occupied);
        Assert.False(_f.Cam().IsFixed);
    }

    [Fact]
    public void A_pet_that_refuses_the_way_down_leaves_the_ladder_free_and_open()
    {
        var pet = _f.Pet;
        // Puts the pet at the top without playing a climb; layer, height and position have to
        // agree.
        pet.LayerRP.Value = 2;
        pet.SetSpriteHeight(0.05f);
        pet.SetCharaPosition(LadderPet.LeftFixedPos);
        LadderPet.InteractAnim = "PumpEase"; // never playable from idle
        Assert.True(pet.Connect(LadderPet));
        _f.Step(3);
        // The pet's side announces the ladder as taken before its animation is accepted, so a
        // refusal must send the matching false or the boy would stay shut out.
        Assert.Equal(new object?[] { true, false }, Occupied);
        Assert.False(LadderBoy.IsLadderOccupied);
        Assert.True(LadderPet.IsColliderEnabled);
        Assert.Null(pet.ConnectedTarget);
    }

    [Fact]
    public void The_pet_comes_down_the_ladder_locked_and_lands_on_the_lower_layer()
    {
        var pet = _f.Pet;
        pet.LayerRP.Value = 2;
        pet.SetSpriteHeight(0.05f);
        pet.SetCharaPosition(LadderPet.LeftFixedPos - 1.5f);
        var drops = _f.Gm.ProgressData.petDropCount;
        Assert.True(pet.Connect(LadderPet));
        _f.UntilState(pet, "LadderDrop", 5);
        // The lock lasts for the whole descent and is released on reaching layer 0.
        Assert.True(pet.IsLocked);
        Assert.True(LadderBoy.IsLadderOccupied);
        Assert.True(_f.Until(() => pet.LayerRP.Value == 0, 15));
        Assert.False(pet.IsLocked);
        Assert.Equal(pet.BaseHeight, pet.CharaHeight, 3);
        Assert.Equal(drops + 1, _f.Gm.ProgressData.petDropCount);
        Assert.False(LadderBoy.IsLadderOccupied);
        Assert.Equal(new object?[] { true, false }, Occupied);
    }
}

internal static class PetSceneFixtureCamera
{
    public static CameraController Cam(this PetSceneFixture f) => f.Gm.Cam!;
}
