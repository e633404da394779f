using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Diagnostics;
using Orravine.Game.Core;

namespace Orravine.Game.Levels.Island;

/// <summary>
/// The small twinkling stars of the island skies. The first creator to run scatters all six islands' stars at once
/// (start island, A, B, C, O, hidden island, in that order) into the progress record, so an island shows the same
/// stars every visit of the run; each visit then places the current island's stars under <see cref="parentTf"/>.
/// </summary>
public class IslandStarCreator : SceneObjectBase
{
    public const string STAR_TEMPLATE = "IslandSkySystem/IslandStar";
    public const int ISLAND_LIST_COUNT = 6;
    public const int STAGE_HALF_WIDTH = 15;
    public const int STAGE_HALF_HEIGHT = 9;
    /// <summary>The start island's sky reaches this row, for the camera that drops from its top into the cave.</summary>
    public const int START_ISLAND_TOP_ROW = 25;
    public const int START_ISLAND_DENSE_ROWS_UP_TO = 4;
    public const float START_ISLAND_UPPER_PROPORTION = 0.5f;
    public const float PROPORTION_OF_STAR_EXIST = 0.7f;
    public const float PROPORTION_OF_BIG_STAR = 0.1f;
    public const float PROPORTION_OF_MEDIUM_STAR = 0.3f;
    public const float PROPORTION_OF_SMALL_STAR = 0.6f;
    public const float MIN_SIZE_OF_BIG_STAR = 0.9f;
    public const float MAX_SIZE_OF_BIG_STAR = 1.0f;
    public const float MIN_SIZE_OF_MEDIUM_STAR = 0.6f;
    public const float MAX_SIZE_OF_MEDIUM_STAR = 0.7f;
    public const float MIN_SIZE_OF_SMALL_STAR = 0.2f;
    public const float MAX_SIZE_OF_SMALL_STAR = 0.3f;
    public const float BASE_SCALE = 1.5f;

    /// <summary>Parent of the created stars, which are placed at their scatter positions within it; scene data.</summary>
    public Transform? parentTf;

    private readonly List<IslandStar> _stars = new();

    public IReadOnlyList<IslandStar> Stars => _stars;

    public override void Initialize()
    {
        var pd = ProgressData;
        if (pd == null) return;
        var rng = RandomSource.Current;
        pd.starDataArray ??= CreateAllIslands(rng);
        if (IslandList(pd.starDataArray, pd.currIsland) is not { } list) return;
        var template = Resources.Load(STAR_TEMPLATE);
        if (template == null)
        {
            Log.Error($"{nameof(IslandStarCreator)} on '{GameObject.Name}': the template '{STAR_TEMPLATE}' is missing; the sky has no stars.");
            return;
        }
        foreach (var d in list) GenerateStar(template, d.scale, d.position);
    }

    /// <summary>The list of <paramref name="island"/> (START to HIDDEN), or null for an island without a sky of its own (TOWER, NONE) or without a list.</summary>
    public static StarData[]? IslandList(StarData[][]? lists, IslandType island) =>
        lists != null && island >= IslandType.START && (int)island < lists.Length ? lists[(int)island] : null;

    /// <summary>The six islands' scatters, drawn in the order START, A, B, C, O, HIDDEN.</summary>
    public static StarData[][] CreateAllIslands(GameRandom rng)
    {
        var all = new StarData[ISLAND_LIST_COUNT][];
        all[(int)IslandType.START] = CreateRandomStarDataArray(true, rng);
        for (var i = (int)IslandType.A; i <= (int)IslandType.HIDDEN; i++) all[i] = CreateRandomStarDataArray(false, rng);
        return all;
    }

    /// <summary>One island's scatter: a grid of cells 1.5 units apart, each holding a star with the row's chance.</summary>
    public static StarData[] CreateRandomStarDataArray(bool isIslandStart, GameRandom rng)
    {
        var list = new List<StarData>();
        var top = isIslandStart ? START_ISLAND_TOP_ROW : STAGE_HALF_HEIGHT;
        for (var x = -STAGE_HALF_WIDTH; x <= STAGE_HALF_WIDTH; x++)
        {
            for (var y = -STAGE_HALF_HEIGHT; y <= top; y++)
            {
                var p = isIslandStart && y > START_ISLAND_DENSE_ROWS_UP_TO ? START_ISLAND_UPPER_PROPORTION : PROPORTION_OF_STAR_EXIST;
                if (rng.Range(0f, 1f) < p) list.Add(CreateRandomStarData(x, y, rng));
            }
        }
        return list.ToArray();
    }

    public static StarData CreateRandomStarData(int cx, int cy, GameRandom rng)
    {
        var r = rng.Range(0f, 1f);
        var dx = rng.Range(-0.5f, 0.5f);
        var dy = rng.Range(-0.5f, 0.5f);
        var size = r < PROPORTION_OF_BIG_STAR
            ? rng.Range(MIN_SIZE_OF_BIG_STAR, MAX_SIZE_OF_BIG_STAR)
            : r < PROPORTION_OF_BIG_STAR + PROPORTION_OF_MEDIUM_STAR
                ? rng.Range(MIN_SIZE_OF_MEDIUM_STAR, MAX_SIZE_OF_MEDIUM_STAR)
                : rng.Range(MIN_SIZE_OF_SMALL_STAR, MAX_SIZE_OF_SMALL_STAR);
        return new StarData
        {
            scale = size * BASE_SCALE,
            position = new Vector3((cx + dx) * BASE_SCALE, (cy + dy) * BASE_SCALE, 0),
        };
    }

    private void GenerateStar(GameObject template, float scale, Vector3 position)
    {
        var go = GameObject.Instantiate(template, parentTf);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = new Vector3(scale, scale, 1);
        if (go.GetComponent<IslandStar>() is not { } star) return;
        star.Init();
        _stars.Add(star);
    }
}
