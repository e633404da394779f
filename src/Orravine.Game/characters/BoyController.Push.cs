/*
 * Runs the boy's box pushing. MoveTo hands its order to PushMoveTo while he is in a push state
 * other than IdleToPush; that sets _moveEndPos and picks the animation. The update handlers then
 * measure the cycle's gain in _pushOffset and change state once the end is reached, and
 * ExitHandlerPush turns the gain into real movement.
 */
namespace Orravine.Game.Characters;

// Pushing a box: push orders cut at the walking limit, the push cycle's gain kept when it ends, the stick release.
public partial class BoyController
{
    private float _pushOffset;
    private bool _isPushEndPosLimited;

    public float PushOffset => _pushOffset;

    public bool IsPushEndPosLimited => _isPushEndPosLimited;

    private bool PushMoveTo(float targetPos, float a)
    {
        var right = _dir.IsRight;
        var curr = _currState?.name;
        // A target behind him never turns him; each such order backs out one stage, from pushing
        // to PushIdle, then to PushToIdle.
        if (right ? targetPos < a : targetPos > a)
        {
            if (curr is "PushIdle" or "PushStop") PlayAnim("PushToIdle");
            else if (curr is "Push" or "PushHard") PlayAnim("PushIdle");
            return false;
        }
        // Leaves room for the box: facing right at 0 with offset 2, target 10 and _maxPos 9, the
        // target becomes 8, the limit 7, and he stops at 7.
        targetPos -= PushBoxOffset * DirRatio;
        var limit = right ? _maxPos - PushBoxOffset : _minPos + PushBoxOffset;
        if (right ? targetPos > limit : targetPos < limit)
        {
            _isPushEndPosLimited = true;
            if (right ? a >= limit : a <= limit)
            {
                PlayAnim("PushStop");
                return false;
            }
            targetPos = limit;
        }
        // A target ahead by no more than the box offset ends up at or behind him and is refused.
        if (right ? targetPos <= a : targetPos >= a) return false;
        _moveEndPos = targetPos;
        var anim = IsHardPushMode ? "PushHard" : "Push";
        if (curr != anim) PlayAnim(anim);
        return true;
    }

    private void UpdateHandlerPush() => UpdatePushCycle(_isPushEndPosLimited ? "PushStop" : "PushIdle");

    private void UpdateHandlerPushHard() => UpdatePushCycle("PushStop");

    private void UpdatePushCycle(string whenReached)
    {
        var row = _currState!;
        _pushOffset = row.GetImgOffset(GetAnimFrame()) - _stateDict["IdleToPush"].frameOffsets[0];
        var reached = _dir.IsRight ? CharaPos >= _moveEndPos : CharaPos <= _moveEndPos;
        if (reached) PlayAnim(whenReached);
    }

    // The distance gained in the push cycle is kept when he stays at the box.
    private void ExitHandlerPush()
    {
        var next = _nextState?.name;
        if (next is null or "Push" or "PushHard" or "PushIdle" or "PushToIdle" or "PushStop") MoveSprite(_pushOffset * DirRatio);
        // Cleared so the same gain is not added twice.
        _pushOffset = 0f;
    }

    private void FinishHandlerIdleToPush() => PlayAnim("PushIdle");

    private void FinishHandlerPushStop()
    {
        PlayAnim("PushIdle");
        _isPushEndPosLimited = false;
    }
}
