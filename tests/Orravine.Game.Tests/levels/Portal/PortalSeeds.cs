using Orravine.Engine;
using Orravine.Game.Levels.Portal;

namespace Orravine.Game.Tests.Levels.Portal;

/// <summary>Seeds for the portal room's random source, found by the draws they give.</summary>
public static class PortalSeeds
{
    /// <summary>A seed whose first draws give moon-order start <paramref name="first"/> and layout row <paramref name="row"/>.</summary>
    public static int For(int first, int row)
    {
        for (var seed = 0; seed < 100000; seed++)
        {
            var r = new GameRandom(seed);
            if (r.Range(0, LevelManagerPortal.TOTAL_STEPS) == first && r.Range(0, 16) == row) return seed;
        }
        throw new InvalidOperationException($"no seed gives ({first}, {row})");
    }

    public static void Use(int seed) => LevelManagerPortal.Random = new GameRandom(seed);

    public static void Reset() => LevelManagerPortal.Random = null;
}
