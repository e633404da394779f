using System.Numerics;
using Orravine.Engine.Rendering;

namespace Orravine.Game.Characters.Rig;

/// <summary>
/// A picture of the pet's frames for looking over the art: one row per state in table order, up to 16 frames a row
/// (longer states show every n-th frame), each frame drawn at its object origin over a ground line, so the pet's
/// moves within a state read as they will in the game. Two rows follow the table: the shadow form (dark, with its
/// eye sprites where the eye tables put them) and the ghost pet's tint.
/// </summary>
public static class PetContactSheet
{
    private const float CELL_W = 2.6f, CELL_H = 5.6f, GROUND = 0.5f, ORIGIN_X = 0.9f;
    private const int MAX_COLUMNS = 16;

    private static readonly (string State, int Frame)[] s_shadowRow =
    {
        ("Idle", 0), ("Blink", 0), ("Blink", 1), ("IdleToWalk", 0), ("Walk", 0), ("Walk", 3), ("Walk", 6), ("WalkToIdle", 0),
        ("Jump", 0), ("Jump", 2), ("Jump", 4), ("JumpDownForward", 2), ("Fall", 0), ("Fall", 3), ("Drop", 1), ("Select", 0),
    };

    public static (byte[] rgba, int width, int height) Build(float pixelsPerUnit = 30f)
    {
        PetRig.RegisterSprites();
        var eyes = PetRig.RegisterShadowEyes();
        var rows = PetStateTable.Rows;
        var cw = (int)(CELL_W * pixelsPerUnit);
        var ch = (int)(CELL_H * pixelsPerUnit);
        var width = cw * MAX_COLUMNS;
        var height = ch * (rows.Count + 2);
        var rgba = new byte[width * height * 4];
        Fill(rgba, width, 0, 0, width, height, 236, 232, 222);

        for (var r = 0; r < rows.Count; r++)
        {
            var row = rows[r];
            var step = (row.FrameCount + MAX_COLUMNS - 1) / MAX_COLUMNS;
            var groundY = Ground(r, ch, pixelsPerUnit, width, rgba);
            for (int f = 0, col = 0; f < row.FrameCount; f += step, col++)
            {
                var ox = col * cw + ORIGIN_X * pixelsPerUnit;
                Blit(Sprites.Find(PetRig.SpriteName(row.Name, f))!, rgba, width, height, ox, groundY, pixelsPerUnit, Color.White);
                Mark(rgba, width, (int)ox, groundY);
                if (col > 0) Fill(rgba, width, col * cw, r * ch, 1, ch, 215, 210, 200);
            }
        }

        // The shadow form with its eyes, then ghosts.
        var shadowRow = rows.Count;
        var sy = Ground(shadowRow, ch, pixelsPerUnit, width, rgba);
        Fill(rgba, width, 0, shadowRow * ch, width, ch - (int)(GROUND * pixelsPerUnit), 196, 190, 178);
        for (var col = 0; col < s_shadowRow.Length; col++)
        {
            var (state, frame) = s_shadowRow[col];
            var ox = col * cw + ORIGIN_X * pixelsPerUnit;
            Blit(Sprites.Find(PetRig.SpriteName(state, frame))!, rgba, width, height, ox, sy, pixelsPerUnit, PetRig.ShadowTint(1f));
            var table = PetStateTable.ShadowFormEyes[state];
            if (frame < table.Index.Length && table.Index[frame] >= 0)
            {
                var p = table.Pos[frame];
                Blit(eyes[table.Index[frame]], rgba, width, height, ox + p.X * pixelsPerUnit, sy - p.Y * pixelsPerUnit, pixelsPerUnit, Color.White);
            }
        }
        var ghostRow = rows.Count + 1;
        var gy = Ground(ghostRow, ch, pixelsPerUnit, width, rgba);
        string[] ghosts = { "Idle", "Select", "Walk", "Jump", "Fall", "Sing" };
        for (var col = 0; col < ghosts.Length; col++)
        {
            var ox = col * cw + ORIGIN_X * pixelsPerUnit;
            Blit(Sprites.Find(PetRig.SpriteName(ghosts[col], 0))!, rgba, width, height, ox, gy, pixelsPerUnit, PetRig.GhostTint);
        }
        return (rgba, width, height);
    }

    private static int Ground(int row, int ch, float ppu, int width, byte[] rgba)
    {
        var groundY = row * ch + ch - (int)(GROUND * ppu);
        Fill(rgba, width, 0, groundY, width, 1, 150, 140, 130);
        Fill(rgba, width, 0, row * ch, width, 1, 200, 195, 185);
        return groundY;
    }

    // A small tick at the object's origin, so frame offsets can be checked by eye.
    private static void Mark(byte[] rgba, int width, int x, int y) => Fill(rgba, width, x, y, 1, 4, 200, 40, 40);

    private static void Blit(Sprite sprite, byte[] dst, int dw, int dh, float originX, float originY, float ppu, Color tint)
    {
        var src = sprite.Texture.Pixels!;
        var sw = sprite.Texture.Width;
        var scale = sprite.PixelsPerUnit / ppu;
        var w = (int)(sprite.Rect.Width / scale);
        var h = (int)(sprite.Rect.Height / scale);
        var left = originX - sprite.Pivot.X * w;
        var top = originY - (1f - sprite.Pivot.Y) * h;
        for (var y = 0; y < h; y++)
        for (var x = 0; x < w; x++)
        {
            var dx = (int)(left + x);
            var dy = (int)(top + y);
            if (dx < 0 || dy < 0 || dx >= dw || dy >= dh) continue;
            var sx = (int)(sprite.Rect.X + x * scale);
            var sy = (int)(sprite.Rect.Y + y * scale);
            var si = (sy * sw + sx) * 4;
            var a = src[si + 3] / 255f * tint.A;
            if (a <= 0f) continue;
            var di = (dy * dw + dx) * 4;
            dst[di] = (byte)(src[si] * tint.R * a + dst[di] * (1f - a));
            dst[di + 1] = (byte)(src[si + 1] * tint.G * a + dst[di + 1] * (1f - a));
            dst[di + 2] = (byte)(src[si + 2] * tint.B * a + dst[di + 2] * (1f - a));
        }
    }

    private static void Fill(byte[] dst, int dw, int x0, int y0, int w, int h, byte r, byte g, byte b)
    {
        var dh = dst.Length / 4 / dw;
        for (var y = Math.Max(0, y0); y < Math.Min(dh, y0 + h); y++)
        for (var x = Math.Max(0, x0); x < Math.Min(dw, x0 + w); x++)
        {
            var i = (y * dw + x) * 4;
            dst[i] = r; dst[i + 1] = g; dst[i + 2] = b; dst[i + 3] = 255;
        }
    }
}
