/*
 * Checks that a sprite name yields its state once prefix and frame number are removed, and that
 * known frames are drawn on demand.
 */
using Orravine.Engine.Rendering;
using Orravine.Game.Characters.Rig;

namespace Orravine.Game.Tests.Characters;

public sealed class CharacterSpritesTests
{
    /// <summary>
    /// In "WalkToIdle_3_01" the 3 belongs to the state; a missing frame number, state or prefix
    /// gives null.
    /// </summary>
    [Theory]
    [InlineData("BoyWalk03", "Boy", "Walk")]
    [InlineData("BoyWalkToIdle_3_01", "Boy", "WalkToIdle_3")]
    [InlineData("PetJumpDown12", "Pet", "JumpDown")]
    [InlineData("BoyWalk", "Boy", null)]
    [InlineData("Boy01", "Boy", null)]
    [InlineData("Moon", "Boy", null)]
    public void Sprite_names_map_to_their_state(string sprite, string prefix, string? state) =>
        Assert.Equal(state, CharacterSprites.StateOf(sprite, prefix));

    [Fact]
    public void A_frame_nobody_registered_is_drawn_on_first_use()
    {
        CharacterSprites.Install();
        var s = Sprites.Find("BoyIdle01");
        Assert.NotNull(s);
        Assert.False(s!.IsStandIn);
        Assert.Null(Sprites.Find("BoyNoSuchState01"));
    }
}
