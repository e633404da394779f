using System.Numerics;
using Orravine.Engine;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.UI;

/// <summary>
/// The chapter selection's manager: the tower of chapter pictures with a curtain over the part not reached yet, and,
/// with a controller, a selection that moves up and down the tower (the two later island chapters are skipped, the
/// ends wrap). The pictures pick their chapter themselves; only the first pick counts.
/// </summary>
public class LevelManagerSelection : LevelManager
{
    public const string SELECTION_CURRENT_PART_POSITION = SceneObjectEventType.SELECTION_CURRENT_PART_POSITION;
    public const string SELECTION_CHANGE_LEVEL_PART = SceneObjectEventType.SELECTION_CHANGE_LEVEL_PART;
    public const float CURTAIN_LOWER_POS = 1.65f;
    public const float CURTAIN_OFFSET = 5.8f;

    /// <summary>The curtain over the unreached part of the tower.</summary>
    public Transform? curtainTf;

    /// <summary>Material values of a picture under the pointer.</summary>
    public float brightness = 2f;
    public float saturation = 1f;
    public float contrast = 1f;

    /// <summary>Test value: when 0 or more it stands in for the furthest chapter reached.</summary>
    public LevelPart maxLevelPart = LevelPart.NONE;

    private int _currSelectedLvPart;
    private LevelPart _maxLv;
    private bool _isPickPending;

    public int CurrSelectedLvPart => _currSelectedLvPart;

    /// <summary>The furthest chapter this scene uses.</summary>
    public LevelPart MaxLv => _maxLv;

    /// <summary>The furthest chapter as the scene sees it: the test value when set, else the progress record's.</summary>
    public LevelPart FurthestChapter(ProgressData? pd) =>
        maxLevelPart >= 0 ? maxLevelPart : (LevelPart)(pd?.maxLevelPart ?? -1);

    public override void Initialize()
    {
        _maxLv = FurthestChapter(GmIns?.ProgressData);
        if (_maxLv > LevelPart.TOWER_WALL)
        {
            if (curtainTf != null) GameObject.Destroy(curtainTf.GameObject);
        }
        else
        {
            ObjectEventObservable.Where(e => e.name == SELECTION_CURRENT_PART_POSITION && e.data is float).Take(1)
                .Subscribe(e => PlaceCurtain((float)e.data!)).AddTo(this);
        }
        base.Initialize();

        if (InputManager.Instance is { UseController: true } im)
        {
            _currSelectedLvPart = (int)LevelPart.OUTSIDE;
            Observable.NextFrame()
                .Subscribe(_ => BroadcastObjectEvent(new SceneObjectEvent(SELECTION_CHANGE_LEVEL_PART, null, _currSelectedLvPart)))
                .AddTo(this);
            im.ControllerAxisTriggerObservable.Where(d => d.dir == Dir.Left).Select(d => d.axis)
                .Merge(im.ControllerDPadAxisTriggerObservable)
                .Subscribe(axis =>
                {
                    switch (axis)
                    {
                        case ControllerAxis.LEFT:
                        case ControllerAxis.DOWN:
                            SetCurrSelectedLvPart(-1);
                            break;
                        case ControllerAxis.RIGHT:
                        case ControllerAxis.UP:
                            SetCurrSelectedLvPart(1);
                            break;
                    }
                }).AddTo(this);
        }
    }

    private void PlaceCurtain(float y)
    {
        if (curtainTf == null) return;
        curtainTf.Position = new Vector3(0, Math.Max(y + CURTAIN_OFFSET, CURTAIN_LOWER_POS), 0);
    }

    /// <summary>Moves the controller selection by <paramref name="step"/> (+1 up the tower, -1 down).</summary>
    public void SetCurrSelectedLvPart(int step)
    {
        var part = _currSelectedLvPart + step;
        while (part is (int)LevelPart.ISLAND_WITH_PET or (int)LevelPart.ISLAND_HIDDEN) part += step;
        var top = Math.Min((int)_maxLv, (int)LevelPart.TOWER_TOP);
        // Below the bottom goes to the top first, so a new game (top -1) steps down to -1 and up to 1.
        if (part <= 0) part = top;
        else if (part > top) part = (int)LevelPart.OUTSIDE;
        _currSelectedLvPart = part;
        BroadcastObjectEvent(new SceneObjectEvent(SELECTION_CHANGE_LEVEL_PART, null, part));
    }

    /// <summary>
    /// Claims the one pick of this visit: true the first time; false once a pick is pending or the scene is
    /// completed, so a second tap, the controller's release after its press, or a tap during the phone's one-frame
    /// wait does nothing.
    /// </summary>
    public bool TryBeginPick()
    {
        if (_isPickPending || IsCompleted) return false;
        _isPickPending = true;
        return true;
    }
}
