using System.Numerics;
using Orravine.Engine;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Interaction;

/// <summary>
/// The scene entry: a character entering without a saved position is put at its start mark and walks to its end
/// mark, with input blocked until every walk has ended; then the entry removes itself. Its watches live with the
/// level manager, so the block outlives the entry.
/// </summary>
public class EnterLevel : SceneObjectBase
{
    public Transform? boyStart;
    public Transform? boyEnd;
    public Transform? petStart;
    public Transform? petEnd;

    /// <summary>The longest the entry waits for a character to stand in its first state before it orders the walk anyway.</summary>
    public const int MAX_WAIT_FRAMES = 30;

    private int _entryToken = -1;

    public override void Initialize()
    {
        var lv = LvMgr;
        var counter = new EntryWalkCounter();
        if (lv != null)
        {
            if (lv.includeBoy && lv.boyEnterLevel) Enter(Boy, boyStart, boyEnd, counter, lv);
            if (lv.includePet && lv.petEnterLevel) Enter(Pet, petStart, petEnd, counter, lv);
        }
        if (counter.Count <= 0) GiveInputBack();
        GameObject.Destroy(GameObject);
    }

    // The entry's own token: taken when the first walk is planned and returned by the last walk's end, not by the
    // entry's destruction.
    protected override void OnDestroy() { }

    private void Enter(CharaController? chara, Transform? start, Transform? end, EntryWalkCounter counter, LevelManager lv)
    {
        if (chara == null || !chara) return;
        if (start != null)
        {
            var p = chara.Transform.Position;
            chara.SetSpritePosition(new Vector3(start.Position.X, p.Y, p.Z), false);
        }
        if (end == null) return;
        var target = chara.ConvertSpritePositionToCharaPosition(end.Position.X, Dir.Right, true);
        // The walk is ordered once the character stands in its first state: an order given before the animator has
        // entered "Idle" would be cleared by that entry. Until then the walk counts as pending.
        counter.Begin(true);
        BlockInput();
        var frames = 0;
        Observable.EveryUpdate()
            .Where(_ => ++frames > MAX_WAIT_FRAMES || (frames > 1 && (chara.IsIdle || chara.IsMoving)))
            .Take(1)
            .Subscribe(_ =>
            {
                if (!chara || !chara.MoveTo(target, MoveMode.AT_LEAST_WITH_BREAKING_LIMIT))
                {
                    if (counter.End()) GiveInputBack();
                    return;
                }
                WatchWalk(chara, counter, lv);
            })
            .AddTo(lv);
    }

    private void WatchWalk(CharaController chara, EntryWalkCounter counter, LevelManager lv)
    {
        var hasMoved = false;
        Observable.EveryUpdate()
            .Where(_ =>
            {
                if (!hasMoved) { hasMoved = chara.IsMoving; return false; }
                return !chara || chara.IsIdle;
            })
            .Take(1)
            .Subscribe(_ =>
            {
                if (counter.End()) GiveInputBack();
            })
            .AddTo(lv);
    }

    private void BlockInput()
    {
        var im = InputManager.Instance;
        if (im == null) return;
        if (_entryToken < 0) _entryToken = im.GetUniqueIndex();
        im.DisableInput(_entryToken);
    }

    private void GiveInputBack()
    {
        if (_entryToken >= 0) InputManager.Instance?.EnableInput(_entryToken);
    }
}
