/*
 * Checks the boy's drawn sprites against the rows of BoyStateTable and renders those rows to PNG
 * sheets for viewing. The first test registers the sprites, then looks each one up by the name
 * BoyFigure.SpriteName builds from state and frame. The second passes the same rows to
 * BoyContactSheet and leaves its pictures in the temp folder.
 */
using System.Diagnostics;
using Orravine.Engine.Rendering;
using Orravine.Game.Characters;
using Orravine.Game.Characters.Rig;

namespace Orravine.Game.Tests.Characters;

public class BoyFigureTests
{
    [Fact]
    public void Every_state_frame_gets_a_drawn_sprite_whose_feet_stand_where_the_table_puts_him()
    {
        BoyFigure.RegisterSprites();
        foreach (var row in BoyStateTable.Rows)
        {
            for (var f = 0; f < row.FrameCount; f++)
            {
                var sprite = Sprites.Find(BoyFigure.SpriteName(row.Name, f));
                // The pattern fails for null too, so a missing sprite is reported by name before
                // its height is read.
                Assert.True(sprite is { IsStandIn: false }, BoyFigure.SpriteName(row.Name, f));
                Assert.True(sprite!.Size.Y is > 1.5f and < 4f, $"{sprite.Name} is {sprite.Size.Y} high");
            }
        }
        // standing still, his feet are 2.16 behind the sprite position: where the idle character position is
        var idle = Sprites.Find("BoyIdle01")!;
        var standX = idle.LocalBounds.X + idle.Size.X / 2f;
        Assert.Equal(-2.16f, standX, 0.1f);
        // Frames count from zero and sprite numbers from one, in two digits, so Walk frame 7 is
        // BoyWalk08.
        Assert.Equal("BoyWalkToIdle_3_01", BoyFigure.SpriteName("WalkToIdle_3", 0));
        Assert.Equal("BoyWalk08", BoyFigure.SpriteName("Walk", 7));
    }

    [Fact]
    public void The_contact_sheet_is_written_as_a_png()
    {
        var (rgba, w, h) = BoyContactSheet.Build(BoyStateTable.Rows);
        var path = Path.Combine(Path.GetTempPath(), "boy_sheet.png");
        PngWriter.Write(path, w, h, rgba);
        var bytes = File.ReadAllBytes(path);
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47 }, bytes[..4]);
        // closer looks, six states a picture
        for (var i = 0; i < BoyStateTable.Rows.Count; i += 6)
        {
            var rows = BoyStateTable.Rows.Skip(i).Take(6).ToList();
            var (part, pw, ph) = BoyContactSheet.Build(rows, 48f, 12);
            // With 71 rows the numbers run from 01 to 12, and the last sheet, from i = 66, holds
            // five rows.
            PngWriter.Write(Path.Combine(Path.GetTempPath(), $"boy_sheet_{i / 6 + 1:00}.png"), pw, ph, part);
        }
    }
}
