using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Engine.Rendering.Masks;
using Orravine.Engine.Time;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using Orravine.Game.Levels.Island;
using R3;
using Orravine.Game.Interaction;

namespace Orravine.Game.Levels.IslandO;

/// <summary>
/// Island O, the hub of the island journey: the star machine's state (its direction and the three island switches),
/// the road sign that picks the ordinary boat's island, the departures by the ordinary and the special boat, and the
/// pet's limits on the island and inside the machine.
/// </summary>
public partial class LevelManagerIslandO : LevelManagerIsland, IParallaxLayerRules
{
    public const int PET_LAYER_ISLAND = 1;
    public const int PET_LAYER_MACHINE = 10;
    public const int PET_LAYER_TUBE = 11;
    public static readonly Vector3 PetDefaultPosInMachine = new(-6.6f, 0.884f, 0f);

    /// <summary>The machine's inside: the pet is put under it while inside.</summary>
    public SpriteMask? machineInsideMask;
    /// <summary>Development start: 0 normal, 1 everything towards the tower, 2 everything hidden with the pet inside.</summary>
    public int devStartState;

    [SerializeField] private Vector2 _petPosLimitOutside = new(-5.6f, 11.01f);
    [SerializeField] private Vector2 _petPosLimitInside = new(-11.5f, -8.5f);

    private ReactiveProperty<IslandMachineState>? _machineStateRP;

    /// <summary>The machine's current state; hands its value to every new subscriber and every change.</summary>
    public ReadOnlyReactiveProperty<IslandMachineState> MachineStateRP => _machineStateRP ??= new ReactiveProperty<IslandMachineState>(GetMachineState()).AddTo(this);

    public Vector2 PetPosLimitOutside => _petPosLimitOutside;
    public Vector2 PetPosLimitInside => _petPosLimitInside;

    /// <summary>The machine's state from <see cref="ProgressData.machineState"/> and the switches of A, B and C.</summary>
    public IslandMachineState GetMachineState() => ProgressData is { } pd
        ? IslandMachineStates.Of(pd.machineState, pd.switchStates)
        : IslandMachineState.NONE;

    public override void Initialize()
    {
        var pd = ProgressData;
        var boyData = BoyData;
        var petData = PetData;
        if (pd == null || boyData == null || petData == null)
        {
            base.Initialize();
            return;
        }
        if (petData.island == IslandType.NONE) canSwitchBetweenLevels = false;
        var isDevStart = devStartState is 1 or 2 && boyData.island != IslandType.O && petData.island != IslandType.O;
        if (isDevStart) DevStart(pd, boyData, petData);
        else NormalStart(pd, boyData, petData);

        if (_machineStateRP == null) _machineStateRP = new ReactiveProperty<IslandMachineState>(GetMachineState()).AddTo(this);
        else _machineStateRP.Value = GetMachineState();
        base.Initialize();

        if (devStartState > 0 && boyData.island != IslandType.O && includeBoy && Boy is { } devBoy)
            Observable.TimerFrame(3, EngineTime.Update).Subscribe(_ => devBoy.IsLocked = false).AddTo(this);

        if (includeBoy) SubscribeBoy();
        if (includePet && Pet is PetController pet) SubscribePet(pd, pet);

        Observable.NextFrame(EngineTime.Update)
            .Subscribe(_ => BroadcastNextIsland(pd.roadSignOnIslandO))
            .AddTo(this);
    }

    private void NormalStart(ProgressData pd, CharacterData boyData, CharacterData petData)
    {
        InitializeCharacters(IslandType.HIDDEN, IslandType.O, "LevelIslandHidden", "LevelIslandO");
        if (includeBoy) boyData.inControl = true;
        if (!includePet || Pet is not PetController pet) return;
        if (pd.prevIsland != petData.prevIsland) LoadCharaPosition(pet);
        if (pet.LayerRP.Value > 9)
        {
            OnPetJumpIntoMachine(false, 1f);
            pet.SetSpriteLocalPosition(pd.petPosInMachine);
        }
    }

    private void DevStart(ProgressData pd, CharacterData boyData, CharacterData petData)
    {
        var towards = devStartState == 1;
        for (var i = 0; i < pd.switchStates.Length; i++) pd.switchStates[i] = towards;
        pd.machineState = towards;
        pd.prevIsland = IslandType.C;
        pd.currIsland = IslandType.O;
        boyData.inControl = true;
        boyData.island = IslandType.O;
        boyData.prevIsland = IslandType.C;
        boyData.level = "LevelIslandO";
        boyData.prevLevel = "LevelIslandAbc";
        if (towards)
        {
            petData.island = IslandType.NONE;
            petData.prevIsland = IslandType.NONE;
            petData.level = "LevelBoilerMaze";
            petData.prevLevel = "LevelBoilerMaze";
            InitializeCharacters(IslandType.C, IslandType.O, "LevelIslandC", "LevelIslandO");
            return;
        }
        petData.island = IslandType.O;
        petData.prevIsland = IslandType.O;
        petData.level = "LevelIslandO";
        petData.prevLevel = "LevelIslandAbc";
        // The pet is left out while the characters are placed (its saved position is not wanted), then put inside.
        var hadPet = includePet;
        includePet = false;
        InitializeCharacters(IslandType.C, IslandType.O, "LevelIslandC", "LevelIslandO");
        includePet = hadPet;
        canSwitchBetweenLevels = true;
        if (includePet && Pet is PetController pet)
        {
            pet.Show();
            pet.IsDisabled = false;
            OnPetJumpIntoMachine(true, 1f);
        }
    }

    private void SubscribeBoy()
    {
        var events = ObjectEventObservable;
        events.Where(e => e.name == SceneObjectEventType.ISLAND_SWITCH_ROAD_SIGN)
            .Subscribe(_ => OnRoadSign())
            .AddTo(this);
        var skipOrdinary = ArriveOnBoat && !ArriveOnSpecialBoat ? 1 : 0;
        events.Where(e => e.name == SceneObjectEventType.BOAT_SAIL_COMPLETED)
            .Skip(skipOrdinary)
            .Subscribe(e =>
            {
                _isBoyLeavingOnBoat = true;
                _isPetLeavingOnBoat = e.data is true;
                _nextIsland = ProgressData?.roadSignOnIslandO ?? IslandType.A;
                LoadNextLevel("LevelIslandAbc", true);
            })
            .AddTo(this);
        events.Where(e => e.name == SceneObjectEventType.ISLAND_BOAT_SAIL_COMPLETED)
            .Skip(ArriveOnSpecialBoat ? 1 : 0)
            .Subscribe(e => OnSpecialSailCompleted(e.data is true))
            .AddTo(this);
    }

    /// <summary>The road sign turns A → B → C → A and tells the ordinary boat and the sign's icon.</summary>
    private void OnRoadSign()
    {
        if (ProgressData is not { } pd) return;
        pd.roadSignOnIslandO = NextRoadSign(pd.roadSignOnIslandO);
        BroadcastNextIsland(pd.roadSignOnIslandO);
    }

    /// <summary>The island after <paramref name="island"/> on the road sign: A → B → C → A (anything else → A).</summary>
    public static IslandType NextRoadSign(IslandType island) => island is IslandType.A or IslandType.B ? island + 1 : IslandType.A;

    private void BroadcastNextIsland(IslandType island) =>
        BroadcastObjectEvent(new SceneObjectEvent(SceneObjectEventType.ISLAND_SWITCH_NEXT_ISLAND, null, island));

    private void SubscribePet(ProgressData pd, PetController pet)
    {
        pet.LayerRP.Subscribe(layer =>
        {
            switch (layer)
            {
                case PET_LAYER_MACHINE:
                    SetPetPosLimit(_petPosLimitInside.X, _petPosLimitInside.Y);
                    break;
                case PET_LAYER_ISLAND:
                    if (pet.GetComponent<SpriteRenderer>() is { } sr)
                    {
                        sr.SortingLayerName = "Character";
                        sr.SortingOrder = 3;
                    }
                    SetPetPosLimit(_petPosLimitOutside.X, _petPosLimitOutside.Y);
                    break;
            }
        }).AddTo(this);
        var events = ObjectEventObservable;
        events.Where(e => e.name == SceneObjectEventType.ISLAND_PET_ENTER_MACHINE)
            .Subscribe(_ => OnPetJumpIntoMachine(true, 1f))
            .AddTo(this);
        events.Where(e => e.name == SceneObjectEventType.ISLAND_SWITCH_MACHINE_STATE)
            .Subscribe(_ =>
            {
                pd.machineState = !pd.machineState;
                _machineStateRP!.Value = GetMachineState();
            })
            .AddTo(this);
        if (includeBoy)
        {
            events.Where(e => e.name == SceneObjectEventType.BOAT_SAIL_STARTED && pet.LayerRP.Value > 9)
                .Subscribe(_ => pd.petPosInMachine = pet.Transform.LocalPosition)
                .AddTo(this);
        }
        else
        {
            Observable.EveryUpdate(EngineTime.Update)
                .Where(_ => !ReferenceEquals(ActiveCharaControllerRP.Value, pet) && pet.LayerRP.Value > 9)
                .Take(1)
                .Subscribe(_ => pd.petPosInMachine = pet.Transform.LocalPosition)
                .AddTo(this);
        }
        if (pet.LayerRP.Value == PET_LAYER_TUBE && MachineStateRP.CurrentValue == IslandMachineState.HIDDEN_ACTIVE)
            OnPetJumpIntoMachine(true, 0f);
    }

    /// <summary>
    /// The pet goes inside the machine: drawn behind the machine's front, free to walk, under the inside mask. With
    /// <paramref name="useDefaultPos"/> it is put at the pipe's end on the machine's floor, facing left, hidden, and
    /// comes out of the pipe <paramref name="delayTime"/> seconds later.
    /// </summary>
    public void OnPetJumpIntoMachine(bool useDefaultPos, float delayTime)
    {
        if (Pet is not PetController pet) return;
        if (pet.GetComponent<SpriteRenderer>() is { } sr)
        {
            sr.SortingLayerName = "Background";
            sr.SortingOrder = 175;
        }
        pet.IsLocked = false;
        if (machineInsideMask != null && machineInsideMask) pet.Transform.SetParent(machineInsideMask.Transform, true);
        if (useDefaultPos)
        {
            pet.LayerRP.Value = PET_LAYER_MACHINE;
            pet.Face(Dir.Left);
            pet.SetSpritePosition(PetDefaultPosInMachine, false);
            pet.Hide();
            Observable.Timer(TimeSpan.FromSeconds(delayTime), EngineTime.Scaled).Subscribe(_ =>
            {
                if (!pet) return;
                pet.PlayAnim("IntoPipe");
                pet.Show();
            }).AddTo(this);
        }
        IslandOScene.RefreshMaskedSprites(machineInsideMask);
    }

    // The island's layers stop for good at the first movie (the departures leave the camera where the movie put it).
    void IParallaxLayerRules.SetUpLayer(FollowCamera layer) => layer.StopAtFirstMovie();
}
