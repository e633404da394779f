using Orravine.Engine;
using Orravine.Game.Core;

namespace Orravine.Game.Levels.Garden;

/// <summary>An object of the season scene that exists only in one season, from a given progress on.</summary>
public class ActiveInSeason : SceneObjectBase
{
    public SeasonType activeSeason = SeasonType.SPRING;
    public SeasonType activeSeasonProgress = SeasonType.NONE;

    /// <summary>False when the object went away because the scene is not its season.</summary>
    protected bool IsInItsSeason { get; private set; }

    public override void Initialize()
    {
        IsInItsSeason = LvMgr is LevelManagerGardenInside lm && lm.season == activeSeason
                        && ProgressData is { } pd && pd.seasonProgress >= activeSeasonProgress;
        if (!IsInItsSeason) GameObject.Destroy(GameObject);
    }
}
