using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Rendering;
using R3;

namespace Orravine.Game.Core;

// Who is under control, switching between the characters (and across scenes), saving and restoring a character's
// place, and the leave logic that ends a scene when its characters walk out.
public partial class LevelManager
{
    /// <summary>
    /// Selects <paramref name="controller"/>, or with none switches to the next character: boy → first pet → each
    /// duplicate in turn → boy, or loads the other character's scene when it is elsewhere. The select sound plays
    /// first, also when the switch is then refused. Returns whether a switch (or a scene change) took place.
    /// </summary>
    public bool SwitchCharacter(ILevelCharacter? controller = null)
    {
        if (!includeBoy && !includePet) return false;
        commonAudioEventManager?.PlaySfxSelectCharacter();
        var active = ActiveCharaControllerRP.Value is { IsDestroyed: false } a ? a : null;
        if (controller != null && ReferenceEquals(controller, active)) return false;
        if (disableSwitchButton) return false;
        var gm = GmIns;
        if (gm == null) return false;

        if (controller != null)
        {
            if (controller.IsBoy)
            {
                SetSelectedChara(true);
                return true;
            }
            if (!controller.IsPet) return false;
            Pet?.Select(false);
            gm.Pet = controller;
            SetSelectedChara(false);
            return true;
        }

        if (active == null) return false;
        if (active.IsBoy && includePet)
        {
            gm.Pet = gm.OriginalPetForSwitch;
            SetSelectedChara(false);
            return true;
        }
        if (active.IsPet && includeBoy)
        {
            var pets = gm.PetsForSwitch;
            var idx = pets.IndexOf(active);
            if (pets.Count >= 2 && idx >= 0 && idx < pets.Count - 1)
            {
                active.Select(false);
                gm.Pet = pets[idx + 1];
                SetSelectedChara(false);
            }
            else
            {
                SetSelectedChara(true);
            }
            return true;
        }

        // The other character is in another scene.
        if (!canSwitchBetweenLevels) return false;
        if (active.IsBoy)
        {
            gm.BoyData.inControl = false;
            gm.PetData.inControl = true;
            LoadNextLevel(gm.PetData.level, true);
        }
        else if (active.IsPet)
        {
            gm.PetData.inControl = false;
            gm.BoyData.inControl = true;
            LoadNextLevel(gm.BoyData.level, true);
        }
        return true;
    }

    /// <summary>Makes the boy (or the pet) the character under control and lets the camera follow it.</summary>
    public void SetSelectedChara(bool isBoy)
    {
        var gm = GmIns;
        if (gm == null) return;
        gm.BoyData.inControl = isBoy;
        gm.PetData.inControl = !isBoy;
        var boy = Boy;
        var pet = Pet;
        boy?.Select(isBoy);
        pet?.Select(!isBoy);
        var chosen = isBoy ? boy : pet;
        if (chosen == null) return;
        _activeCharaController.Value = chosen;
        Cam?.Follow(chosen);
    }

    /// <summary>Stores the boy's x limits and makes him recompute his walking limits.</summary>
    public void SetBoyPosLimit(float min, float max)
    {
        BoyMinPos = min;
        BoyMaxPos = max;
        Boy?.ResetPosLimitation();
    }

    /// <summary>Stores the pet's x limits and makes it recompute its walking limits.</summary>
    public void SetPetPosLimit(float min, float max)
    {
        PetMinPos = min;
        PetMaxPos = max;
        Pet?.ResetPosLimitation();
    }

    /// <summary>Saves each included character for <paramref name="nextLevel"/>.</summary>
    public virtual void SaveLevelProgress(string nextLevel)
    {
        if (includeBoy) SaveBoyData(nextLevel);
        if (includePet) SavePetData(nextLevel);
    }

    public void SaveBoyData(string nextLevel)
    {
        if (GmIns is { } gm) SaveCharaData(Boy, gm.BoyData, nextLevel);
    }

    public void SavePetData(string nextLevel)
    {
        if (GmIns is { } gm) SaveCharaData(Pet, gm.PetData, nextLevel);
    }

    private void SaveCharaData(ILevelCharacter? c, CharacterData data, string nextLevel)
    {
        if (c == null) return;
        var pos = c.Transform.Position;
        // A walking character is saved where it would stand idle, so it does not arrive mid-stride.
        var x = c.IsMoving ? c.ConvertCharaPositionToSpritePosition(c.CharaPos, c.Dir, true) : pos.X;
        data.prevLevel = SceneName;
        data.spritePos = new Vector3(x, pos.Y, pos.Z);
        data.dir = c.Dir;
        data.layer = c.LayerRP.Value;
        data.lockMov = c.IsLocked;
        if (c.GameObject.GetComponent<SpriteRenderer>() is { } sr)
        {
            data.sortingLayer = sr.SortingLayerName;
            data.sortingOrder = sr.SortingOrder;
        }
        if (!canSwitchBetweenLevels) data.level = nextLevel;
    }

    /// <summary>Puts a character where its record says; nothing for a character this scene does not include.</summary>
    public void LoadCharaPosition(ILevelCharacter c)
    {
        var gm = GmIns;
        if (gm == null) return;
        var isBoy = c.IsBoy;
        if (isBoy && !includeBoy) return;
        if (c.IsPet && !includePet) return;
        var data = isBoy ? gm.BoyData : gm.PetData;
        if (!ReferenceEquals(c.Dir, data.dir)) c.Flip();
        c.SetSpritePosition(data.spritePos, false);
        c.LayerRP.Value = data.layer;
        if (c.GameObject.GetComponent<SpriteRenderer>() is { } sr)
        {
            if (data.sortingLayer.Length > 0) sr.SortingLayerName = data.sortingLayer;
            sr.SortingOrder = data.sortingOrder;
        }
        if (isBoy) boyEnterLevel = false;
        else petEnterLevel = false;
        if (data.lockMov) c.IsLocked = true;
    }

    /// <summary>
    /// Whether a character whose current animation state is <paramref name="stateName"/> may connect to an object
    /// although it is neither idle nor moving (a scene where a character uses things while hanging, say); none in the base.
    /// </summary>
    public virtual bool LetsCharacterConnectFrom(string? stateName) => false;

    /// <summary>When every character of the scene has left; the base completes the chapter.</summary>
    public virtual void OnAllCharactersLeft() => GmIns?.CompleteLevel(-1);

    /// <summary>
    /// Ends the scene when its characters walk out: the first "BOY_LEAVE_LEVEL" and the first "PET_LEAVE_LEVEL" each
    /// take one character out; the last one out completes the chapter (once).
    /// </summary>
    public void InitializeLeaveObservable()
    {
        ObjectEventObservable.Where(e => e.name == SceneObjectEventType.BOY_LEAVE_LEVEL).Take(1).Subscribe(_ =>
        {
            OnBoyLeft();
            if (!includePet) OnAllCharactersLeft();
        }).AddTo(this);
        ObjectEventObservable.Where(e => e.name == SceneObjectEventType.PET_LEAVE_LEVEL).Take(1).Subscribe(_ =>
        {
            OnPetLeft();
            if (!includeBoy) OnAllCharactersLeft();
        }).AddTo(this);
    }

    public void OnBoyLeft()
    {
        var gm = GmIns;
        if (gm == null) return;
        var boy = Boy;
        if (boy != null) boy.IsDisabled = true;
        includeBoy = false;
        gm.BoyData.inControl = false;
        boy?.Hide();
        if (!includePet) return;
        gm.PetData.inControl = true;
        disableSwitchButton = true;
        _activeCharaController.Value = Pet;
        Cam?.Follow(Pet);
    }

    public void OnPetLeft()
    {
        var gm = GmIns;
        if (gm == null) return;
        var pet = Pet;
        if (pet != null) pet.IsDisabled = true;
        includePet = false;
        gm.PetData.inControl = false;
        pet?.Hide();
        if (!includeBoy) return;
        gm.BoyData.inControl = true;
        disableSwitchButton = true;
        _activeCharaController.Value = Boy;
        Cam?.Follow(Boy);
    }
}
