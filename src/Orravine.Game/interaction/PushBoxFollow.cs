using Orravine.Game.Core;

namespace Orravine.Game.Interaction;

/// <summary>
/// The arithmetic of one push, after the lean-in. The boy stands a small gap from the box while at rest: his first
/// <see cref="PUSHING_OFFSET"/> of movement closes it without moving the box, then the box keeps his
/// distance; each time he falls back to push-idle the box slides one step on (the gap opens again), until his
/// push-stop, after which it no longer does.
/// </summary>
public sealed class PushBoxFollow
{
    /// <summary>The gap between the boy and the box at rest, and the box's slide when he stops in push-idle.</summary>
    public const float PUSHING_OFFSET = 0.1f;

    private float _step;
    private float _boyPos;
    private bool _isAtRest;
    private bool _isStopping;

    public PushBoxFollow(Dir facing, float boyPos)
    {
        _step = facing == Dir.Right ? PUSHING_OFFSET : -PUSHING_OFFSET;
        _boyPos = boyPos;
        _isAtRest = true;
        _isStopping = false;
    }

    public float BoyPos => _boyPos;

    public bool IsAtRest => _isAtRest;

    public bool IsStopping => _isStopping;

    /// <summary>The boy has moved forward past where the box last followed him.</summary>
    public bool HasMovedForward(float boyPos, Dir facing) =>
        facing == Dir.Right ? boyPos > _boyPos : boyPos < _boyPos;

    /// <summary>
    /// The follow step of a frame in which the boy moved forward: how far the box moves along x. Leaving push-idle
    /// while at rest first spends one step on the gap.
    /// </summary>
    public float Follow(float boyPos, bool isPushIdle)
    {
        if (!isPushIdle && _isAtRest)
        {
            _boyPos += _step;
            _isAtRest = false;
        }
        var delta = boyPos - _boyPos;
        _boyPos = boyPos;
        return delta;
    }

    /// <summary>The rest step of a frame: one step on when the boy is push-idle with the gap closed and not stopping, else 0.</summary>
    public float Rest(bool isPushIdle)
    {
        if (!isPushIdle || _isAtRest || _isStopping) return 0f;
        _isAtRest = true;
        return _step;
    }

    /// <summary>The boy reached his push-stop: the box no longer slides on at rest.</summary>
    public void Stop() => _isStopping = true;
}
