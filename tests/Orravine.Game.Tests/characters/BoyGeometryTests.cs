/*
 * Pins the arithmetic between the boy's sprite position and his character position, the point
 * where he stands. SpriteToChara and CharaToSprite convert between the two from facing and image
 * offset, and TurnedSpriteX gives the sprite position that a change of facing needs. The calls are
 * static and take plain numbers, so no scene is started.
 */
using Orravine.Game.Characters;
using Orravine.Game.Core;

namespace Orravine.Game.Tests.Characters;

public class BoyGeometryTests
{
    private const float IDLE = 0.7f;

    [Theory]
    [InlineData(10f, false, 0.7f, "Idle")]
    [InlineData(-3.5f, false, 0.7f, "Blink")]
    [InlineData(10f, true, 1.33f, "Walk")]
    [InlineData(10f, true, 3.13f, "Walk")]
    [InlineData(4.25f, true, 0.681f, "IdleToWalk")]
    [InlineData(4.25f, true, 2.898f, "WalkToIdle_6")]
    public void A_turn_keeps_the_character_position(float spriteX, bool moving, float imgOffset, string state)
    {
        foreach (var dir in new[] { Dir.Right, Dir.Left })
        {
            var before = BoyGeometry.SpriteToChara(spriteX, dir, imgOffset, moving);
            // An idle boy with his sprite at 10 facing right stands at 7.84. Facing left he stands
            // 2.16 to the right of the sprite, so the sprite has to go to 5.68, a shift of -4.32.
            var turned = BoyGeometry.TurnedSpriteX(spriteX, dir, state, moving, imgOffset, IDLE);
            var after = BoyGeometry.SpriteToChara(turned, -dir, imgOffset, moving);
            Assert.Equal(before, after, 1e-4f);
            // and a second turn brings the sprite back
            Assert.Equal(spriteX, BoyGeometry.TurnedSpriteX(turned, -dir, state, moving, imgOffset, IDLE), 1e-4f);
        }
    }

    [Fact]
    public void A_conducting_boy_turns_in_place()
    {
        // DirectLoop is exempt from that shift: the sprite stays at 3 whatever the facing needs.
        Assert.Equal(3f, BoyGeometry.TurnedSpriteX(3f, Dir.Right, "DirectLoop", false, 2.7f, IDLE));
        Assert.Equal(-4.32f, BoyGeometry.FlipOffset(IDLE), 1e-5f);
    }

    [Fact]
    public void Conversions_use_the_idle_width_except_sprite_to_character_while_moving()
    {
        Assert.Equal(7.84f, BoyGeometry.SpriteToChara(10f, Dir.Right, IDLE, false), 1e-5f);
        Assert.Equal(12.16f, BoyGeometry.SpriteToChara(10f, Dir.Left, IDLE, false), 1e-5f);
        // while walking the boy stands 0.36 further ahead for the same sprite position and offset
        Assert.Equal(7.84f + 0.36f, BoyGeometry.SpriteToChara(10f, Dir.Right, IDLE, true), 1e-5f);
        Assert.Equal(12.16f - 0.36f, BoyGeometry.SpriteToChara(10f, Dir.Left, IDLE, true), 1e-5f);
        // CharaToSprite has no moving flag and uses the idle width, so the way back must pass
        // false; with true the result would be 0.36 off.
        foreach (var dir in new[] { Dir.Right, Dir.Left })
            Assert.Equal(5.5f, BoyGeometry.SpriteToChara(BoyGeometry.CharaToSprite(5.5f, dir, 1.2f), dir, 1.2f, false), 1e-5f);
    }
}
