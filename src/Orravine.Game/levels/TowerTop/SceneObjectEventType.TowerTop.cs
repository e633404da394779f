namespace Orravine.Game.Core;

// The tower top's scene events, declared with the chapter.
public static partial class SceneObjectEventType
{
    /// <summary>The great stone's share of its way (float ratio, 1 at its end), every frame.</summary>
    public const string TOWER_TOP_MOVE_STONE = "TOWER_TOP_MOVE_STONE";

    /// <summary>The great stone is at its end; sent every frame it stays there.</summary>
    public const string TOWER_TOP_MOVE_STONE_COMPLETED = "TOWER_TOP_MOVE_STONE_COMPLETED";
}
