using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Diagnostics;
using Orravine.Game.Core;

namespace Orravine.Game.Levels.Chapel;

/// <summary>
/// Makes the chapel sky's stars: a 154 × 90 grid of cells over the stage (steps of 1/2.9, summed in single
/// precision), each keeping a star with a chance that rises from 0.3 at the bottom row to about 0.993 at the top,
/// jittered within its cell, of one of five kinds and one of three sizes. The field is drawn once per run and kept in
/// the progress record, so the sky is the same on every entry; each star twinkles on its own.
/// </summary>
public partial class ChapelStarCreator : SceneObjectBase
{
    public const float STAGE_HALF_WIDTH = 26.5f;
    public const float STAGE_HALF_HEIGHT = 15.5f;
    public const float HORIZONTAL_NUM_RATIO = 2.9f;
    public const float VERTICAL_NUM_RATIO = 2.9f;
    public const float BASE_SCALE = 4f;
    public const float PROPORTION_RATIO_OF_TOP = 1f;
    public const float PROPORTION_RATIO_OF_BOTTOM = 0.3f;
    public const float PROPORTION_OF_BIG_STAR = 0.1f;
    public const float PROPORTION_OF_MEDIUM_STAR = 0.3f;
    public const float PROPORTION_OF_SMALL_STAR = 0.6f;
    public const float MIN_SIZE_OF_BIG_STAR = 0.9f;
    public const float MAX_SIZE_OF_BIG_STAR = 1f;
    public const float MIN_SIZE_OF_MEDIUM_STAR = 0.6f;
    public const float MAX_SIZE_OF_MEDIUM_STAR = 0.7f;
    public const float MIN_SIZE_OF_SMALL_STAR = 0.2f;
    public const float MAX_SIZE_OF_SMALL_STAR = 0.3f;
    public const int SPRITE_TYPE_COUNT = 5;
    public const string STAR_RESOURCE = "ChapelSkySystem/ChapelStar";

    private static GameRandom Random => RandomSource.Current;

    private Transform? _tf;
    private readonly float[] _proportionList = { 0.425f, 0.475f, 0.01f, 0.07f, 0.02f };
    private readonly float[] _scaleList = { 0.8f, 1f, 1.5f, 1f, 1.2f };

    public override void Initialize()
    {
        _tf = Transform;
        if (ProgressData is not { } pd) return;
        if (pd.chapelStarDataArray is not { Length: > 0 }) pd.chapelStarDataArray = CreateRandomStarDataArray();
        var templates = LoadTemplates();
        if (templates == null) return;
        foreach (var s in pd.chapelStarDataArray) GenerateStar(templates, s.scale, s.position, s.spriteIdx);
        // Thousands of new objects: settle them into the older heap now, while the load still holds the screen
        // black, rather than in the first collection of play (a frame of several milliseconds).
        GC.Collect();
    }

    /// <summary>Every cell of the grid, bottom to top within each column, left to right; a kept cell gets a star.</summary>
    public StarData[] CreateRandomStarDataArray()
    {
        var list = new List<StarData>(9000);
        foreach (var (x, y) in GridCells())
        {
            if (Random.Range(0f, 1f) < KeepChance(y)) list.Add(CreateRandomStarData(new Vector3(x, y, 0f)));
        }
        return list.ToArray();
    }

    /// <summary>The centres of the grid's cells in creation order: columns from the left, each from the bottom up.</summary>
    public static IEnumerable<(float x, float y)> GridCells()
    {
        var step = 1f / HORIZONTAL_NUM_RATIO;
        var vstep = 1f / VERTICAL_NUM_RATIO;
        for (var x = -STAGE_HALF_WIDTH; x <= STAGE_HALF_WIDTH; x += step)
        {
            for (var y = -STAGE_HALF_HEIGHT; y <= STAGE_HALF_HEIGHT; y += vstep) yield return (x, y);
        }
    }

    /// <summary>The chance that a cell at height <paramref name="y"/> keeps its star: 0.3 at the bottom, 1 at the stage's top.</summary>
    public static float KeepChance(float y) =>
        PROPORTION_RATIO_OF_TOP - (PROPORTION_RATIO_OF_TOP - PROPORTION_RATIO_OF_BOTTOM) * (STAGE_HALF_HEIGHT - y) / (2f * STAGE_HALF_HEIGHT);

    /// <summary>One star for the cell at <paramref name="centerPos"/>: its kind, its size and its place in the cell.</summary>
    public StarData CreateRandomStarData(Vector3 centerPos)
    {
        var r = Random.Range(0f, 1f);
        var dx = Random.Range(-0.5f, 0.5f);
        var dy = Random.Range(-0.5f, 0.5f);
        var spriteIdx = SpriteIndexFor(r);
        var s = Random.Range(0f, 1f);
        float scale;
        if (s < PROPORTION_OF_BIG_STAR) scale = _scaleList[spriteIdx] * Random.Range(MIN_SIZE_OF_BIG_STAR, MAX_SIZE_OF_BIG_STAR);
        else if (s < PROPORTION_OF_BIG_STAR + PROPORTION_OF_MEDIUM_STAR) scale = _scaleList[spriteIdx] * Random.Range(MIN_SIZE_OF_MEDIUM_STAR, MAX_SIZE_OF_MEDIUM_STAR);
        else scale = _scaleList[spriteIdx] * Random.Range(MIN_SIZE_OF_SMALL_STAR, MAX_SIZE_OF_SMALL_STAR);
        return new StarData
        {
            position = new Vector3((centerPos.X + dx) * BASE_SCALE, (centerPos.Y + dy) * BASE_SCALE, 0f),
            scale = scale,
            spriteIdx = spriteIdx,
            isInBackground = false,
        };
    }

    /// <summary>
    /// The first kind whose running share (summed in single precision: 0.425, 0.9, 0.91, 0.98, 0.99999994) reaches
    /// <paramref name="r"/>; kind 0 when none does, as for a draw of exactly 1.
    /// </summary>
    public int SpriteIndexFor(float r)
    {
        var sum = 0f;
        for (var i = 0; i < _proportionList.Length; i++)
        {
            sum += _proportionList[i];
            if (sum >= r) return i;
        }
        return 0;
    }

    private GameObject[]? LoadTemplates()
    {
        var templates = new GameObject[SPRITE_TYPE_COUNT];
        for (var i = 0; i < SPRITE_TYPE_COUNT; i++)
        {
            var t = Resources.Load(STAR_RESOURCE + i);
            if (t == null)
            {
                Log.Error($"{this}: the star resource \"{STAR_RESOURCE}{i}\" is missing; the sky has no stars.");
                return null;
            }
            templates[i] = t;
        }
        return templates;
    }
}
