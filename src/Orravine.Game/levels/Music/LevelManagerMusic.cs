using Orravine.Engine;
using Orravine.Engine.Diagnostics;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Music;

/// <summary>
/// The music room. The piano makes ghost pets that each carry a note; ghosts on the seven cushions sing in cushion
/// order when the boy conducts at the sheet stand. Seven ghosts singing the room's melody start the concert: the
/// instruments and the ghosts follow a fixed schedule, input comes back with the opened door, and at the end the
/// ghosts fade away one by one. A wrong choir simply ends. Nothing of the room is saved.
/// </summary>
public sealed partial class LevelManagerMusic : LevelManager
{
    public const float FADE_DURATION = 0.9f;
    public const float DISAPPEAR_OFFSET = 0.8f;
    public const int CUSHION_COUNT = 7;

    public float petSingInterval = 1f;
    public float petLeaveInterval = 1f;
    public float concertStartTime = 1f;
    public float lockInputDuration = 10f;
    public float concertDuration = 72f;
    /// <summary>Development setting (off in play): any choir with a singer counts as right.</summary>
    public bool easyMode;
    /// <summary>Development setting (off in play): ghosts with the melody's notes seated on the first cushions at the start.</summary>
    public int devStartGhosts;
    /// <summary>Development setting (off in play): the choir starts by itself this many seconds in (0: never).</summary>
    public float devStartChoirAfter;

    public int[] CorrectNoteList { get; private set; } = Array.Empty<int>();
    public List<List<InstrumentData>> InstrumentDataList { get; } = new();
    public List<List<InstrumentData>> PetSingDataList { get; } = new();

    private readonly List<PetController?> _petOnCusionList = new();
    private List<PetController>? _petSingerList;
    private bool _isChoirWrong;
    private int _firstWrongSinger = -1;
    private bool _isChoirRunning;
    private bool _isConcertStarted;

    /// <summary>The main pet and at most seven ghosts.</summary>
    public int MaxPetCount => CorrectNoteList.Length + 1;

    public IReadOnlyList<PetController?> PetOnCushionList => _petOnCusionList;

    /// <summary>The current choir's singers in singing order; null before a choir and after the ghosts left.</summary>
    public IReadOnlyList<PetController>? PetSingerList => _petSingerList;

    /// <summary>The singer at which the last choir went wrong; −1 while no singer was wrong.</summary>
    public int FirstWrongSinger => _firstWrongSinger;

    public bool IsChoirRunning => _isChoirRunning;

    public bool IsConcertStarted => _isConcertStarted;

    public override void Initialize()
    {
        base.Initialize();
        CorrectNoteList = new[] { 0, 6, 5, 3, 4, 2, 3 };
        _petOnCusionList.Clear();
        for (var i = 0; i < CUSHION_COUNT; i++) _petOnCusionList.Add(null);
        CheckTimings();
        ActiveCharaControllerRP.Subscribe(OnActiveCharaChanged).AddTo(this);
        ObjectEventObservable.Where(e => e.name == SceneObjectEventType.MUSIC_PET_JUMP_ON_CUSHION).Subscribe(e =>
        {
            if (e.data is MusicCushionData d && d.cushionIdx >= 0 && d.cushionIdx < CUSHION_COUNT) _petOnCusionList[d.cushionIdx] = d.pet;
        }).AddTo(this);
        ObjectEventObservable.Where(e => e.name == SceneObjectEventType.MUSIC_START_DIRECT).Subscribe(_ => StartChoir()).AddTo(this);
        InitializeLeaveObservable();
        InitializeInstrumentData();
        InitializePetSingData();
        if (devStartGhosts > 0) MusicEvents.Delay(0.1f).Subscribe(_ => SeatDevGhosts()).AddTo(this);
        if (devStartChoirAfter > 0) MusicEvents.Delay(devStartChoirAfter).Subscribe(_ => StartChoir()).AddTo(this);
    }

    private void SeatDevGhosts()
    {
        var cushions = GameObject.FindObjectsOfType<MusicCushion>().OrderBy(c => c.cushionIndex).ToList();
        for (var i = 0; i < Math.Min(devStartGhosts, Math.Min(cushions.Count, CorrectNoteList.Length)); i++)
        {
            if (GmIns?.DuplicatePet() is not PetController ghost) return;
            ghost.MusicNote = CorrectNoteList[i];
            var p = cushions[i].TargetJumpPosition;
            ghost.Face(Dir.Right);
            ghost.SetSpritePosition(new System.Numerics.Vector3(ghost.ConvertCharaPositionToSpritePosition(p.X, Dir.Right, true), p.Y, 0f), false);
            ghost.LayerRP.Value = cushions[i].Layer;
            _petOnCusionList[cushions[i].cushionIndex] = ghost;
        }
    }

    // Out-of-range timings would leave the choir or the concert hanging; they fall back to playable values.
    private void CheckTimings()
    {
        void Fix(ref float field, string name, float min, float fallback)
        {
            if (field >= min && float.IsFinite(field)) return;
            Log.Error($"{SceneName}/{GameObject.Name}: LevelManagerMusic.{name} is {field}, below {min}; {fallback} is used.");
            field = fallback;
        }
        Fix(ref petSingInterval, nameof(petSingInterval), 0.05f, 1f);
        Fix(ref petLeaveInterval, nameof(petLeaveInterval), 0f, 1f);
        Fix(ref concertStartTime, nameof(concertStartTime), 0f, 1f);
        Fix(ref lockInputDuration, nameof(lockInputDuration), 0f, 10f);
        Fix(ref concertDuration, nameof(concertDuration), 0f, 72f);
    }

    /// <summary>The pet-list index of <paramref name="pet"/>; a ghost has one above 0.</summary>
    public int PetIdx(PetController? pet) => pet == null ? -1 : GmIns?.GetPetIdx(pet) ?? -1;

    public bool IsGhost(PetController? pet) => PetIdx(pet) > 0;

    // A ghost made the active character sings its note (not for the choir), then turns to the player.
    private void OnActiveCharaChanged(ILevelCharacter? chara)
    {
        if (chara is not PetController pet || !pet || !IsGhost(pet)) return;
        if (!pet.PlayAnim("Sing")) return;
        Broadcast(SceneObjectEventType.MUSIC_PET_SING, pet.MusicNote);
        pet.AnimationCompleteObservable.Take(1).Subscribe(_ =>
        {
            if (pet && ReferenceEquals(ActiveCharaControllerRP.Value, pet)) pet.PlayAnim("Select");
        }).AddTo(pet);
    }

    private void Broadcast(string name, object? data = null) => BroadcastObjectEvent(new SceneObjectEvent(name, null, data));

    /// <summary>Builds the choir anew: cushions in order, empty ones and the main pet skipped, every singer facing right.</summary>
    public void SortPet()
    {
        _petSingerList = new List<PetController>();
        foreach (var pet in _petOnCusionList)
        {
            if (pet == null || !pet || !IsGhost(pet)) continue;
            pet.Face(Dir.Right);
            _petSingerList.Add(pet);
        }
    }

    private void StartChoir()
    {
        if (_isChoirRunning || _isConcertStarted) return;
        SortPet();
        if (_petSingerList!.Count == 0)
        {
            Broadcast(SceneObjectEventType.MUSIC_DIRECT_COMPLETED);
            return;
        }
        AllPetSing();
    }

    /// <summary>The choir: singer i sings (i + 1) intervals from now; right after the last one, the verdict.</summary>
    public void AllPetSing()
    {
        var singers = _petSingerList!;
        _isChoirRunning = true;
        _isChoirWrong = singers.Count != CorrectNoteList.Length;
        _firstWrongSinger = -1;
        DisableInput();
        for (var i = 0; i < singers.Count; i++)
        {
            var idx = i;
            MusicEvents.Delay((i + 1) * petSingInterval).Subscribe(_ => SingInChoir(singers, idx)).AddTo(this);
        }
    }

    private void SingInChoir(List<PetController> singers, int i)
    {
        var pet = singers[i];
        var note = pet ? pet.MusicNote : -1;
        if (i >= CorrectNoteList.Length || note != CorrectNoteList[i])
        {
            _isChoirWrong = true;
            if (_firstWrongSinger < 0) _firstWrongSinger = i;
        }
        if (pet) pet.PlayAnim("Sing");
        Broadcast(SceneObjectEventType.MUSIC_PET_SING, note);
        if (i == singers.Count - 1) OnChoirEnded();
    }

    private void OnChoirEnded()
    {
        _isChoirRunning = false;
        if (!_isChoirWrong || easyMode)
        {
            _isConcertStarted = true;
            MusicEvents.Delay(concertStartTime).Subscribe(_ =>
            {
                DisableAllGhostPet();
                PlayVictoryMusic();
            }).AddTo(this);
            return;
        }
        EnableInput();
        Broadcast(SceneObjectEventType.MUSIC_DIRECT_COMPLETED);
    }
}
