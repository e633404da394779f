/*
 * Checks the drawn pet against its state table: each frame has a filled sprite, poses stand where
 * the offsets put them, neighbouring states join without a visible jump, and the tints stay in
 * range. PetStateTable supplies frame counts and offsets, PetPoses turns a state and frame into an
 * anchor, and PetRig registers the sprites, which must happen before Sprites.Find is asked for
 * them. The last test writes its images to the temp folder and leaves them there for viewing.
 */
using System.Numerics;
using Orravine.Engine.Rendering;
using Orravine.Game.Characters;
using Orravine.Game.Characters.Rig;

namespace Orravine.Game.Tests.Characters;

public class PetFigureTests
{
    [Fact]
    public void Every_state_frame_has_a_drawn_sprite_named_after_it()
    {
        PetRig.RegisterSprites();
        foreach (var row in PetStateTable.Rows)
        for (var f = 0; f < row.FrameCount; f++)
        {
            // Frames count from 0 but names from 1 with two digits, so frame 0 of "Idle" is looked
            // up as PetIdle01.
            var sprite = Sprites.Find($"Pet{row.Name}{f + 1:00}");
            Assert.NotNull(sprite);
            Assert.False(sprite!.IsStandIn);
            Assert.True(CoveredPixels(sprite) > 200, $"{sprite.Name} is nearly empty");
        }
        // Idle has a single frame, so a second sprite would mean registration ran past the row's
        // frame count.
        Assert.Null(Sprites.Find("PetIdle02"));
        var eyes = PetRig.RegisterShadowEyes();
        Assert.Equal(14, eyes.Count);
        Assert.Equal("PetShadowEye13", eyes[13].Name);
    }

    /// <summary>
    /// Counts the pixels inside the sprite's rectangle whose alpha is above 20. Pixels are stored
    /// row by row with four bytes each and alpha last: in a texture 100 wide, x 2 and y 1 read byte
    /// (100 + 2) * 4 + 3 = 411.
    /// </summary>
    private static int CoveredPixels(Sprite s)
    {
        var px = s.Texture.Pixels!;
        var n = 0;
        for (var y = (int)s.Rect.Y; y < s.Rect.YMax; y++)
        for (var x = (int)s.Rect.X; x < s.Rect.XMax; x++)
            if (px[(y * s.Texture.Width + x) * 4 + 3] > 20) n++;
        return n;
    }

    [Theory]
    [InlineData("Idle", 0)]
    [InlineData("Walk", 0)]
    [InlineData("Walk", 7)]
    [InlineData("WalkToIdle", 0)]
    [InlineData("Hitback", 4)]
    public void The_figure_stands_at_the_frames_character_position(string state, int frame)
    {
        var row = PetStateTable.Get(state);
        var pose = PetPoses.For(state, frame);
        // Frames with eye-table entries place the head by the table; the rest stand exactly on the image offset.
        var expected = PetStateTable.ShadowFormEyes.TryGetValue(state, out var eyes) && frame < eyes.Pos.Length
            ? eyes.Pos[frame].X - PetPoses.EyeFromAnchor.X
            : PetPoses.ImgOffset(row, frame);
        Assert.Equal(expected, pose.Anchor.X, 3);
        // Holds for both branches: even a head placed by the eye table may pull the anchor at most
        // 0.6 from the image offset.
        Assert.InRange(MathF.Abs(pose.Anchor.X - PetPoses.ImgOffset(row, frame)), 0f, 0.6f);
    }

    [Theory]
    [InlineData("FlyIdle")]
    [InlineData("Jump")]
    [InlineData("LadderLand")]
    [InlineData("Fall")]
    [InlineData("PumpEase")]
    public void A_state_starts_where_the_last_one_left_the_pet_and_ends_where_the_next_finds_it(string state)
    {
        var row = PetStateTable.Get(state);
        var first = PetPoses.For(state, 0).Anchor;
        var last = PetPoses.For(state, row.FrameCount - 1).Anchor;
        // The idle pet stands at its idle offset on the sprite's height; entering moves the sprite by the enter offset.
        var idle = new Vector2(PetStateTable.IdleOffset, 0f);
        Assert.InRange(Vector2.Distance(idle, first + row.OffsetEnterState), 0f, 0.25f);
        // The next state's idle pet stands at its idle offset once the exit offset has moved the sprite.
        Assert.InRange(Vector2.Distance(idle + row.OffsetExitState, last), 0f, 0.6f);
        // Height is held tighter than the distance above, since that one would let the pet hop by
        // up to 0.6 at the state change.
        Assert.InRange(MathF.Abs(row.OffsetExitState.Y - last.Y), 0f, 0.1f);
    }

    [Fact]
    public void Ghosts_are_translucent_and_the_shadow_tint_darkens_with_the_merge()
    {
        Assert.InRange(PetRig.GhostTint.A, 0.3f, 0.7f);
        Assert.Equal(Color.White, PetRig.ShadowTint(0f));
        Assert.Equal(PetRig.ShadowColor.RByte, PetRig.ShadowTint(1f).RByte);
        // The merge value saturates at 1, so 3 gives the same tint as 1; at 0 the tint is plain
        // white, which leaves the sprite's colours alone.
        Assert.Equal(PetRig.ShadowTint(1f), PetRig.ShadowTint(3f));
        Assert.True(PetRig.ShadowTint(0.5f).R < 0.6f);
    }

    [Fact]
    public void The_contact_sheet_is_written_as_a_png()
    {
        var (rgba, w, h) = PetContactSheet.Build();
        var path = Path.Combine(Path.GetTempPath(), "pet_sheet.png");
        PngWriter.Write(path, w, h, rgba);
        // Parts of a dozen states each, small enough to look over.
        var rowH = h / (PetStateTable.Rows.Count + 2);
        for (var first = 0; first * rowH < h; first += 12)
        {
            var ph = Math.Min(12 * rowH, h - first * rowH);
            var part = rgba.AsSpan(first * rowH * w * 4, ph * w * 4).ToArray();
            PngWriter.Write(Path.Combine(Path.GetTempPath(), $"pet_sheet_{first / 12 + 1}.png"), w, ph, part);
        }
        var bytes = File.ReadAllBytes(path);
        // These are the first four bytes of the PNG signature.
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47 }, bytes[..4]);
    }
}
