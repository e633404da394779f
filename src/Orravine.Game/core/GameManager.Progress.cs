using Orravine.Engine;
using Orravine.Game.UI;

namespace Orravine.Game.Core;

// Saving and loading the progress record.
public partial class GameManager
{
    /// <summary>
    /// Writes the saved part of the progress record. Returns whether it was written: false before the first load of
    /// the run, when the save file could not be read in this run (it is never replaced then), and when writing
    /// failed. Failures are logged and the player is told once per cause (<see cref="SaveNoticeType"/>); nothing is
    /// thrown.
    /// </summary>
    public bool SaveProgress() => SaveDataMgr.Save(ProgressData.CreateSaveData());

    /// <summary>
    /// Reads the save file into the progress record, then sets the previous scene (the first scene of chapter
    /// <c>prevLevelPart</c>) and the current scene (entry <c>levelProgress</c> of chapter <c>levelPartProgress</c>),
    /// each null when its indices are outside the level table. A missing or damaged file is replaced by its backup
    /// when there is a good one, else leaves the record as it is (a damaged one is set aside as "Vrel.Data.bad");
    /// the scenes are set from the record all the same.
    /// </summary>
    public void LoadProgress()
    {
        var saved = SaveDataMgr.Load();
        if (saved != null) ProgressData.ApplySaveData(saved);
        SetScenesFromProgress();
    }

    /// <summary>The note that tells the player when progress could not be saved or a damaged save was set aside.</summary>
    public SaveNotice? SaveNotice { get; private set; }

    // A child of the game manager, so it lives for the whole run and across scene loads.
    private void CreateSaveNotice()
    {
        var holder = new GameObject(nameof(UI.SaveNotice));
        holder.Transform.SetParent(Transform, false);
        SaveNotice = holder.AddComponent<SaveNotice>();
        SaveNotice.Source = SaveDataMgr;
    }

    private void SetScenesFromProgress()
    {
        PrevLevelData = ProgressData.TryGetPreviousChapter(_levelDataList.Count, out var prev) ? _levelDataList[prev][0] : null;
        CurrLevelData = ProgressData.HasCurrentScene(_levelDataList.Count, part => _levelDataList[part].Length)
            ? _levelDataList[ProgressData.levelPartProgress][ProgressData.levelProgress]
            : null;
    }
}
