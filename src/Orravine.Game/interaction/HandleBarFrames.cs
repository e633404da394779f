namespace Orravine.Game.Interaction;

/// <summary>
/// From the boy's pulling frame (1 to 10, the two-digit suffix of his sprite names) to the bar's sprite index. A
/// name without a two-digit suffix in that range gives no index, so an unexpected sprite cannot overrun the table.
/// </summary>
public static class HandleBarFrames
{
    private static readonly int[] s_spriteIdx = { 0, 0, 0, 0, 1, 2, 3, 0, 0, 0 };

    public const int FRONT_FRAME = 5;

    /// <summary>The sprite index for frame <paramref name="frame"/> (1-based); null outside 1..10.</summary>
    public static int? SpriteIndexOfFrame(int frame) =>
        frame >= 1 && frame <= s_spriteIdx.Length ? s_spriteIdx[frame - 1] : null;

    /// <summary>The frame number in the last two characters of <paramref name="spriteName"/>; null when they are not two digits.</summary>
    public static int? FrameOfSpriteName(string? spriteName)
    {
        if (spriteName is not { Length: >= 2 }) return null;
        char a = spriteName[^2], b = spriteName[^1];
        if (!char.IsAsciiDigit(a) || !char.IsAsciiDigit(b)) return null;
        return (a - '0') * 10 + (b - '0');
    }

    /// <summary>The sprite index for the boy's current sprite name; null when the name carries no frame of the table.</summary>
    public static int? SpriteIndexOfSpriteName(string? spriteName) =>
        FrameOfSpriteName(spriteName) is { } n ? SpriteIndexOfFrame(n) : null;
}
