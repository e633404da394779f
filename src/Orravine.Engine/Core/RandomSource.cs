namespace Orravine.Engine;

/// <summary>The current runtime's random source, for game code: every draw of the game comes from here.</summary>
public static class RandomSource
{
    private static GameRandom R => (EngineRuntime.Current ?? throw new InvalidOperationException("No engine runtime is running.")).Random;

    /// <summary>The current runtime's source (seeded by <see cref="EngineOptions.RandomSeed"/>).</summary>
    public static GameRandom Current => R;

    public static float Range(float min, float max) => R.Range(min, max);

    public static int Range(int min, int max) => R.Range(min, max);

    public static float Value => R.Value;
}
