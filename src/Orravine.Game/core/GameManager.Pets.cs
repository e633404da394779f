using Orravine.Engine;
using Orravine.Engine.Diagnostics;
using Orravine.Engine.Rendering;
using Orravine.Game.UI;
using R3;

namespace Orravine.Game.Core;

// The pet's duplicates (the music room's ghost pets) and the count of the pet's drops over the whole game.
public partial class GameManager
{
    public const string GHOST_PET = "GhostPet";

    /// <summary>From this many drops on, the next "Idle" of the pet gains <see cref="AchievementType.SQUASHY"/>.</summary>
    public const int SQUASHY_DROP_COUNT = 30;

    /// <summary>The first pet of the list, or <see cref="Pet"/> while the scene has no duplicates.</summary>
    public ILevelCharacter? GetOriginalPet() => _petList is { Count: > 0 } list ? list[0] : Pet;

    /// <summary>The pet at <paramref name="idx"/> of the list; null without a list or for an index outside it.</summary>
    public ILevelCharacter? GetPet(int idx) => _petList != null && idx >= 0 && idx < _petList.Count ? _petList[idx] : null;

    /// <summary>The index of <paramref name="controller"/> in the list; −1 without a list or when it is not listed.</summary>
    public int GetPetIdx(ILevelCharacter? controller) => _petList == null || controller == null ? -1 : _petList.IndexOf(controller);

    /// <summary>How many pets the scene has: the list's length, 1 without a list.</summary>
    public int GetPetCount() => _petList?.Count ?? 1;

    /// <summary>The sorting order the next duplicate's sprite gets (10 at creation, one more per duplicate, for the whole run).</summary>
    public int NextDuplicatePetSortingOrder => _duplicatePetLayer;

    /// <summary>
    /// Makes a duplicate of the pet from the template "GhostPet" beside it: its sprite gets the next duplicate
    /// sorting order, it joins the list, initialises on a repeated characters' signal (only it still waits for one,
    /// and <see cref="Pet"/> stays), its selection target initialises, and "PET_DUPLICATED" is broadcast with it as
    /// data. Null without a pet, or when the template is missing or holds no pet (logged).
    /// </summary>
    public ILevelCharacter? DuplicatePet()
    {
        var pet = Pet is { IsDestroyed: false } p ? p : null;
        if (pet == null) return null;
        var template = Resources.Load(GHOST_PET);
        if (template == null)
        {
            Log.Error($"GameManager.DuplicatePet: the template \"{GHOST_PET}\" is missing; no duplicate is made.");
            return null;
        }
        _petList ??= new List<ILevelCharacter> { pet };
        var copy = GameObject.Instantiate(template, pet.Transform.Parent);
        var duplicate = copy.GetComponent<ILevelCharacter>();
        if (duplicate == null)
        {
            Log.Error($"GameManager.DuplicatePet: the template \"{GHOST_PET}\" has no character controller; the copy is removed.");
            GameObject.Destroy(copy);
            return null;
        }
        var sr = copy.GetComponent<SpriteRenderer>();
        var selection = copy.GetComponentInChildren<CharaSelection>();
        if (sr != null) sr.SortingOrder = _duplicatePetLayer;
        _duplicatePetLayer++;
        _petList.Add(duplicate);
        _initCharaSubject.OnNext(Unit.Default);
        if (selection != null) selection.PublicInitialize();
        else Log.Warning($"GameManager.DuplicatePet: the template \"{GHOST_PET}\" has no CharaSelection; the copy cannot be tapped.");
        LvMgr?.BroadcastObjectEvent(new SceneObjectEvent(SceneObjectEventType.PET_DUPLICATED, null, duplicate));
        return duplicate;
    }

    /// <summary>
    /// Takes <paramref name="pet"/> out of the list. When it was <see cref="Pet"/>, the list's first pet takes its
    /// place (and its control, when it was the active character); a camera that followed the removed pet follows
    /// the new <see cref="Pet"/>. Nothing without a list.
    /// </summary>
    public void RemovePet(ILevelCharacter? pet)
    {
        if (_petList == null || pet == null) return;
        if (!_petList.Remove(pet)) return;
        if (!ReferenceEquals(Pet, pet) || _petList.Count == 0) return;
        var next = _petList[0];
        Pet = next;
        if (LvMgr is { } lm && ReferenceEquals(lm.ActiveCharaControllerRP.Value, pet)) lm.ActiveCharaControllerRP.Value = next;
        // The camera must not keep looking at a pet that is about to be destroyed.
        if (Cam is { } cam && ReferenceEquals(cam.TargetChara, pet)) cam.Follow(next);
    }

    /// <summary><see cref="RemovePet"/>, then destroys the pet's object.</summary>
    public void DestroyPet(ILevelCharacter? pet)
    {
        if (pet == null) return;
        RemovePet(pet);
        if (!pet.IsDestroyed) GameObject.Destroy(pet.GameObject);
    }

    /// <summary>
    /// Counts one drop of the pet and saves. From the 30th drop on, each drop also waits for the pet's next start of
    /// "Idle", which gains <see cref="AchievementType.SQUASHY"/>.
    /// </summary>
    public void AddPetDropCount()
    {
        ProgressData.petDropCount += 1;
        if (ProgressData.petDropCount >= SQUASHY_DROP_COUNT && Pet is { IsDestroyed: false } pet)
        {
            pet.AnimationStartObservable.Where(name => name == "Idle").Take(1)
                .Subscribe(_ => AchievementManager.GainAchievement(AchievementType.SQUASHY)).AddTo(this);
        }
        SaveProgress();
    }
}
