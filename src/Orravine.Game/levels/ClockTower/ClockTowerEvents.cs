using Orravine.Engine;
using Orravine.Game.Characters;
using Orravine.Game.Core;

namespace Orravine.Game.Levels.ClockTower;

/// <summary>The clock tower objects' ways of hearing the scene's events, of waiting, and of reaching the characters.</summary>
public static class ClockTowerEvents
{
    /// <summary>The scene's pet, when it has a live one.</summary>
    public static PetController? ScenePet => SceneCharacters.ScenePet;

    /// <summary>The scene's boy, when it has a live one.</summary>
    public static BoyController? SceneBoy => SceneCharacters.SceneBoy;

    /// <summary>The clock tower's level manager, when the inside scene is the one loaded.</summary>
    public static LevelManagerClockTower? Tower => GameManager.Instance?.LvMgr as LevelManagerClockTower;

    /// <summary>An angle in degrees brought into −180 to 180 (so 178 and −179 are 3 apart).</summary>
    public static float Wrap180(float a)
    {
        a %= 360f;
        if (a > 180f) a -= 360f;
        else if (a < -180f) a += 360f;
        return a;
    }

    /// <summary>An angle in degrees brought into 0 to 360.</summary>
    public static float Wrap360(float a)
    {
        a %= 360f;
        return a < 0f ? a + 360f : a;
    }
}
