using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Diagnostics;
using Orravine.Game.Core;

namespace Orravine.Game.Levels.Island;

/// <summary>
/// The large drawn stars of the island skies: a thin scatter of small ones behind the islands and at most ten big
/// ones in front, kept clear of the middle of the screen. Drawn once per run for islands A to the hidden island (the
/// start island has none) and kept in the progress record.
/// </summary>
public class IslandArtStarCreator : SceneObjectBase
{
    public const string ART_STAR_TEMPLATE = "IslandSkySystem/IslandArtStar";
    public const int STAGE_HALF_WIDTH = 15;
    public const int STAGE_HALF_HEIGHT = 9;
    public const int FOREGROUND_STAGE_OFFSET = 2;
    public const int FOREGROUND_STEP = 5;
    public const int FORBIDDEN_AREA_HALF_WIDTH = 10;
    public const int FORBIDDEN_AREA_HALF_HEIGHT = 5;
    public const float BACKGROUND_PROPORTION = 0.06f;
    public const float FOREGROUND_PROPORTION = 0.2f;
    public const float MIN_SIZE_OF_BACKGROUND_STAR = 0.3f;
    public const float MAX_SIZE_OF_BACKGROUND_STAR = 0.5f;
    public const float MIN_SIZE_OF_FOREGROUND_STAR = 4.0f;
    public const float MAX_SIZE_OF_FOREGROUND_STAR = 7.0f;
    public const int SPRITE_TYPE_COUNT = 9;
    public const float BASE_SCALE = 1.5f;

    public Transform? backgroundParentTf;
    public Transform? foregroundParentTf;

    private readonly List<IslandArtStar> _stars = new();

    public IReadOnlyList<IslandArtStar> Stars => _stars;

    public override void Initialize()
    {
        var pd = ProgressData;
        if (pd == null) return;
        pd.artStarDataArray ??= CreateAllIslands(RandomSource.Current);
        if (IslandStarCreator.IslandList(pd.artStarDataArray, pd.currIsland) is not { } list) return;
        var template = Resources.Load(ART_STAR_TEMPLATE);
        if (template == null)
        {
            Log.Error($"{nameof(IslandArtStarCreator)} on '{GameObject.Name}': the template '{ART_STAR_TEMPLATE}' is missing; the sky has no drawn stars.");
            return;
        }
        foreach (var d in list) GenerateArtStar(template, d);
    }

    /// <summary>The lists of islands A to the hidden island, drawn in that order; the start island's stays empty.</summary>
    public static StarData[][] CreateAllIslands(GameRandom rng)
    {
        // The start island's entry stays null: it has no drawn stars.
        var all = new StarData[IslandStarCreator.ISLAND_LIST_COUNT][];
        for (var i = (int)IslandType.A; i <= (int)IslandType.HIDDEN; i++) all[i] = CreateRandomStarDataArray(rng);
        return all;
    }

    /// <summary>One island's art stars: the background list, then the foreground list.</summary>
    public static StarData[] CreateRandomStarDataArray(GameRandom rng)
    {
        var list = new List<StarData>();
        for (var x = -STAGE_HALF_WIDTH; x <= STAGE_HALF_WIDTH; x++)
        for (var y = -STAGE_HALF_HEIGHT; y <= STAGE_HALF_HEIGHT; y++)
            if (rng.Range(0f, 1f) < BACKGROUND_PROPORTION) list.Add(CreateRandomArtStarData(x, y, true, rng));
        const int fx = STAGE_HALF_WIDTH - FOREGROUND_STAGE_OFFSET;
        const int fy = STAGE_HALF_HEIGHT - FOREGROUND_STAGE_OFFSET;
        for (var x = -fx; x <= fx; x += FOREGROUND_STEP)
        for (var y = -fy; y <= fy; y += FOREGROUND_STEP)
        {
            if (Math.Abs(x) <= FORBIDDEN_AREA_HALF_WIDTH && Math.Abs(y) <= FORBIDDEN_AREA_HALF_HEIGHT) continue;
            if (rng.Range(0f, 1f) < FOREGROUND_PROPORTION) list.Add(CreateRandomArtStarData(x, y, false, rng));
        }
        return list.ToArray();
    }

    public static StarData CreateRandomArtStarData(int cx, int cy, bool isInBackground, GameRandom rng)
    {
        var dx = rng.Range(-0.5f, 0.5f);
        var dy = rng.Range(-0.5f, 0.5f);
        var size = isInBackground
            ? rng.Range(MIN_SIZE_OF_BACKGROUND_STAR, MAX_SIZE_OF_BACKGROUND_STAR)
            : rng.Range(MIN_SIZE_OF_FOREGROUND_STAR, MAX_SIZE_OF_FOREGROUND_STAR);
        return new StarData
        {
            scale = size * BASE_SCALE,
            position = new Vector3((cx + dx) * BASE_SCALE, (cy + dy) * BASE_SCALE, 0),
            spriteIdx = rng.Range(0, SPRITE_TYPE_COUNT),
            isInBackground = isInBackground,
        };
    }

    private void GenerateArtStar(GameObject template, StarData d)
    {
        var go = GameObject.Instantiate(template, d.isInBackground ? backgroundParentTf : foregroundParentTf);
        go.Transform.LocalPosition = d.position;
        go.Transform.LocalScale = new Vector3(d.scale, d.scale, 1);
        if (go.GetComponent<IslandArtStar>() is not { } star) return;
        star.Init(d.spriteIdx, d.isInBackground);
        _stars.Add(star);
    }
}
