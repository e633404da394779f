/*
 * Scrolls the wall's transform by the offsets TowerWallCharacter broadcasts, and moves one part
 * from one end of the stack to the other whenever a part height has passed. The list order stays
 * fixed after Initialize; _nextIdx marks the lowest part, and the highest is the one after it,
 * wrapping round. The count of part heights climbed decides which events go out, and
 * LevelManagerTowerWall uses them for the gusts and the automatic climb.
 */
using System.Numerics;
using Orravine.Engine;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.TowerWall;

/// <summary>
/// The wall that scrolls past the figure: its parts (children, top to bottom, one part height apart) are recycled
/// from the bottom to the top as it climbs and back as it drops. The fourth part height climbed places the top of
/// the wall; the first one starts the gusts.
/// </summary>
public sealed class TowerWallBackground : SceneObjectBase
{
    public const float PART_HEIGHT = 4.68f;
    public const int MAX_CLIMB_LOOP_COUNT = 4;
    public const int ENTER_BIG_WIND_COUNT = 1;

    private Transform? _tf;
    private readonly List<Transform> _partList = new();
    private int _partNum;
    private int _nextIdx;
    private float _targetClimbPos;
    private float _targetDropPos;
    private int _climbLoopCount;

    public int ClimbLoopCount => _climbLoopCount;
    public IReadOnlyList<Transform> Parts => _partList;

    public override void Initialize()
    {
        _tf = Transform;
        _partList.Clear();
        for (var i = 0; i < _tf.ChildCount; i++) _partList.Add(_tf.GetChild(i));
        _partNum = _partList.Count;
        if (_partNum < 2)
        {
            SceneDataCheck.Require(this, null, "at least two wall parts as children");
            return;
        }
        _nextIdx = _partNum - 1;
        _targetClimbPos = _partList[1].Position.Y;
        _targetDropPos = _partList[_partNum - 1].Position.Y;
        this.On(SceneObjectEventType.TOWER_WALL_CHARACTER_CLIMB).Subscribe(e => OnClimb(e.data is float d ? d : 0f)).AddTo(this);
        this.On(SceneObjectEventType.TOWER_WALL_CHARACTER_DROP).Subscribe(e => OnDrop(e.data is float d ? d : 0f)).AddTo(this);
    }

    private Transform TopPart => _partList[(_nextIdx + 1) % _partNum];
    private Transform BottomPart => _partList[_nextIdx];

    private void Shift(Transform t, float dy)
    {
        var p = t.Position;
        t.Position = p with { Y = p.Y + dy };
    }

    private void OnClimb(float d)
    {
        Shift(_tf!, -d);
        // After the fourth part height the wall still scrolls, but climbing recycles no more
        // parts.
        if (_climbLoopCount > MAX_CLIMB_LOOP_COUNT - 1) return;
        if (TopPart.Position.Y > _targetClimbPos) return;
        _climbLoopCount++;
        // Sent before the index steps on, while BottomPart still names the part that is about to
        // become the top.
        if (_climbLoopCount >= MAX_CLIMB_LOOP_COUNT)
            Broadcast(SceneObjectEventType.TOWER_WALL_CLIMB_TO_THE_TOP, this, BottomPart);
        if (_climbLoopCount == ENTER_BIG_WIND_COUNT)
            Broadcast(SceneObjectEventType.TOWER_WALL_ENTER_BIG_WIND_AREA, this, true);
        Shift(BottomPart, _partNum * PART_HEIGHT);
        // With three parts the index goes from 2 to 1: part 2, just moved up, becomes TopPart ((1
        // + 1) % 3) and part 1 the lowest. Adding _partNum keeps the value from going below zero.
        _nextIdx = (_nextIdx + _partNum - 1) % _partNum;
    }

    private void OnDrop(float d)
    {
        Shift(_tf!, d);
        if (BottomPart.Position.Y < _targetDropPos) return;
        var top = TopPart;
        var bottom = BottomPart;
        top.Position = top.Position with { Y = bottom.Position.Y - PART_HEIGHT };
        _nextIdx = (_nextIdx + 1) % _partNum;
        var before = _climbLoopCount;
        _climbLoopCount--;
        // Falling back under the first part height ends the wind area; the count can also go below
        // zero, when a drop passes the starting height.
        if (before == ENTER_BIG_WIND_COUNT || _climbLoopCount < 0)
            Broadcast(SceneObjectEventType.TOWER_WALL_ENTER_BIG_WIND_AREA, this, false);
        if (_climbLoopCount == MAX_CLIMB_LOOP_COUNT - 1)
            Broadcast(SceneObjectEventType.TOWER_WALL_BACK_TO_THE_MIDDLE, this);
    }
}
