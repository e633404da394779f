using System.Numerics;
using Orravine.Engine.Rendering;

namespace Orravine.Game.Characters.Rig;

/// <summary>
/// The pet's placeholder art: one sprite per state frame, named "Pet" + state + frame number from 01 ("PetWalk01" …
/// "PetWalk08"), drawn from <see cref="PetPoses"/> where the state table says the pet stands in that frame. Each state
/// is one texture of tightly cut frames whose pivots sit at the object's origin (the sprite position), so the sprite
/// and character positions relate as the controller expects. The shadow form's eyes are the sprites
/// "PetShadowEye00" … "PetShadowEye13", pivots at their centres.
/// <para>
/// Duplicates ("GhostPet") and the shadow form use these same sprites with a renderer colour: <see cref="GhostTint"/>
/// for a translucent pet, <see cref="ShadowTint"/> for the merge into a wall shadow.
/// </para>
/// </summary>
public static class PetRig
{
    public const float PIXELS_PER_UNIT = 100f;

    public const string SHADOW_EYE_PREFIX = "PetShadowEye";

    /// <summary>The renderer colour of a ghost pet: the pet, pale blue and half see-through.</summary>
    public static readonly Color GhostTint = new(0.72f, 0.86f, 1f, 0.5f);

    /// <summary>The colour the pet's renderer takes fully merged into a shadow.</summary>
    public static readonly Color ShadowColor = new(0.1f, 0.09f, 0.14f, 0.92f);

    private static readonly HashSet<string> s_registered = new();
    private static bool s_eyesRegistered;

    public static string SpriteName(string state, int frame) => PetStateTable.ANIM_STATE_NAME_PREFIX + state + (frame + 1).ToString("00");

    public static string ShadowEyeSpriteName(int index) => SHADOW_EYE_PREFIX + index.ToString("00");

    /// <summary>The renderer colour at a shadow percent: white (the pet as drawn) at 0, <see cref="ShadowColor"/> at 1.</summary>
    public static Color ShadowTint(float shadowPercent) => Color.Lerp(Color.White, ShadowColor, Math.Clamp(shadowPercent, 0f, 1f));

    /// <summary>Registers the sprites of every state and the shadow form's eyes (once; later calls return at once).</summary>
    public static void RegisterSprites()
    {
        foreach (var row in PetStateTable.Rows) RegisterState(row.Name);
        RegisterShadowEyes();
    }

    /// <summary>Registers the sprites of one state unless they are registered; false for a name not in the table.</summary>
    public static bool RegisterState(string state)
    {
        if (s_registered.Contains(state)) return true;
        var row = PetStateTable.Find(state);
        if (row == null) return false;
        foreach (var s in BuildSheet(row)) Sprites.Register(s);
        s_registered.Add(state);
        return true;
    }

    /// <summary>The eye sprites of the shadow form, in index order (also registered by name).</summary>
    public static IReadOnlyList<Sprite> RegisterShadowEyes()
    {
        var list = new List<Sprite>(PetStateTable.ShadowFormEyeCount);
        for (var i = 0; i < PetStateTable.ShadowFormEyeCount; i++)
        {
            var name = ShadowEyeSpriteName(i);
            if (!s_eyesRegistered) Sprites.Register(Cut(name, PetFigure.ShadowEye(i)));
            list.Add(Sprites.Find(name)!);
        }
        s_eyesRegistered = true;
        return list;
    }

    /// <summary>The figure of one state frame as shapes, relative to the object's origin, facing right.</summary>
    public static List<RigShape> Shapes(string state, int frame, PetLook look = PetLook.Normal) =>
        PetFigure.Shapes(PetPoses.For(state, frame), look);

    /// <summary>Draws one state's frames into one texture and cuts a sprite for each.</summary>
    public static List<Sprite> BuildSheet(AnimStateRow row)
    {
        var frames = new List<(List<RigShape> shapes, float minX, float minY, int w, int h, float alpha)>();
        int width = 0, height = 0;
        for (var f = 0; f < row.FrameCount; f++)
        {
            var shapes = Shapes(row.Name, f);
            var (minX, minY, maxX, maxY) = RigRasterizer.Bounds(shapes, PIXELS_PER_UNIT);
            var w = Math.Max(1, (int)MathF.Ceiling((maxX - minX) * PIXELS_PER_UNIT));
            var h = Math.Max(1, (int)MathF.Ceiling((maxY - minY) * PIXELS_PER_UNIT));
            frames.Add((shapes, minX, minY, w, h, Math.Clamp(PetPoses.For(row.Name, f).Alpha, 0f, 1f)));
            width += w;
            height = Math.Max(height, h);
        }
        var rgba = new byte[width * height * 4];
        var texture = new Texture("PetFigure:" + row.Name, width, height, rgba);
        var sprites = new List<Sprite>(row.FrameCount);
        var x = 0;
        for (var f = 0; f < frames.Count; f++)
        {
            var (shapes, minX, minY, w, h, alpha) = frames[f];
            RigRasterizer.Paint(shapes, rgba, width, x, 0, w, h, minX, minY, PIXELS_PER_UNIT);
            if (alpha < 1f) Fade(rgba, width, x, w, h, alpha);
            var pivot = new Vector2(-minX * PIXELS_PER_UNIT / w, -minY * PIXELS_PER_UNIT / h);
            sprites.Add(new Sprite(SpriteName(row.Name, f), texture, new RectF(x, 0, w, h), pivot, PIXELS_PER_UNIT));
            x += w;
        }
        texture.SetPixels(rgba);
        return sprites;
    }

    // Fades a finished cell as a whole, so overlapping parts of a fading pet do not show through each other.
    private static void Fade(byte[] rgba, int width, int x0, int w, int h, float alpha)
    {
        for (var y = 0; y < h; y++)
        for (var x = x0; x < x0 + w; x++)
        {
            var i = (y * width + x) * 4 + 3;
            rgba[i] = (byte)(rgba[i] * alpha);
        }
    }

    private static Sprite Cut(string name, List<RigShape> shapes)
    {
        var (minX, minY, maxX, maxY) = RigRasterizer.Bounds(shapes, PIXELS_PER_UNIT);
        var w = Math.Max(1, (int)MathF.Ceiling((maxX - minX) * PIXELS_PER_UNIT));
        var h = Math.Max(1, (int)MathF.Ceiling((maxY - minY) * PIXELS_PER_UNIT));
        var rgba = new byte[w * h * 4];
        RigRasterizer.Paint(shapes, rgba, w, 0, 0, w, h, minX, minY, PIXELS_PER_UNIT);
        var texture = new Texture("PetFigure:" + name, w, h, rgba);
        return new Sprite(name, texture, new RectF(0, 0, w, h), new Vector2(-minX * PIXELS_PER_UNIT / w, -minY * PIXELS_PER_UNIT / h), PIXELS_PER_UNIT);
    }
}
