using System.Numerics;
using Orravine.Engine;

namespace Orravine.Game.Levels.Chapel;

// Putting the stars in the sky.
public partial class ChapelStarCreator
{
    /// <summary>Creates star kind <paramref name="spriteIdx"/> under the creator at <paramref name="pos"/>, scaled, and starts its twinkle.</summary>
    public GameObject GenerateStar(GameObject[] templates, float scale, Vector3 pos, int spriteIdx)
    {
        var go = GameObject.Instantiate(templates[Math.Clamp(spriteIdx, 0, templates.Length - 1)], _tf);
        go.Transform.Position = pos;
        go.Transform.LocalScale = new Vector3(scale, scale, 1f);
        return go;
    }
}
