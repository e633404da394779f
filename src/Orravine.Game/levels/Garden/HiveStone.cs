using Orravine.Engine;
using Orravine.Engine.Diagnostics;
using Orravine.Engine.Rendering;
using Orravine.Engine.Tweening;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Garden;

/// <summary>
/// One of the two hive stones. It goes down under the boy, or under the pet's statue (the live pet is too light), and
/// comes back up when no one stands on it; a stone pressed when the scene loads is down at once, except for the
/// statue's first press, which is shown.
/// </summary>
public class HiveStone : SceneObjectBase
{
    public enum StoneState { MOVING = 0, UPPER_POS = 1, LOWER_POS = 2 }

    public const float MOVE_OFFSET = 1.0f;
    public const float MOVE_TIME = 2.5f;
    public const float WALK_OFF_DELAY = 0.5f;

    public StoneType type = StoneType.LEFT;

    /// <summary>The stone's <see cref="type"/> as scene data sets it (the key "type" names a component there).</summary>
    public StoneType stoneType
    {
        get => type;
        set => type = value;
    }
    public SpriteRenderer? stoneOn;

    private Transform? _t;
    private StoneState _state = StoneState.UPPER_POS;
    private float _basePosY;
    private float _moveTime;
    private LevelManagerGardenInside? _lvMgr;
    private int _stoneToken = -1;

    public StoneState State => _state;

    public override void Initialize()
    {
        _t = Transform;
        _basePosY = _t.Position.Y;
        _state = StoneState.UPPER_POS;
        _moveTime = 0f;
        _lvMgr = LvMgr as LevelManagerGardenInside;
        if (_lvMgr == null || type == StoneType.NONE)
        {
            Log.Warning($"{SceneManager.ActiveSceneName}: {GameObject.Name}: HiveStone needs the season scene and a stone type (type {type}); it is switched off.");
            Enabled = false;
            return;
        }
        GardenEvents.SetAlpha(stoneOn, 0f);
        CheckState();
        _moveTime = MOVE_TIME;
        this.EveryFrame(CheckState);
    }

    public void CheckState()
    {
        if (GmIns is not { } gm || _lvMgr == null) return;
        var boyOn = gm.BoyData.stone == type;
        var petOn = gm.PetData.stone == type;
        if (boyOn && _state == StoneState.UPPER_POS) MoveDown(Character.BOY);
        else if (boyOn) { }
        else if (!petOn)
        {
            if (_state == StoneState.LOWER_POS) MoveUp();
        }
        else if (!_lvMgr.includePet && _state == StoneState.UPPER_POS) MoveDown(Character.PET);
    }

    public void MoveDown(Character chara)
    {
        if (_t == null || GmIns is not { } gm) return;
        var pd = gm.ProgressData;
        _state = StoneState.MOVING;
        if (chara == Character.PET && !pd.isStoneMoveDownTriggered)
        {
            _moveTime = MOVE_TIME;
            this.NextFrame(() => pd.isStoneMoveDownTriggered = true);
            if (gm.BoyData.stone != StoneType.NONE)
            {
                _stoneToken = DisableInput(_stoneToken);
                this.On(SceneObjectEventType.GARDEN_BEE_ACTIVATED).Take(1).Subscribe(_ => EnableInput(_stoneToken)).AddTo(this);
            }
        }
        if (chara == Character.BOY) HoldBoy(gm);
        var time = _moveTime;
        // No ease of its own, by design: the tween engine's default ease in force now.
        _t.DOMoveY(_basePosY - MOVE_OFFSET, time).SetLink(this).OnComplete(() =>
        {
            _state = StoneState.LOWER_POS;
            if (DownFlag() is { } flag) flag.Value = true;
        });
        if (stoneOn != null && stoneOn)
        {
            stoneOn.DOKill();
            stoneOn.DOFade(1f, time).SetEase(Ease.Linear).SetLink(this);
        }
        if (time > 0f) pd.hasBeeComeOut = false;
        Broadcast(SceneObjectEventType.GARDEN_HIVESTONE_MOVEDOWN, this, chara);
    }

    private void HoldBoy(GameManager gm)
    {
        var boy = GardenEvents.SceneBoy;
        if (boy != null && _moveTime > 0f)
        {
            boy.IsDisabled = true;
            var token = DisableInput(-1);
            boy.Transform.DOMoveY(boy.Transform.Position.Y, _moveTime).SetEase(Ease.OutQuad).SetLink(boy).OnComplete(() =>
            {
                boy.IsDisabled = false;
                EnableInput(token);
            });
        }
        if (boy == null) return;
        // He walks off: half a second after he stops being idle, he no longer stands on the stone.
        this.WhenFirst(() => !boy || !boy.IsIdle && !boy.IsDisabled, () => this.After(WALK_OFF_DELAY, () =>
        {
            if (gm.BoyData.stone == type) gm.BoyData.stone = StoneType.NONE;
        }));
    }

    public void MoveUp()
    {
        if (_t == null || ProgressData is not { } pd) return;
        _state = StoneState.MOVING;
        var time = _moveTime;
        _t.DOMoveY(_basePosY, time).SetEase(Ease.OutQuad).SetLink(this).OnComplete(() =>
        {
            _state = StoneState.UPPER_POS;
            Broadcast(SceneObjectEventType.GARDEN_HIVESTONE_MOVEUP, this, type);
        });
        if (stoneOn != null && stoneOn)
        {
            stoneOn.DOKill();
            // No ease of its own, by design: the tween engine's default ease in force now.
            stoneOn.DOFade(0f, time).SetLink(this);
        }
        if (DownFlag() is { } flag) flag.Value = false;
        if (time > 0f) pd.hasBeeComeOut = false;
    }

    private ReactiveProperty<bool>? DownFlag() => _lvMgr == null ? null : type == StoneType.RIGHT ? _lvMgr.IsRightStoneDownRP : _lvMgr.IsLeftStoneDownRP;
}
