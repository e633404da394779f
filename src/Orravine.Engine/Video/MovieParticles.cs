using System.Numerics;
using Orravine.Engine.Rendering;

namespace Orravine.Engine.Video;

/// <summary>
/// A steady stream of small sprites (sparks, dust, snow, bubbles) worked out from the shot's time alone: particle i is
/// born again every life span at a fresh place drawn from the seed, so a paused, sought or replayed movie shows the same
/// flakes, the stream is full from the shot's first frame, and nothing is kept or allocated between frames.
/// </summary>
public sealed class MovieParticles
{
    public int Count { get; init; } = 20;

    /// <summary>Where particles are born, relative to the layer's position (units).</summary>
    public RectF Area { get; init; } = new(-1, -1, 2, 2);

    /// <summary>Units per second.</summary>
    public Vector2 Velocity { get; init; }

    /// <summary>Each particle's velocity differs from <see cref="Velocity"/> by up to this much either way.</summary>
    public Vector2 Spread { get; init; }

    /// <summary>Units per second squared.</summary>
    public Vector2 Gravity { get; init; }

    /// <summary>Mean seconds a particle lives (each lives 75 % to 125 % of it).</summary>
    public float Life { get; init; } = 2f;

    public float SizeMin { get; init; } = 1f;

    public float SizeMax { get; init; } = 1f;

    /// <summary>Degrees per second a particle may turn, either way.</summary>
    public float Spin { get; init; }

    /// <summary>Seconds a particle takes to appear and to vanish.</summary>
    public float Fade { get; init; } = 0.3f;

    public uint Seed { get; init; } = 1;

    /// <summary>Particle <paramref name="i"/> at <paramref name="time"/> seconds into its shot.</summary>
    public void Sample(int i, float time, out Vector2 position, out float size, out float degrees, out float alpha)
    {
        var life = Life * (0.75f + 0.5f * Random(i, 0, 0));
        var run = time + Random(i, 0, 1) * life;
        var cycle = (int)MathF.Floor(run / life);
        var age = run - cycle * life;
        var start = new Vector2(Area.X + Random(i, cycle, 2) * Area.Width, Area.Y + Random(i, cycle, 3) * Area.Height);
        var v = Velocity + new Vector2((Random(i, cycle, 4) * 2f - 1f) * Spread.X, (Random(i, cycle, 5) * 2f - 1f) * Spread.Y);
        position = start + v * age + Gravity * (0.5f * age * age);
        size = SizeMin + (SizeMax - SizeMin) * Random(i, cycle, 6);
        degrees = Random(i, cycle, 7) * 360f + Spin * (Random(i, cycle, 8) * 2f - 1f) * age;
        alpha = Fade <= 0f ? 1f : Math.Clamp(Math.Min(age, life - age) / Fade, 0f, 1f);
    }

    // A well-mixed hash of (seed, particle, cycle, draw) into [0, 1).
    private float Random(int particle, int cycle, int draw)
    {
        var h = Seed * 0x9E3779B9u ^ (uint)particle * 0x85EBCA6Bu ^ (uint)cycle * 0xC2B2AE35u ^ (uint)draw * 0x27D4EB2Fu;
        h ^= h >> 16;
        h *= 0x7FEB352Du;
        h ^= h >> 15;
        h *= 0x846CA68Bu;
        h ^= h >> 16;
        return (h >> 8) * (1f / 16777216f);
    }
}
