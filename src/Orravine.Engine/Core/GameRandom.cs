namespace Orravine.Engine;

/// <summary>
/// The one random source of a runtime: seedable for tests. <see cref="Range(float,float)"/> includes both ends;
/// <see cref="Range(int,int)"/> excludes the top.
/// </summary>
public sealed class GameRandom
{
    private Random _random;

    public GameRandom() => _random = new Random();

    public GameRandom(int seed) => _random = new Random(seed);

    public void Reseed(int seed) => _random = new Random(seed);

    /// <summary>A float in [min, max], both ends included.</summary>
    public float Range(float min, float max)
    {
        if (max < min) (min, max) = (max, min);
        // Whole steps over [0, 2^24], so that max itself can come out.
        const int steps = 1 << 24;
        var t = _random.Next(steps + 1) / (float)steps;
        return min + (max - min) * t;
    }

    /// <summary>An int in [min, max); min when max ≤ min.</summary>
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// <summary>A float in [0, 1].</summary>
    public float Value => Range(0f, 1f);
}
