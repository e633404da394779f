namespace Orravine.Game.Core;

// Saving and loading the progress record.
public partial class GameManager
{
    /// <summary>Writes the saved part of the progress record (nothing before the first load of the run).</summary>
    public void SaveProgress() => SaveDataMgr.Save(ProgressData.CreateSaveData());

    /// <summary>
    /// Reads the save file into the progress record, then sets the previous scene (the first scene of chapter
    /// <c>prevLevelPart</c>) and the current scene (entry <c>levelProgress</c> of chapter <c>levelPartProgress</c>),
    /// each null when its indices are outside the level table. A missing or damaged file leaves the record as it is
    /// (a damaged one is kept as "Vrel.Data.bad"); the scenes are set from it all the same.
    /// </summary>
    public void LoadProgress()
    {
        var saved = SaveDataMgr.Load();
        if (saved != null) ProgressData.ApplySaveData(saved);
        PrevLevelData = ProgressData.TryGetPreviousChapter(_levelDataList.Count, out var prev) ? _levelDataList[prev][0] : null;
        CurrLevelData = ProgressData.HasCurrentScene(_levelDataList.Count, part => _levelDataList[part].Length)
            ? _levelDataList[ProgressData.levelPartProgress][ProgressData.levelProgress]
            : null;
    }
}
