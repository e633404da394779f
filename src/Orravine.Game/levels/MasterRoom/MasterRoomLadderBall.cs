/*
 * Steps a ball through its symbols and keeps the matching entry of ProgressData.isBallCorrect up
 * to date, which MasterRoomLadderOutside reads when the handle is pulled. Initialize resets the
 * ball, checks its scene data and then attaches it to the dock's time and room rules. After that
 * each completed interaction advances the symbol, stores a changed result and broadcasts it.
 */
using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Game.Core;
using Orravine.Game.Interaction;

namespace Orravine.Game.Levels.MasterRoom;

/// <summary>
/// A symbol ball of the dock's ladder lock: each turn shows the next symbol; the record keeps whether it shows its
/// correct one. It starts not correct, whatever it shows, and so does its flag in the record at every visit.
/// </summary>
public sealed class MasterRoomLadderBall : InteractiveObjectBoy
{
    public List<Sprite?> spriteList = new();
    public int ballIdx;
    public int startIdx;
    public int correctIdx;

    private SpriteRenderer? _sr;
    private int _currIdx;
    private bool _isCorrect;
    private float _fadeTime;
    private bool _isPast;
    private int _disableIdxForPast = -1;
    private int _disableIdxForOutdock = -1;
    private int _disableIdxForPuzzleSolved = -1;

    public int CurrentIndex => _currIdx;

    public bool IsCorrect => _isCorrect;

    public override void Initialize()
    {
        base.Initialize();
        _sr = GetComponent<SpriteRenderer>();
        _disableIdxForPast = ReserveDisableIndex();
        _disableIdxForOutdock = ReserveDisableIndex();
        _disableIdxForPuzzleSolved = ReserveDisableIndex();
        // False even when startIdx equals correctIdx. With four symbols and both at 2, the turns
        // to 3, 0 and 1 leave it false, and the fourth turn, back to 2, makes it true.
        _isCorrect = false;
        _currIdx = startIdx;
        UpdateSprite();
        if (ProgressData is { } pd)
        {
            // Clears what an earlier visit stored. A ballIdx outside the array has no entry to
            // write, so the ball is switched off before it is attached; without ProgressData this
            // check does not run.
            if (ballIdx >= 0 && ballIdx < pd.isBallCorrect.Length) pd.isBallCorrect[ballIdx] = false;
            else
            {
                Orravine.Engine.Diagnostics.Log.Error(SceneDataCheck.Message(this, "ballIdx", $"is {ballIdx}, outside 0 to {pd.isBallCorrect.Length - 1}"));
                DisableCollider();
                Enabled = false;
                return;
            }
        }
        // Turning reaches 0 to Count - 1, so a correctIdx outside that range could never match. An
        // empty list fails here whatever correctIdx is.
        if (correctIdx < 0 || correctIdx >= spriteList.Count)
        {
            Orravine.Engine.Diagnostics.Log.Error(SceneDataCheck.Message(this, "correctIdx", $"is {correctIdx}, outside its {spriteList.Count} symbols"));
            DisableCollider();
            Enabled = false;
            return;
        }
        if (MasterRoomFade.Manager(this) is not { } m) return;
        _fadeTime = m.roomFadeTime;
        MasterRoomDockProp.Attach(this, m, new[] { _sr },
            held => { _isPast = !held; Hold(_disableIdxForPast, held); },
            held => Hold(_disableIdxForOutdock, held),
            () => DisableCollider(_disableIdxForPuzzleSolved), everyLanding: false);
    }

    private void Hold(int idx, bool held)
    {
        if (held) DisableCollider(idx);
        else EnableCollider(idx);
    }

    public override void OnInteractCompleted()
    {
        base.OnInteractCompleted();
        _currIdx++;
        // Wraps after the last symbol: with four, index 3 becomes 4 and then 0.
        if (_currIdx >= spriteList.Count) _currIdx = 0;
        UpdateSprite();
        var nowCorrect = _currIdx == correctIdx;
        // The record is written when the result flips, either to correct or away from it.
        if (nowCorrect != _isCorrect)
        {
            _isCorrect = nowCorrect;
            if (ProgressData is { } pd && ballIdx >= 0 && ballIdx < pd.isBallCorrect.Length) pd.isBallCorrect[ballIdx] = _isCorrect;
        }
        // Sent on every turn, even when the result stays the same.
        Broadcast(SceneObjectEventType.MASTER_ROOM_CHANGE_BALL_SYMBOL, this, _isCorrect);
    }

    /// <summary>Shows the current symbol (a symbol outside the list keeps the picture shown).</summary>
    public void UpdateSprite()
    {
        if (_sr == null || !_sr || _currIdx < 0 || _currIdx >= spriteList.Count) return;
        _sr.Sprite = spriteList[_currIdx];
    }
}
