using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.Clock;

/// <summary>
/// A gem of the colour lock. Each touch turns it to its next colour (wrapping); landing on its correct colour, or
/// leaving it, is announced. It can be turned only by day (at night it shows its dark face) and never after the
/// lock opened. A gem counts only once a turn brings it to its colour, whatever it showed at the start.
/// </summary>
public sealed class ClockGem : InteractiveObjectBoy
{
    public List<Sprite?> DayTexList = new();
    public Sprite? NightTex;
    public int DayTexIdx;
    public int CorrectTexIdx;

    private SpriteRenderer? _sr;
    private bool _isCorrect;
    private int _disableIdxForDayNight = -1;
    private int _disableIdxForSolved = -1;

    public bool IsCorrect => _isCorrect;

    public override void Initialize()
    {
        base.Initialize();
        _sr = GameObject.GetComponent<SpriteRenderer>();
        _disableIdxForDayNight = ReserveDisableIndex();
        _disableIdxForSolved = ReserveDisableIndex();
        if (DayTexList.Count == 0 || DayTexIdx < 0 || DayTexIdx >= DayTexList.Count || CorrectTexIdx < 0 || CorrectTexIdx >= DayTexList.Count)
        {
            var field = DayTexList.Count == 0 ? nameof(DayTexList)
                : DayTexIdx < 0 || DayTexIdx >= DayTexList.Count ? nameof(DayTexIdx) : nameof(CorrectTexIdx);
            Engine.Diagnostics.Log.Error(SceneDataCheck.Message(this, field,
                $"needs a colour list with the shown and correct indices in it (got {DayTexList.Count} colours, shown {DayTexIdx}, correct {CorrectTexIdx})"));
            DisableCollider(_disableIdxForSolved);
            Enabled = false;
            return;
        }
        if (LvMgr is not LevelManagerClock lv) return;
        lv.IsDayRP.Subscribe(day =>
        {
            if (_sr != null) _sr.Sprite = day ? DayTexList[DayTexIdx] : NightTex;
            if (day) EnableCollider(_disableIdxForDayNight);
            else DisableCollider(_disableIdxForDayNight);
        }).AddTo(this);
        lv.IsOpenRP.Where(open => open).Take(1).Subscribe(_ => DisableCollider(_disableIdxForSolved)).AddTo(this);
    }

    public override void OnInteractCompleted()
    {
        base.OnInteractCompleted();
        if (!Enabled) return;
        DayTexIdx++;
        if (DayTexIdx >= DayTexList.Count) DayTexIdx = 0;
        if (_sr != null) _sr.Sprite = DayTexList[DayTexIdx];
        if (DayTexIdx == CorrectTexIdx)
        {
            _isCorrect = true;
            Broadcast(SceneObjectEventType.CLOCK_GEM_CHANGED, this, true);
        }
        else if (_isCorrect)
        {
            _isCorrect = false;
            Broadcast(SceneObjectEventType.CLOCK_GEM_CHANGED, this, false);
        }
        Broadcast(SceneObjectEventType.CLOCK_GEM_CHANGED_COLOR, this);
    }
}
