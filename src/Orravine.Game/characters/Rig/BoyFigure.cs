using System.Numerics;
using Orravine.Engine.Rendering;

namespace Orravine.Game.Characters.Rig;

/// <summary>
/// The boy's placeholder art: one sprite per state frame, named "Boy" + state + frame number from 01 ("BoyWalk01" …
/// "BoyWalk08"; a state ending in a digit gets an underscore first: "BoyWalkToIdle_3_01"), drawn from the rig and
/// placed in the frame where the state table says he stands. Each state is one texture of tightly cut frames whose
/// pivots sit at the object's origin, so the sprite position and the character position relate as the game expects.
/// </summary>
public static class BoyFigure
{
    public const float PIXELS_PER_UNIT = 64f;

    private static readonly HashSet<string> s_registered = new();

    public static string SpriteName(string state, int frame) =>
        BoyStateTable.ANIM_STATE_NAME_PREFIX + state + (char.IsDigit(state[^1]) ? "_" : "") + (frame + 1).ToString("00");

    /// <summary>Registers the sprites of every state (once; later calls return at once).</summary>
    public static void RegisterSprites()
    {
        foreach (var row in BoyStateTable.Rows) RegisterState(row.Name);
    }

    /// <summary>Registers the sprites of one state unless they are registered; false for a name not in the table.</summary>
    public static bool RegisterState(string state)
    {
        if (s_registered.Contains(state)) return true;
        var row = BoyStateTable.Find(state);
        if (row == null) return false;
        var sheet = BuildSheet(row);
        foreach (var s in sheet) Sprites.Register(s);
        s_registered.Add(state);
        return true;
    }

    /// <summary>Where the boy's feet are in a frame, relative to the object's origin, facing right.</summary>
    public static Vector2 StandPoint(AnimStateRow row, int frame)
    {
        var n = row.FrameCount;
        var o = ImgOffset(row, frame);
        var half = BoyGeometry.SPRITE_WIDTH / 2f;
        var name = row.Name;
        if (name is "IdleToWalk" or "Walk" || name.StartsWith(BoyStateTable.WALK_TO_IDLE_PREFIX, StringComparison.Ordinal))
            return new Vector2(o - BoyGeometry.SPRITE_WIDTH_MOVING / 2f, 0f);
        if (BoyStateTable.PushStates.Contains(name) || name == "PushToIdle") return new Vector2(o - half, 0f);
        if (name.Contains("ClimbLadder", StringComparison.Ordinal)) return new Vector2(o - half, BoyGeometry.LadderHeight(name, frame, n));

        // Everything else goes from where the last state left him to where the next one will find him.
        var idleStand = BoyStateTable.Find("Idle")!.FrameOffsets[0] - half;
        var start = new Vector2(idleStand - row.OffsetEnterState.X, -row.OffsetEnterState.Y);
        var end = new Vector2(idleStand + row.OffsetExitState.X, row.OffsetExitState.Y);
        var t = n > 1 ? frame / (float)(n - 1) : 0f;
        switch (name)
        {
            case "NanoStep": case "MiniStep": case "SmallStep":
                return Vector2.Lerp(start, end, (frame + 1) / (float)(n + 1));
            case "Jump":
            {
                // world height: a hop, then the fall to the box's foot; the sprite itself drops at frames 7 and 8
                float[] world = { 0f, -0.05f, -0.1f, 0.15f, 0.3f, 0.2f, -0.4f, -1.3f, -2.3f, -2.727f, -2.727f, -2.727f, -2.727f };
                var drop = (frame >= 7 ? 0.8745f : 0f) + (frame >= 8 ? 0.8745f : 0f);
                var x = start.X + (end.X - start.X) * Smooth(Math.Clamp((frame - 2) / 7f, 0f, 1f));
                return new Vector2(x, world[Math.Min(frame, world.Length - 1)] + drop);
            }
            case "Climb":
                return new Vector2(start.X + (end.X - start.X) * Smooth(Math.Clamp((t - 0.4f) / 0.5f, 0f, 1f)),
                    start.Y + (end.Y - start.Y) * Smooth(Math.Clamp((t - 0.25f) / 0.55f, 0f, 1f)));
            case "StepUp":
            case "StepDown":
            {
                var k = Smooth(Math.Clamp((t - 0.25f) / 0.5f, 0f, 1f));
                return Vector2.Lerp(start, end, k);
            }
            default:
                return Vector2.Lerp(start, end, t);
        }
    }

    /// <summary>The figure of one state frame as shapes, relative to the object's origin.</summary>
    public static List<RigShape> Shapes(AnimStateRow row, int frame) =>
        BoySkeleton.Shapes(BoyPoses.For(row.Name, frame, row.FrameCount), StandPoint(row, frame));

    /// <summary>Draws one state's frames into one texture and cuts a sprite for each.</summary>
    public static List<Sprite> BuildSheet(AnimStateRow row)
    {
        var frames = new List<(List<RigShape> shapes, float minX, float minY, int w, int h, float alpha)>();
        int width = 0, height = 0;
        for (var f = 0; f < row.FrameCount; f++)
        {
            var shapes = Shapes(row, f);
            var (minX, minY, maxX, maxY) = RigRasterizer.Bounds(shapes, PIXELS_PER_UNIT);
            var w = (int)MathF.Ceiling((maxX - minX) * PIXELS_PER_UNIT);
            var h = (int)MathF.Ceiling((maxY - minY) * PIXELS_PER_UNIT);
            frames.Add((shapes, minX, minY, w, h, BoyPoses.For(row.Name, f, row.FrameCount).Alpha));
            width += w;
            height = Math.Max(height, h);
        }
        var rgba = new byte[width * height * 4];
        var sprites = new List<Sprite>(row.FrameCount);
        var texture = new Texture("BoyFigure:" + row.Name, width, height, rgba);
        var x = 0;
        for (var f = 0; f < frames.Count; f++)
        {
            var (shapes, minX, minY, w, h, alpha) = frames[f];
            RigRasterizer.Paint(shapes, rgba, width, x, 0, w, h, minX, minY, PIXELS_PER_UNIT, alpha);
            var pivot = new Vector2(-minX * PIXELS_PER_UNIT / w, -minY * PIXELS_PER_UNIT / h);
            sprites.Add(new Sprite(SpriteName(row.Name, f), texture, new RectF(x, 0, w, h), pivot, PIXELS_PER_UNIT));
            x += w;
        }
        texture.SetPixels(rgba);
        return sprites;
    }

    private static float ImgOffset(AnimStateRow row, int frame)
    {
        var offsets = row.FrameOffsets;
        if (offsets.Length == 0) return 0f;
        if (frame < offsets.Length) return offsets[frame];
        return offsets[0] + (row.OffsetEnterState.X + row.OffsetExitState.X) * frame / (float)row.FrameCount;
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);
}
