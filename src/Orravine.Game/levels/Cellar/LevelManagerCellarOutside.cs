using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Engine.Tweening;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Cellar;

/// <summary>
/// The yard outside the cellar. It shows only the characters whose record places them here; a yard entered before
/// the cellar counts the machine as run. The first completed run of the machine brings the scene here without
/// characters for the 7 s rubbish cut-scene, then back to the cellar; the pet's first arrival is the window entrance
/// on the ledge. Both characters leaving the yard complete the chapter.
/// </summary>
public class LevelManagerCellarOutside : LevelManager
{
    public const int TOP_LAYER = 18;
    public const float CUT_SCENE_TIME = 7f;

    public Animator? rubbishAnim;
    public Animator? rubbishPipeAnim;
    public GameObject? petExit;
    public GameObject? petThink;
    public int devStartState;

    private readonly (float min, float max) _petPosLimitLv0 = (-19.1f, 11.94f);
    private readonly (float min, float max) _petPosLimitLv1 = (9f, 21.5f);
    private readonly (float min, float max) _boyPosLimitLv0 = (-15.07f, 15.1f);
    private readonly (float min, float max) _boyPosLimitLv1 = (12.5f, 23.7f);
    private readonly Vector3 _petPosOnWindow = new(-11.75f, -0.508f, 0f);

    /// <summary>Whether this entry is the cut-scene (neither character shown).</summary>
    public bool IsCutScene { get; private set; }

    public override void Initialize()
    {
        var gm = GmIns;
        if (gm == null)
        {
            base.Initialize();
            return;
        }
        var pd = gm.ProgressData;
        ApplyDevStartState(gm);
        if (pd.isCellarLevelStarted) PrepareCharacters(gm);
        else
        {
            pd.isCellarLevelStarted = true;
            pd.isCellarMachineAnimPlayed = true;
            pd.isCellarOutsideLevelStarted = true;
            gm.BoyData.level = gm.PetData.level = SceneName0;
            gm.BoyData.inControl = true;
            gm.PetData.inControl = false;
        }

        base.Initialize();
        if (rubbishAnim != null && rubbishAnim) rubbishAnim.GameObject.SetActive(false);
        if (rubbishPipeAnim != null && rubbishPipeAnim) rubbishPipeAnim.Enabled = false;
        if (includePet) CellarEvents.SetSorting(Pet as Component, "CharacterFront");

        if (pd.isCellarMachineAnimPlayed) EnterAfterTheMachineRan(pd);
        else PlayCutScene();

        if (gm.BoyData.level == SceneName0 && includeBoy && Boy is { } boy)
        {
            boy.LayerRP.Value = 0;
            boy.LayerRP.Subscribe(l =>
            {
                var limit = l == 0 ? _boyPosLimitLv0 : _boyPosLimitLv1;
                SetBoyPosLimit(limit.min, limit.max);
            }).AddTo(this);
            if (petThink != null && petThink) GameObject.Destroy(petThink);
        }
        else if (petExit != null && petExit) GameObject.Destroy(petExit);

        if (includePet && Pet is { } pet)
        {
            pet.LayerRP.Subscribe(l =>
            {
                if (l == 0) SetPetPosLimit(_petPosLimitLv0.min, _petPosLimitLv0.max);
                else if (l == TOP_LAYER) SetPetPosLimit(_petPosLimitLv1.min, _petPosLimitLv1.max);
            }).AddTo(this);
        }
        InitializeLeaveObservable();
    }

    private const string SceneName0 = "LevelCellarOutside";

    private void ApplyDevStartState(GameManager gm)
    {
        var pd = gm.ProgressData;
        if (devStartState <= 0) return;
        pd.isCellarLevelStarted = true;
        if (devStartState <= 1) return;
        pd.isCellarMachineAnimPlayed = true;
        if (devStartState == 3)
        {
            gm.BoyData.level = gm.PetData.level = SceneName0;
            gm.BoyData.inControl = true;
            gm.PetData.inControl = false;
        }
        else if (devStartState == 2)
        {
            gm.BoyData.level = LevelManagerCellar.SCENE;
            gm.PetData.level = SceneName0;
            gm.PetData.inControl = true;
            gm.BoyData.inControl = false;
        }
    }

    private void PrepareCharacters(GameManager gm)
    {
        // Who was in control before this entry: the cut-scene gives it back on its next frame.
        var boyWasInControl = gm.BoyData.inControl;
        if (gm.BoyData.level != SceneName0)
        {
            if (Boy is { } boy)
            {
                boy.Hide();
                boy.IsDisabled = true;
            }
            includeBoy = false;
            gm.PetData.inControl = true;
            // Only one character is ever in control; the cut-scene gives back the earlier choice on its next frame.
            gm.BoyData.inControl = false;
        }
        else
        {
            gm.BoyData.inControl = true;
            gm.PetData.inControl = false;
        }
        if (gm.PetData.level != SceneName0)
        {
            if (Pet is { } pet)
            {
                pet.Hide();
                pet.IsDisabled = true;
            }
            includePet = false;
        }
        else if (gm.ProgressData.isCellarOutsideLevelStarted && Pet is { } pet)
        {
            LoadCharaPosition(pet);
        }
        if (includeBoy || includePet) return;
        IsCutScene = true;
        canSwitchBetweenLevels = false;
        this.NextFrame(() =>
        {
            gm.BoyData.inControl = boyWasInControl;
            gm.PetData.inControl = !boyWasInControl;
        });
    }

    private void EnterAfterTheMachineRan(ProgressData pd)
    {
        if (pd.isCellarOutsideLevelStarted)
        {
            if (includePet && Pet is { } pet)
            {
                if (pet.LayerRP.Value == 1) InitializePetOnWindow();
                else if (pet.LayerRP.Value == TOP_LAYER) CellarEvents.SetSorting(pet as Component, "Character");
            }
            if (pd.isTankRunning)
            {
                PlayRubbishAnimation(2);
                pd.isTankRunning = false;
            }
            return;
        }
        if (!includePet || CellarEvents.ScenePet is not { } p) return;
        pd.isCellarOutsideLevelStarted = true;
        p.Face(Dir.Left);
        p.SetSpritePosition(_petPosOnWindow, false);
        p.LayerRP.Value = 1;
        var entering = p.PlayAnim("ShortEnter");
        var y = _petPosOnWindow.Y;
        var t = p.Transform;
        t.Position = t.Position with { Y = y - 0.2f };
        t.DOMoveY(y, 0.5f).SetEase(Ease.Linear).SetLink(this);
        DisableInput();
        // The stand after the entrance (the animator's first report of its default state comes before it).
        var stands = entering ? p.AnimationStartObservable.SkipWhile(n => n != "ShortEnter") : p.AnimationStartObservable;
        stands.Where(n => n == "Idle").Take(1).Subscribe(_ =>
        {
            EnableInput();
            InitializePetOnWindow();
        }).AddTo(this);
    }

    private void PlayCutScene()
    {
        DisableInput();
        PlayRubbishAnimation(2);
        this.After(CUT_SCENE_TIME, () =>
        {
            EnableInput();
            if (ProgressData is { } pd) pd.isCellarMachineAnimPlayed = true;
            LoadNextLevel(LevelManagerCellar.SCENE, true);
        });
    }

    /// <summary>The rubbish falls out of the pipe: the pipe's animator after <paramref name="delayTime"/>, the rubbish 0.8 s later.</summary>
    public void PlayRubbishAnimation(float delayTime)
    {
        this.After(delayTime, () =>
        {
            if (rubbishPipeAnim != null && rubbishPipeAnim) rubbishPipeAnim.Enabled = true;
        });
        this.After(delayTime + 0.8f, () =>
        {
            if (rubbishAnim == null || !rubbishAnim) return;
            rubbishAnim.GameObject.SetActive(true);
            if (rubbishAnim.GetBehaviour<StateMachineObservalbes>() is { } smo)
                smo.OnStateUpdateObservable.Take(1).Subscribe(_ =>
                {
                    if (rubbishAnim) rubbishAnim.GameObject.SetActive(false);
                }).AddTo(this);
        });
    }

    /// <summary>The pet on the ledge: locked until its drop, with input off from the drop until it stands.</summary>
    public void InitializePetOnWindow()
    {
        this.NextFrame(() =>
        {
            if (CellarEvents.ScenePet is not { } pet) return;
            // Held every frame until the drop starts: the end of the pet's entrance lets it go on the same frame.
            var hold = Observable.EveryUpdate(Orravine.Engine.Time.EngineTime.Update).Subscribe(_ => pet.IsLocked = true);
            hold.AddTo(this);
            pet.IsLocked = true;
            pet.AnimationStartObservable.Where(n => n == "LadderDrop").Take(1).Subscribe(_ =>
            {
                hold.Dispose();
                DisableInput();
                pet.AnimationStartObservable.Where(n => n == "Idle").Take(1).Subscribe(_ =>
                {
                    pet.IsLocked = false;
                    pet.LayerRP.Value = 0;
                    EnableInput();
                }).AddTo(this);
            }).AddTo(this);
        });
    }
}
