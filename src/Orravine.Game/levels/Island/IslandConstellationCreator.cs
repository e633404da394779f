/*
 * Scatters constellation pictures over the sky when the scene object initializes. Initialize loads
 * the template, has Draw choose the picture numbers and positions, then instantiates one object
 * per result and lets its IslandConstellation set the sprite. Draw takes its random source as a
 * parameter and touches no scene state.
 */
using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Diagnostics;
using Orravine.Game.Core;

namespace Orravine.Game.Levels.Island;

/// <summary>Two to four constellations, each a different picture, placed anywhere on the screen anew at every scene load.</summary>
public sealed class IslandConstellationCreator : SceneObjectBase
{
    public const string CONSTELLATION_TEMPLATE = "IslandSkySystem/IslandConstellation";
    public const int MIN_CONSTELLATION_COUNT = 2;
    public const int MAX_CONSTELLATION_COUNT = 4;
    /// <summary>
    /// Must not be below MAX_CONSTELLATION_COUNT, since Draw uses up one candidate per
    /// constellation. IslandConstellation.Init ignores numbers outside its own sprite list.
    /// </summary>
    public const int SPRITE_COUNT = 5;
    public const float STAGE_WIDTH = 27.35f;
    public const float STAGE_HEIGHT = 15.36f;

    private readonly List<IslandConstellation> _made = new();

    public IReadOnlyList<IslandConstellation> Made => _made;

    public override void Initialize()
    {
        var template = Resources.Load(CONSTELLATION_TEMPLATE);
        if (template == null)
        {
            Log.Error($"{nameof(IslandConstellationCreator)} on '{GameObject.Name}': the template '{CONSTELLATION_TEMPLATE}' is missing; no constellations.");
            return;
        }
        foreach (var (idx, pos) in Draw(RandomSource.Current))
        {
            var go = GameObject.Instantiate(template, pos);
            // An instance without the component stays in the scene but is not listed in Made.
            if (go.GetComponent<IslandConstellation>() is not { } c) continue;
            c.Init(idx);
            _made.Add(c);
        }
    }

    /// <summary>The pictures and places of one scene load: 2 to 4 distinct pictures, each at a point of the screen-sized field.</summary>
    public static List<(int Sprite, Vector3 Position)> Draw(GameRandom rng)
    {
        // The integer upper bound is exclusive, hence the + 1.
        var n = rng.Range(MIN_CONSTELLATION_COUNT, MAX_CONSTELLATION_COUNT + 1);
        var candidates = Enumerable.Range(0, SPRITE_COUNT).ToList();
        var result = new List<(int, Vector3)>();
        for (var i = 0; i < n; i++)
        {
            var k = rng.Range(0, candidates.Count);
            var idx = candidates[k];
            // Centred on the origin: x within 13.675 and y within 7.68 either way. Positions are
            // not compared, so pictures may overlap.
            var x = rng.Range(-STAGE_WIDTH / 2, STAGE_WIDTH / 2);
            var y = rng.Range(-STAGE_HEIGHT / 2, STAGE_HEIGHT / 2);
            result.Add((idx, new Vector3(x, y, 0)));
            // Removing by index keeps pictures distinct: from 0 to 4, k = 1 takes 1, and a second
            // k = 1 takes 2.
            candidates.RemoveAt(k);
        }
        return result;
    }
}
