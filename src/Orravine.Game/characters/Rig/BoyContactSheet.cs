using Orravine.Engine.Rendering;

namespace Orravine.Game.Characters.Rig;

/// <summary>
/// A picture of the boy's frames for looking over the art: one row per state in table order, up to 24 frames a row by default
/// (longer states show every n-th frame), each frame placed where it stands relative to the state's first frame,
/// over a light ground line.
/// </summary>
public static class BoyContactSheet
{
    private const float CELL_W = 3.0f, CELL_H = 6.2f, GROUND = 1.6f;

    public static (byte[] rgba, int width, int height) Build(IReadOnlyList<AnimStateRow> rows, float pixelsPerUnit = 24f, int maxColumns = 24)
    {
        var sheet = new ContactSheetCanvas(CELL_W, CELL_H, GROUND, pixelsPerUnit, maxColumns, rows.Count);
        for (var r = 0; r < rows.Count; r++)
        {
            var row = rows[r];
            BoyFigure.RegisterState(row.Name);
            var step = ContactSheetCanvas.FrameStep(row.FrameCount, maxColumns);
            var first = BoyFigure.StandPoint(row, 0);
            var groundY = sheet.Ground(r);
            for (int f = 0, col = 0; f < row.FrameCount; f += step, col++)
            {
                var sprite = Sprites.Find(BoyFigure.SpriteName(row.Name, f))!;
                // the object's origin in the cell: the first frame's feet at the cell's middle, on the ground line
                var originX = col * sheet.CellW + sheet.CellW / 2f - first.X * pixelsPerUnit;
                var originY = groundY + first.Y * pixelsPerUnit;
                sheet.Blit(sprite, originX, originY, Color.White);
                sheet.CellEdge(r, col);
            }
        }
        return sheet.ToPicture();
    }
}
