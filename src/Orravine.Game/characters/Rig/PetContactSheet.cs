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
        var sheet = new ContactSheetCanvas(CELL_W, CELL_H, GROUND, pixelsPerUnit, MAX_COLUMNS, rows.Count + 2);
        var cw = sheet.CellW;

        for (var r = 0; r < rows.Count; r++)
        {
            var row = rows[r];
            var step = ContactSheetCanvas.FrameStep(row.FrameCount, MAX_COLUMNS);
            var groundY = sheet.Ground(r);
            for (int f = 0, col = 0; f < row.FrameCount; f += step, col++)
            {
                var ox = col * cw + ORIGIN_X * pixelsPerUnit;
                sheet.Blit(Sprites.Find(PetRig.SpriteName(row.Name, f))!, ox, groundY, Color.White);
                // A small tick at the object's origin, so frame offsets can be checked by eye.
                sheet.Fill((int)ox, groundY, 1, 4, 200, 40, 40);
                sheet.CellEdge(r, col);
            }
        }

        // The shadow form with its eyes, then ghosts.
        var shadowRow = rows.Count;
        var sy = sheet.Ground(shadowRow);
        sheet.Fill(0, shadowRow * sheet.CellH, sheet.Width, sheet.CellH - (int)(GROUND * pixelsPerUnit), 196, 190, 178);
        for (var col = 0; col < s_shadowRow.Length; col++)
        {
            var (state, frame) = s_shadowRow[col];
            var ox = col * cw + ORIGIN_X * pixelsPerUnit;
            sheet.Blit(Sprites.Find(PetRig.SpriteName(state, frame))!, ox, sy, PetRig.ShadowTint(1f));
            var table = PetStateTable.ShadowFormEyes[state];
            if (frame < table.Index.Length && table.Index[frame] >= 0)
            {
                var p = table.Pos[frame];
                sheet.Blit(eyes[table.Index[frame]], ox + p.X * pixelsPerUnit, sy - p.Y * pixelsPerUnit, Color.White);
            }
        }
        var ghostRow = rows.Count + 1;
        var gy = sheet.Ground(ghostRow);
        string[] ghosts = { "Idle", "Select", "Walk", "Jump", "Fall", "Sing" };
        for (var col = 0; col < ghosts.Length; col++)
        {
            var ox = col * cw + ORIGIN_X * pixelsPerUnit;
            sheet.Blit(Sprites.Find(PetRig.SpriteName(ghosts[col], 0))!, ox, gy, PetRig.GhostTint);
        }
        return sheet.ToPicture();
    }
}
