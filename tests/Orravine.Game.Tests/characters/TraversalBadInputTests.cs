/*
 * Starts a level holding a jump point chained to an id that does not exist and a pet ladder with
 * no foot point, and checks that both lose their colliders while the game goes on accepting input.
 */
using Orravine.Engine;
using Orravine.Engine.Physics;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using Orravine.Game.Tests.Core;

namespace Orravine.Game.Tests.Characters;

public sealed class TraversalBadInputTests : IDisposable
{
    private readonly GameCoreFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void A_chain_to_a_missing_id_and_a_ladder_without_its_foot_point_are_logged_once_and_switched_off()
    {
        _f.AddLevel("LevelBroken", more: roots =>
        {
            var point = GameObject.CreateDetached("ChainedPoint");
            point.AddComponent<BoxCollider2D>();
            point.AddComponent<PetJumpPoint>().autoJumpId = "nowhere";
            roots.Add(point);
            var ladder = GameObject.CreateDetached("LadderPet");
            ladder.AddComponent<BoxCollider2D>();
            ladder.AddComponent<LadderPet>();
            roots.Add(ladder);
        }).Start("LevelBroken");
        _f.Host.Step(3);
        Assert.False(GameObject.Find("ChainedPoint")!.GetComponent<PetJumpPoint>()!.IsColliderEnabled);
        Assert.False(GameObject.Find("LadderPet")!.GetComponent<LadderPet>()!.IsColliderEnabled);
        // Exactly one matching message is allowed although several frames have run, so reporting
        // the fault again on later frames fails the test, as does not reporting it.
        Assert.Single(_f.Logged, l => l.Message.Contains("autoJumpId \"nowhere\""));
        Assert.Single(_f.Logged, l => l.Message.Contains("firstJumpPoint is not set"));
        Assert.True(_f.Im.AllowInput);
    }
}
