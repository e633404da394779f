using System.Numerics;
using Orravine.Engine;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using R3;
using static Orravine.Game.Characters.SceneCharacters;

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

    // The entry's own token: taken when the first walk is accepted and returned by the last walk's end, not by the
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
        if (!counter.Begin(chara.MoveTo(target, MoveMode.AT_LEAST_WITH_BREAKING_LIMIT))) return;
        BlockInput();
        WatchWalk(chara, counter, lv);
    }

    private void WatchWalk(CharaController chara, EntryWalkCounter counter, LevelManager lv)
    {
        var hasMoved = false;
        Observable.EveryUpdate()
            .Where(_ =>
            {
                if (!chara) return true;
                if (!hasMoved) { hasMoved = chara.IsMoving; return false; }
                return chara.IsIdle;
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
