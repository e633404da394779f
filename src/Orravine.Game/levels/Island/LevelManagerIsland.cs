using Orravine.Engine;
using System.Numerics;
using Orravine.Engine.Diagnostics;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Island;

/// <summary>
/// Base of every island scene's manager (and the tower dock's): keeps the island bookkeeping of the progress record
/// (which island each character is on, where the scene was entered from), takes out a character that is on another
/// island, and leaves a scene by boat or by a character switch with the bookkeeping moved on first.
/// </summary>
public class LevelManagerIsland : LevelManager
{
    protected IslandType _nextIsland = IslandType.NONE;
    protected bool _isBoyLeavingOnBoat;
    protected bool _isPetLeavingOnBoat;

    public IslandType NextIsland => _nextIsland;
    public bool IsBoyLeavingOnBoat => _isBoyLeavingOnBoat;
    public bool IsPetLeavingOnBoat => _isPetLeavingOnBoat;

    /// <summary>The boy is here and came by boat: his previous island is set and is not this one.</summary>
    public bool ArriveOnBoat =>
        includeBoy && BoyData is { } b && ProgressData is { } pd && b.prevIsland != IslandType.NONE && b.prevIsland != pd.currIsland;

    /// <summary>The boy came by one of the special boats (from the tower dock or the hidden island).</summary>
    public bool ArriveOnSpecialBoat => ArriveOnBoat && BoyData!.prevIsland is IslandType.TOWER or IslandType.HIDDEN;

    /// <summary>
    /// Seeds the bookkeeping on a first entry (no island yet: as if entered from <paramref name="prevIsland"/>), then
    /// keeps each character only when its record puts it on the record's current island, restoring its saved place
    /// when it stayed here while the other one was played; a character on another island is hidden and excluded.
    /// Called before the base initialisation.
    /// </summary>
    public void InitializeCharacters(IslandType prevIsland, IslandType currIsland, string preLevel, string currLevel)
    {
        var gm = GmIns;
        if (gm == null) return;
        var pd = gm.ProgressData;
        if (pd.currIsland < 0)
        {
            pd.prevIsland = prevIsland;
            pd.currIsland = currIsland;
            Seed(gm.BoyData, true);
            if (includePet) Seed(gm.PetData, false);
            for (var i = 0; i < pd.switchStates.Length; i++) pd.switchStates[i] = false;
            pd.machineState = true;
        }

        void Seed(CharacterData d, bool inControl)
        {
            if (inControl) d.inControl = true;
            d.island = currIsland;
            d.prevIsland = prevIsland;
            d.level = currLevel;
            d.prevLevel = preLevel;
        }

        // The island being entered is the record's (one scene may serve several islands), not the usual entry's.
        includeBoy = KeepOrTakeOut(Boy, gm.BoyData, pd.currIsland, includeBoy);
        includePet = KeepOrTakeOut(Pet, gm.PetData, pd.currIsland, includePet);
    }

    private bool KeepOrTakeOut(ILevelCharacter? chara, CharacterData data, IslandType currIsland, bool included)
    {
        if (!included) return false;
        if (data.island == currIsland)
        {
            if (data.prevIsland == currIsland && chara != null) LoadCharaPosition(chara);
            return true;
        }
        if (chara != null)
        {
            chara.Hide();
            chara.IsDisabled = true;
        }
        return false;
    }

    /// <summary>
    /// Leaves for <paramref name="sceneName"/>: the characters stop, are saved, the bookkeeping moves to the next
    /// island, and the scene loads (fast: 0.5 s, the characters saved again as the old scene unloads, the pet keeping
    /// the place it was saved with first; else 2 s). An empty name loads nothing.
    /// </summary>
    public override void LoadNextLevel(string sceneName, bool isFast)
    {
        var gm = GmIns;
        if (gm == null) return;
        if (string.IsNullOrEmpty(sceneName))
        {
            Log.Warning($"{GetType().Name}: no scene to sail to from '{SceneName}' (next island {_nextIsland}); staying.");
            return;
        }
        if (includeBoy && Boy is { } boy) boy.IsDisabled = true;
        if (includePet && Pet is { } pet) pet.IsDisabled = true;
        SaveLevelProgress(sceneName);
        SaveIslandProgress(sceneName);
        if (isFast)
        {
            gm.OnSceneUnloadingObservable.Take(1).Subscribe(OnUnloadingFast).AddTo(this);
            gm.FastLoadScene(sceneName);
        }
        else
        {
            gm.LoadScene(sceneName, GameManager.LOAD_TIME);
        }
        PublishLoadLevel(sceneName);
    }

    // The pet's saved place is the one from before any camera pan (its follower wrote it when the load was asked
    // for); the second save must not move it, along x as well as y, or a pet ashore drifts with every departure.
    private void OnUnloadingFast(string unloadingName)
    {
        var gm = GmIns;
        if (gm == null) return;
        var kept = includePet ? gm.PetData.spritePos : (Vector3?)null;
        SaveLevelProgress(unloadingName);
        if (kept is { } k) gm.PetData.spritePos = new Vector3(k.X, k.Y, gm.PetData.spritePos.Z);
    }

    /// <summary>
    /// Moves the bookkeeping on: the previous island becomes this one; the current island becomes the boat's next
    /// island when the boy sails, else the other character's island (a switch). The characters leaving record this
    /// island as their previous one, and those aboard the scene and island they sail to.
    /// </summary>
    public void SaveIslandProgress(string nextLevel)
    {
        var gm = GmIns;
        if (gm == null) return;
        var pd = gm.ProgressData;
        pd.prevIsland = pd.currIsland;
        pd.currIsland = _isBoyLeavingOnBoat ? _nextIsland : includeBoy ? gm.PetData.island : gm.BoyData.island;
        if (includeBoy)
        {
            gm.BoyData.prevIsland = pd.prevIsland;
            if (_isBoyLeavingOnBoat)
            {
                gm.BoyData.level = nextLevel;
                gm.BoyData.island = _nextIsland;
            }
        }
        if (includePet)
        {
            gm.PetData.prevIsland = pd.prevIsland;
            if (_isPetLeavingOnBoat)
            {
                gm.PetData.level = nextLevel;
                gm.PetData.island = _nextIsland;
            }
        }
    }

    /// <summary>Leaves by boat in one call: the boy aboard (the pet too with <paramref name="withPet"/>), fast.</summary>
    public void MoveToNextLevel(string nextLevel, IslandType nextIsland, bool withPet)
    {
        _nextIsland = nextIsland;
        _isBoyLeavingOnBoat = true;
        _isPetLeavingOnBoat = withPet;
        LoadNextLevel(nextLevel, true);
    }
}
