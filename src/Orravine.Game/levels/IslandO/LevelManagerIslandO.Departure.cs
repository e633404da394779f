using Orravine.Engine;
using Orravine.Engine.Time;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.IslandO;

// The special boat's departures: to the tower dock (the homesickness movie on the first trip) or to the hidden island.
public partial class LevelManagerIslandO
{
    public const float LEAVE_AFTER_MOVIE_DELAY = 0.5f;

    private void OnSpecialSailCompleted(bool isPetOnBoat)
    {
        if (ProgressData is not { } pd) return;
        if (!pd.machineState)
        {
            OnLeave(IslandType.HIDDEN, "LevelIslandHidden", isPetOnBoat);
            return;
        }
        if (pd.isBackToTowerMoviePlayed)
        {
            OnLeave(IslandType.TOWER, "LevelBoilerLoftOutside", isPetOnBoat);
            return;
        }
        pd.isBackToTowerMoviePlayed = true;
        SetActiveChara(null);
        // Listened for before asking: a movie that cannot play is reported completed at once, and the trip goes on.
        MovieCompletedObservable.Where(m => m == MovieName.HOMESICKNESS).Take(1).Subscribe(_ =>
        {
            var idx = (int)MovieName.HOMESICKNESS;
            if (idx < pd.movieUnlockedList.Length) pd.movieUnlockedList[idx] = true;
            AchievementManager.GainAchievement(AchievementType.A_WAY_BACK);
            Observable.Timer(TimeSpan.FromSeconds(LEAVE_AFTER_MOVIE_DELAY), EngineTime.Scaled)
                .Subscribe(_ => OnLeave(IslandType.TOWER, "LevelBoilerLoftOutside", isPetOnBoat))
                .AddTo(this);
        }).AddTo(this);
        PlayVideo(MovieName.HOMESICKNESS, false);
    }

    /// <summary>
    /// Leaves island O: to A, B or C by the ordinary way; to the tower or the hidden island by saving the characters
    /// and the island bookkeeping and completing the chapter (the characters stay as they are).
    /// </summary>
    public void OnLeave(IslandType nextIsland, string nextLevel, bool isPetOnBoat)
    {
        _nextIsland = nextIsland;
        _isBoyLeavingOnBoat = true;
        _isPetLeavingOnBoat = isPetOnBoat;
        if (nextIsland is not (IslandType.HIDDEN or IslandType.TOWER))
        {
            LoadNextLevel(nextLevel, true);
            return;
        }
        SaveBoyData(nextLevel);
        if (includePet) SavePetData(isPetOnBoat ? nextLevel : SceneName);
        SaveIslandProgress(nextLevel);
        GmIns?.CompleteLevel(nextIsland == IslandType.TOWER ? (int)LevelPart.BOILER : (int)LevelPart.ISLAND_HIDDEN);
    }
}
