using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Tweening;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.Boiler;

/// <summary>
/// The pipe maze, where the pet is while the boy works the boiler room. In the chapter it is rebuilt from the
/// progress record at each load: the pipe switch and the gas decide which passages are open, where the pet stands
/// and whether it rides the gas. The maze is also the end of the boy's room: the pet's first, lone arrival walks in,
/// jumps down in the dark and the lone island chapter begins.
/// </summary>
public class LevelManagerBoilerMaze : LevelManager
{
    public const string SCENE = "LevelBoilerMaze";
    public const string ROOM_SCENE = "LevelBoilerRoom";
    public const float FLOAT_OFFSET = 0.03f;
    public const float FLOAT_TIME = 0.2f;

    public PetJumpPoint? FirstJumpPoint;
    public GameObject? Filter;
    public GameObject? PetDarkBlink;

    /// <summary>Editor aid: start the maze as in the chapter, with the two settings below.</summary>
    public bool devStartState;
    public bool isPipeVertical = true;
    public bool isGasOn;

    private Sequence? _floatSequence;

    /// <summary>Whether this load is the chapter's maze (not the first arrival from the boy's room).</summary>
    public bool IsChapterForm { get; private set; }

    public override void Initialize()
    {
        var gm = GmIns;
        if (gm == null)
        {
            base.Initialize();
            return;
        }
        var pd = gm.ProgressData;
        IsChapterForm = devStartState || gm.BoyData.level == ROOM_SCENE;
        gm.PetData.inControl = true;
        if (!IsChapterForm)
        {
            includeBoy = false;
            canSwitchBetweenLevels = false;
        }
        if (devStartState)
        {
            pd.isPipeVertical = isPipeVertical;
            pd.isGasOn = isGasOn;
        }
        base.Initialize();
        if (BoilerEvents.ScenePet is not { } pet) return;
        if (IsChapterForm) InitializeChapterForm(pd, pet);
        else InitializeFirstArrival(gm, pet);
    }

    private void InitializeChapterForm(ProgressData pd, PetController pet)
    {
        if (FirstJumpPoint != null && FirstJumpPoint) GameObject.Destroy(FirstJumpPoint.GameObject);
        if (pd.hasArrivedMaze) LoadCharaPosition(pet);
        else
        {
            pet.Face(Dir.Left);
            pd.hasArrivedMaze = true;
        }
        AdjustPetPosition();
        SetPosLimitation();
        // The camera took the pet's place in the scene file; it starts where the record put the pet.
        Cam?.FollowImmediately(pet);
        pet.LayerRP.Subscribe(layer =>
        {
            if (layer == -1)
            {
                pet.LayerRP.Value = 0;
                return;
            }
            SetPosLimitation();
        }).AddTo(this);
        ObjectEventObservable.Where(e => e.name == SceneObjectEventType.BOILER_ROOM_PET_LEAVE_MAZE).Subscribe(_ =>
        {
            pd.isMazeCompleted = true;
            EnableInput();
            LoadNextLevel(ROOM_SCENE, false);
        }).AddTo(this);
    }

    private void InitializeFirstArrival(GameManager gm, PetController pet)
    {
        if (Filter != null && Filter) Filter.SetActive(true);
        pet.SetSpritePosition(new Vector3(14f, 2.335f, 0f), false);
        pet.LayerRP.Value = 1;
        DisableInput();
        SetPetPosLimit(10.94f, 999f);
        this.NextFrame(() =>
        {
            pet.AnimationStartObservable.Where(n => n == "Idle").Take(1)
                .Subscribe(_ =>
                {
                    this.After(2f, () =>
                    {
                        if (FirstJumpPoint != null && FirstJumpPoint && pet) FirstJumpPoint.Activate(pet);
                    });
                }).AddTo(this);
            pet.MoveTo(12.1f, MoveMode.AT_LEAST_WITH_BREAKING_LIMIT);
        });
        pet.LayerRP.Where(l => l == 0).Take(1).Subscribe(_ => { this.After(1.5f, () =>
        {
            if (PetDarkBlink != null && PetDarkBlink) PetDarkBlink.SetActive(true);
            this.After(2.5f, () =>
            {
                EnableInput();
                gm.CompleteLevel((int)LevelPart.ISLAND_ALONE);
            });
        }); }).AddTo(this);
    }

    /// <summary>The pet's x as the maze reads it: its sprite x, less the flip offset when it faces left.</summary>
    public static float MazeX(PetController pet) => pet.SpritePos - (pet.Dir.IsLeft ? pet.FlipOffset : 0f);

    /// <summary>Puts the pet where its layer and the settings send it (onto the gas ride, off it, past a pipe).</summary>
    public void AdjustPetPosition()
    {
        if (BoilerEvents.ScenePet is not { } pet || ProgressData is not { } pd) return;
        var place = BoilerMazeRules.Place(pet.LayerRP.Value, MazeX(pet), pd.isGasOn, pd.isPipeVertical, pd.isPetOnGas);
        if (place.Layer is { } layer) pet.LayerRP.Value = layer;
        if (place.Height is { } h) pet.SetSpriteHeight(h);
        if (place.SpriteX is { } x) pet.SetSpritePosition(x, true);
        if (place.Float)
        {
            pet.IsLocked = true;
            pd.isPetOnGas = true;
            PetFloat();
        }
        else if (place.Land)
        {
            pet.IsLocked = false;
            pd.isPetOnGas = false;
        }
    }

    /// <summary>Sets the pet's walking limits for its layer, x and the settings; layers without a rule keep theirs.</summary>
    public void SetPosLimitation()
    {
        if (BoilerEvents.ScenePet is not { } pet || ProgressData is not { } pd) return;
        if (BoilerMazeRules.Limits(pet.LayerRP.Value, MazeX(pet), pd.isGasOn, pd.isPipeVertical) is { } lim)
        {
            PetMinPos = lim.min;
            PetMaxPos = lim.max;
        }
        pet.ResetPosLimitation();
    }

    /// <summary>
    /// The ride on the gas: while the pet is on it and idle it bobs up 0.03 and back in 0.2 s each way, then again.
    /// The bob is the pet's own tween, so stopping the pet's tweens ends it.
    /// </summary>
    public void PetFloat()
    {
        if (BoilerEvents.ScenePet is not { } pet || ProgressData is not { isPetOnGas: true } || !pet.IsIdle) return;
        var t = pet.Transform;
        var y = t.Position.Y;
        // No ease of its own, by design: the tween engine's default ease in force now.
        _floatSequence = Tweens.Sequence()
            .Append(t.DOMoveY(y + FLOAT_OFFSET, FLOAT_TIME))
            .Append(t.DOMoveY(y, FLOAT_TIME))
            .AppendCallback(PetFloat)
            .SetEase(Ease.Linear)
            .SetTarget(t)
            .SetLink(this);
    }

    /// <summary>Whether the gas ride's bob is running.</summary>
    public bool IsFloating => _floatSequence is { IsActive: true };
}
