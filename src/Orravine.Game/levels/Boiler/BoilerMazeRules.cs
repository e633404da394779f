namespace Orravine.Game.Levels.Boiler;

/// <summary>How the maze places the pet when it loads (by walking layer and the two settings).</summary>
/// <param name="Layer">the layer the pet is moved to; null keeps it</param>
/// <param name="SpriteX">the x the pet is put at (by facing); null keeps it</param>
/// <param name="Height">the height the pet is put at; null keeps it</param>
/// <param name="Float">the pet rides the gas (locked, floating)</param>
/// <param name="Land">the pet comes off the gas (unlocked)</param>
public readonly record struct MazePlacement(int? Layer, float? SpriteX, float? Height, bool Float, bool Land)
{
    public static readonly MazePlacement None = new(null, null, null, false, false);
}

/// <summary>
/// The maze's walking layers, limits and heights, and the two tables the level manager reads: where a pet loaded
/// on each layer is put, and which walking limits each layer gets. The derived limits are the single-precision
/// results of their sums.
/// </summary>
public static class BoilerMazeRules
{
    public const float LV_0_MAX_POS = 9.5f;
    public const float LV_0_MIN_POS_1 = 6.66f;
    public const float LV_0_MIN_POS_2 = 7.8f;
    public const float LV_1_MIN_POS_1 = -6.9f;
    public const float LV_1_MIN_POS_2 = -3.5f;
    public const float LV_1_MAX_POS_1 = -6.353f;
    public const float LV_1_MAX_POS_2 = 5.2f;
    public const float LV_0_GAS_POS = 6.67f;
    public const float LV_1_HEIGHT = -3.388f;
    public const float LV_5_GAS_POS = -1.97f;
    public const float POS_OFFSET = 0.6f;
    public const float LV_2_MIN_POS_1 = -10.7f;
    public const float LV_2_MAX_POS_1 = -4.31f;
    public const float LV_2_MAX_POS_2 = -6.89f;
    public const float LV_2_MAX_POS_3 = -8.25f;
    public const float LV_3_MIN_POS_1 = -2.812f;
    public const float LV_3_MAX_POS = -0.803f;
    public const float LV_0_HEIGHT = -6.671f;
    public const float LV_0_GAS_HEIGHT = -4.05f;
    public const float LV_5_HEIGHT = 2.83f;
    public const float LV_5_GAS_HEIGHT = 5.442f;
    public const float HIT_BACK_RANGE = 0.2f;

    /// <summary>Where a pet loaded on <paramref name="layer"/> at <paramref name="x"/> goes.</summary>
    public static MazePlacement Place(int layer, float x, bool isGasOn, bool isPipeVertical, bool isPetOnGas)
    {
        switch (layer)
        {
            case 0:
                if (isGasOn && isPipeVertical)
                {
                    if (MathF.Abs(x - LV_0_MIN_POS_1) <= POS_OFFSET) return new(null, LV_0_GAS_POS, LV_0_GAS_HEIGHT, true, false);
                    if (x < LV_0_MIN_POS_2) return MazePlacement.None with { SpriteX = LV_0_MIN_POS_2 };
                    return MazePlacement.None;
                }
                return isPetOnGas ? new(null, null, LV_0_HEIGHT, false, true) : MazePlacement.None;
            case 1:
                return isPipeVertical && LV_1_MAX_POS_1 < x && x < LV_1_MIN_POS_2 ? MazePlacement.None with { SpriteX = LV_1_MIN_POS_2 } : MazePlacement.None;
            case 2:
                if (isPipeVertical && x > LV_2_MAX_POS_3) return new(1, LV_1_MIN_POS_1, LV_1_HEIGHT, false, false);
                if (isGasOn && !isPipeVertical && x > LV_2_MAX_POS_2) return MazePlacement.None with { SpriteX = LV_2_MAX_POS_2 };
                return MazePlacement.None;
            case 5:
                if (isGasOn && !isPipeVertical) return new(null, LV_5_GAS_POS, LV_5_GAS_HEIGHT, true, false);
                return isPetOnGas ? new(null, null, LV_5_HEIGHT, false, true) : MazePlacement.None;
            default:
                return MazePlacement.None;
        }
    }

    /// <summary>The walking limits of <paramref name="layer"/> for a pet at <paramref name="x"/>; null leaves them.</summary>
    public static (float min, float max)? Limits(int layer, float x, bool isGasOn, bool isPipeVertical)
    {
        switch (layer)
        {
            case 0:
                return isGasOn && isPipeVertical ? (LV_0_MIN_POS_2 - HIT_BACK_RANGE, LV_0_MAX_POS) : (LV_0_MIN_POS_1, LV_0_MAX_POS);
            case 1:
                if (!isPipeVertical) return (LV_1_MIN_POS_1, LV_1_MAX_POS_2);
                // The pipe stands between the two ends: the side is the one nearer the pet, so the range never comes
                // out inverted for a pet that stands between them.
                var leftSide = x <= LV_1_MAX_POS_1
                    || (x < LV_1_MIN_POS_2 && x - LV_1_MAX_POS_1 < LV_1_MIN_POS_2 - x);
                return leftSide
                    ? (LV_1_MIN_POS_1, LV_1_MAX_POS_1 - 2 * HIT_BACK_RANGE)
                    : (LV_1_MIN_POS_2 - HIT_BACK_RANGE, LV_1_MAX_POS_2);
            case 2:
                if (isPipeVertical) return (LV_2_MIN_POS_1, LV_2_MAX_POS_3);
                return isGasOn ? (LV_2_MIN_POS_1, LV_2_MAX_POS_2 + HIT_BACK_RANGE) : (LV_2_MIN_POS_1, LV_2_MAX_POS_1);
            case 3:
                return (LV_3_MIN_POS_1, LV_3_MAX_POS);
            default:
                return null;
        }
    }
}
