using System.Numerics;
using Orravine.Engine;
using Orravine.Game.Levels.Island;

namespace Orravine.Game.Levels.Chapel;

// Putting the stars in the sky: each one a copy of its kind's template under the creator, started as an island star
// (the stars of one parent share one blink clock, so the sky costs only the stars that blink in a frame).
public partial class ChapelStarCreator
{
    /// <summary>Creates star kind <paramref name="spriteIdx"/> under the creator at <paramref name="pos"/>, scaled, and starts its twinkle.</summary>
    public IslandStar? GenerateStar(GameObject[] templates, float scale, Vector3 pos, int spriteIdx)
    {
        var go = GameObject.Instantiate(templates[Math.Clamp(spriteIdx, 0, templates.Length - 1)], _tf);
        go.Transform.Position = pos;
        go.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var star = go.GetComponent<IslandStar>();
        star?.Init();
        return star;
    }
}
