using Orravine.Engine;
using Orravine.Engine.Time;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.Portal;

/// <summary>
/// The portal room. Each load draws a moon order (a rotation of the four moons) and a layout of the four paintings;
/// for each moon in turn the boy must walk out through the portal its painting's slot demands (even slots the left,
/// odd the right). A right pass lights the painting, shows the next moon and brings him back in from the other side;
/// a wrong pass reloads the room. After four right passes any pass completes the chapter. The pass counters live in
/// the run's progress record (not in the save file), so they outlast the reloads.
/// </summary>
public sealed class LevelManagerPortal : LevelManager
{
    public const int TOTAL_STEPS = 4;
    public const int LOST_PASSES = 20;

    /// <summary>Where the moon order and the layout are drawn from: the runtime's source unless a test sets its own.</summary>
    public static GameRandom? Random;

    private static GameRandom Draws => Random ?? RandomSource.Current;

    /// <summary>Development setting (off in play): right passes made for the player when the room starts.</summary>
    public int devStartStep;

    private readonly ReactiveProperty<int> _doorMoonIndex = new(0);
    private readonly ReactiveProperty<bool> _isNextLevelOpen = new(false);
    private readonly ObservableSlots<bool> _activePaintings = new();
    private readonly ObservableSlots<int> _paintingIndexes = new();
    private readonly int[] _moonOrder = new int[TOTAL_STEPS];
    private int _currStep;
    private float _leftEnterStartPos;
    private float _leftEnterEndPos;
    private float _rightEnterStartPos;
    private float _rightEnterEndPos;
    private int _row = -1;

    // Row r, column i: the slot (counted from 1) whose painting shows moon i.
    private readonly int[][] _allOrders =
    {
        new[] { 1, 2, 4, 3 }, new[] { 1, 3, 2, 4 }, new[] { 1, 3, 4, 2 }, new[] { 1, 4, 2, 3 },
        new[] { 2, 1, 3, 4 }, new[] { 2, 3, 1, 4 }, new[] { 2, 4, 1, 3 }, new[] { 2, 4, 3, 1 },
        new[] { 3, 1, 2, 4 }, new[] { 3, 1, 4, 2 }, new[] { 3, 2, 4, 1 }, new[] { 3, 4, 2, 1 },
        new[] { 4, 1, 3, 2 }, new[] { 4, 2, 1, 3 }, new[] { 4, 2, 3, 1 }, new[] { 4, 3, 1, 2 },
    };

    public ReactiveProperty<int> DoorMoonIndexRP => _doorMoonIndex;

    public ObservableSlots<bool> ActivePaintingsRP => _activePaintings;

    public ObservableSlots<int> PaintingIndexesRP => _paintingIndexes;

    public ReadOnlyReactiveProperty<bool> IsNextLevelOpenRP => _isNextLevelOpen;

    public IReadOnlyList<int> MoonOrder => _moonOrder;

    public int CurrentStep => _currStep;

    /// <summary>The layout row drawn for this load.</summary>
    public int LayoutRow => _row;

    public (float LeftStart, float LeftEnd, float RightStart, float RightEnd) EnterPositions =>
        (_leftEnterStartPos, _leftEnterEndPos, _rightEnterStartPos, _rightEnterEndPos);

    public override void Initialize()
    {
        _currStep = 0;
        GenerateRandomMoonOrder();
        _doorMoonIndex.Value = _moonOrder[0];
        _doorMoonIndex.AddTo(this);
        _isNextLevelOpen.AddTo(this);
        _activePaintings.AddTo(this);
        _paintingIndexes.AddTo(this);
        base.Initialize();
        InitializePaintings();
        InitializeEnterLevelPos();
        if (SceneCharacters.Boy is { } boy && boy) boy.SetDarkColor(true);
        Observable.EveryUpdate(EngineTime.Update).Subscribe(_ => CatchUpTracking()).AddTo(this);
        ObjectEventObservable.Subscribe(e =>
        {
            if (e.name == SceneObjectEventType.PORTAL_THROUGH_LEFT_PORTAL) OnBoyLeaveDoor(Dir.Left);
            else if (e.name == SceneObjectEventType.PORTAL_THROUGH_RIGHT_PORTAL) OnBoyLeaveDoor(Dir.Right);
        }).AddTo(this);
        if (devStartStep > 0)
            Observable.NextFrame(EngineTime.Update).Subscribe(_ =>
            {
                for (var i = 0; i < Math.Min(devStartStep, TOTAL_STEPS); i++) OnBoyLeaveDoor(DemandedSide());
            }).AddTo(this);
    }

    public void GenerateRandomMoonOrder()
    {
        var a = Draws.Range(0, TOTAL_STEPS);
        for (var i = 0; i < TOTAL_STEPS; i++) _moonOrder[i] = (a + i) % TOTAL_STEPS;
    }

    public void InitializePaintings()
    {
        _row = Draws.Range(0, _allOrders.Length);
        _activePaintings.Fill(TOTAL_STEPS, false);
        _paintingIndexes.Fill(TOTAL_STEPS, 0);
        for (var i = 0; i < TOTAL_STEPS; i++) _paintingIndexes[_allOrders[_row][i] - 1] = i;
    }

    public void InitializeEnterLevelPos()
    {
        var enter = GameObject.FindObjectOfType<EnterLevel>();
        if (enter == null || enter.boyStart == null || enter.boyEnd == null) return;
        _leftEnterStartPos = enter.boyStart.Position.X;
        _leftEnterEndPos = enter.boyEnd.Position.X;
        _rightEnterStartPos = 0.5f - _leftEnterStartPos;
        _rightEnterEndPos = 0.5f - _leftEnterEndPos;
    }

    /// <summary>The side (left or right portal) that the moon to find now demands.</summary>
    public Dir DemandedSide()
    {
        var slot = _paintingIndexes.IndexOf(_moonOrder[Math.Min(_currStep, TOTAL_STEPS - 1)]);
        return slot % 2 == 0 ? Dir.Left : Dir.Right;
    }

    /// <summary>One pass through a portal: <see cref="Dir.Left"/> for the left one.</summary>
    public void OnBoyLeaveDoor(Dir dir)
    {
        var pd = ProgressData;
        // A pass heard while the room already reloads or ends counts for nothing.
        if (pd == null || IsCompleted || GmIns is { IsLoadingLevel: true }) return;
        if (_isNextLevelOpen.Value)
        {
            if (pd.incorrectCount <= 0) AchievementManager.GainAchievement(AchievementType.FOLLOW_THE_RABBIT);
            pd.incorrectCount = 0;
            GmIns?.CompleteLevel(-1);
            return;
        }
        var moon = _moonOrder[_currStep];
        pd.enterDoorCount++;
        var slot = _paintingIndexes.IndexOf(moon);
        var demanded = slot % 2 == 0 ? Dir.Left : Dir.Right;
        if (!ReferenceEquals(demanded, dir))
        {
            pd.incorrectCount++;
            if (pd.incorrectCount >= LOST_PASSES) AchievementManager.GainAchievement(AchievementType.ARE_YOU_LOST);
            GmIns?.FastReloadCurrentScene();
            return;
        }
        _currStep++;
        if (_currStep >= TOTAL_STEPS)
        {
            _isNextLevelOpen.Value = true;
            _doorMoonIndex.Value = 3;
        }
        else
        {
            _doorMoonIndex.Value = _moonOrder[_currStep];
        }
        _activePaintings[slot] = true;
        // Input is held only for a boy who will walk back in, and he gives it back on every way that walk can end.
        if (SceneCharacters.Boy is not { } boy || !boy) return;
        DisableInput();
        boy.StopMoving();
        // He re-enters the frame after his "Idle" starts; a boy who already stood at rest when he passed (and so
        // starts no "Idle") re-enters too, so input is never left blocked.
        var idleStarted = false;
        boy.AnimationStartObservable.Where(n => n == "Idle").Take(1).Subscribe(_ => idleStarted = true).AddTo(this);
        var frames = 0;
        Observable.EveryUpdate(EngineTime.Update)
            .Where(_ => !boy || idleStarted || (++frames > 1 && boy.IsIdle && boy.NextState == null && !boy.IsMoving))
            .Take(1)
            .Subscribe(_ => Observable.NextFrame(EngineTime.Update).Subscribe(_ =>
            {
                if (dir.IsRight) BoyEnterDoor(_leftEnterStartPos, _leftEnterEndPos, Dir.Left);
                else BoyEnterDoor(_rightEnterStartPos, _rightEnterEndPos, Dir.Right);
            }).AddTo(this))
            .AddTo(this);
    }

    /// <summary>Brings the boy back into the room at <paramref name="start"/>, walking to <paramref name="end"/>; input comes back when he rests.</summary>
    public void BoyEnterDoor(float start, float end, Dir dir)
    {
        if (SceneCharacters.Boy is not { } boy || !boy)
        {
            EnableInput();
            return;
        }
        boy.SetSpritePosition(start, false);
        var target = boy.ConvertSpritePositionToCharaPosition(end, -dir, false);
        if (!boy.MoveTo(target, MoveMode.AT_LEAST_WITH_BREAKING_LIMIT))
        {
            // No walk (the marks stand too close): give input back rather than leave it blocked.
            EnableInput();
            return;
        }
        var idleFrames = 0;
        Observable.EveryUpdate(EngineTime.Update)
            .Where(_ => !boy || (boy.IsIdle && ++idleFrames >= 2))
            .Take(1)
            .Subscribe(_ => EnableInput())
            .AddTo(this);
    }

    private void CatchUpTracking()
    {
        var pd = ProgressData;
        if (pd == null || pd.stepTracked >= _currStep) return;
        pd.stepTracked++;
        TrackProgress("CANDLE_ON_" + pd.stepTracked);
        if (pd.stepTracked == TOTAL_STEPS)
            TrackEvent("ENTER_DOOR_COUNT", new Dictionary<string, object?> { ["count"] = pd.enterDoorCount });
    }
}
