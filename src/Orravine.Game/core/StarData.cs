using System.Numerics;

namespace Orravine.Game.Core;

/// <summary>One star of a saved sky; made zeroed and filled by the sky that creates it.</summary>
public sealed class StarData
{
    public Vector3 position;
    public float scale;
    public int spriteIdx;
    /// <summary>A small background star rather than a large drawn one.</summary>
    public bool isInBackground;
}
