using Orravine.Engine;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Library;

/// <summary>
/// The inside of the big book, for the pet alone, flying in book mode over the page. Each story told raises the
/// chapter and starts the count of delivered books again; after the fourth the pet leaves for the master room. The
/// way back to the hall is switching to the boy.
/// </summary>
public class LevelManagerLibraryBook : LevelManager
{
    public const string SCENE = LevelManagerLibrary.BOOK_SCENE;
    public const string MASTER_ROOM_SCENE = "LevelMasterRoom";

    /// <summary>Debug: replaces the saved chapter when 0 or more.</summary>
    public int devStartChapter = -1;

    public override void Initialize()
    {
        var gm = GmIns;
        // 1.
        if (gm != null)
        {
            gm.PetData.inControl = true;
            gm.BoyData.inControl = false;
            gm.PetData.level = SCENE;
            // A record that never met the boy (the scene started on its own) sends a switch to the hall.
            if (string.IsNullOrEmpty(gm.BoyData.level) || gm.BoyData.level == SCENE) gm.BoyData.level = LevelManagerLibrary.SCENE;
        }
        // 2.
        PetMinPos = -30.6f;
        PetMaxPos = 4.5f;
        PetMinHeight = -13.62f;
        PetMaxHeight = 11.7f;
        var pd = ProgressData;
        // 3.
        if (devStartChapter >= 0 && pd != null) pd.chapterProgress = devStartChapter;
        // 4.
        base.Initialize();
        // 5.
        if (pd != null)
        {
            if (pd.hasPetEnteredBook) { if (Pet is { } p && gm!.PetData.spritePos != System.Numerics.Vector3.Zero) LoadCharaPosition(p); }
            else pd.hasPetEnteredBook = true;
        }
        // 6.
        if (LibraryEvents.ScenePet is { } pet)
        {
            pet.SetBookMode(true);
            if (pet.IsIdle) pet.PlayAnim("BookIdle");
            Cam?.FollowImmediately(pet);
        }
        // 7. Only the telling of the current chapter moves the story on, so two parts marked last never skip one.
        ObjectEventObservable.Where(e => e.name == SceneObjectEventType.LIBRARY_BOOK_TELLING_COMPLETED).Subscribe(e =>
        {
            if (ProgressData is not { } d || e.data is not int told || told != d.chapterProgress) return;
            d.chapterProgress += 1;
            d.numOfCorrectBookSelected = 0;
        }).AddTo(this);
        // 8.
        ObjectEventObservable.Where(e => e.name == SceneObjectEventType.PET_LEAVE_LEVEL).Subscribe(_ =>
        {
            if (ProgressData is { } d)
            {
                d.hasPetLeftLibrary = true;
                d.hasPetEnteredMasterRoom = false;
            }
            LoadNextLevel(MASTER_ROOM_SCENE, false);
        }).AddTo(this);
    }
}
