using Orravine.Engine;
using Orravine.Engine.Tweening;
using Orravine.Game.Core;

namespace Orravine.Game.Levels.Garden;

/// <summary>The hive's door: half way down for each pressed stone (the boy, or the pet's statue), up when neither is pressed.</summary>
public class HiveDoor : SceneObjectBase
{
    public enum DoorState { MOVING = 0, UPPER_POS = 1, MID_POS = 2, LOWER_POS = 3, NO_STATE = 4 }

    public const float MOVE_OFFSET = 1.47f;
    public const float MOVE_TIME = 2.5f;

    private Transform? _t;
    private DoorState _state = DoorState.UPPER_POS;
    private DoorState _targetState = DoorState.NO_STATE;
    private float _basePosY;
    private float _moveTime;

    public DoorState State => _state;

    public override void Initialize()
    {
        _t = Transform;
        _basePosY = _t.Position.Y;
        _state = DoorState.UPPER_POS;
        _moveTime = 0f;
        _targetState = DoorState.NO_STATE;
        CheckState();
        _moveTime = MOVE_TIME;
        this.EveryFrame(CheckState);
    }

    public void CheckState()
    {
        if (GmIns is not { } gm) return;
        var n = gm.BoyData.stone != StoneType.NONE ? 1 : 0;
        var petStatue = gm.PetData.stone != StoneType.NONE && LvMgr is { includePet: false };
        if (petStatue)
        {
            n++;
            if (!gm.ProgressData.isStoneMoveDownTriggered) _moveTime = MOVE_TIME;
        }
        switch (n)
        {
            case 0: Move(_basePosY, DoorState.UPPER_POS); break;
            case 1: Move(_basePosY - MOVE_OFFSET / 2f, DoorState.MID_POS); break;
            default: Move(_basePosY - MOVE_OFFSET, DoorState.LOWER_POS); break;
        }
    }

    public void Move(float targetPosY, DoorState state)
    {
        if (_t == null || _targetState != DoorState.NO_STATE || _state == state) return;
        StartMove(_t, targetPosY, state);
    }

    // Apart from the test above, which runs every frame: the completion's closure is made only for a real move.
    private void StartMove(Transform t, float targetPosY, DoorState state)
    {
        if (_moveTime > 0f) Broadcast(SceneObjectEventType.GARDEN_HIVEDOOR_MOVE, this, targetPosY < t.Position.Y);
        _state = DoorState.MOVING;
        _targetState = state;
        // No ease of its own, by design: the tween engine's default ease in force now.
        t.DOMoveY(targetPosY, _moveTime).SetLink(this).OnComplete(() =>
        {
            _targetState = DoorState.NO_STATE;
            _state = state;
        });
    }
}
