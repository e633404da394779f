using System.Numerics;
using Orravine.Engine.Input;

namespace Orravine.Game.Core;

/// <summary>
/// Finds taps in the touches of each frame: one finger that goes down and comes up again less than
/// <see cref="MAX_TRAVEL"/> pixels from where it went down, with no second finger in between. Each consumer keeps its
/// own detector and feeds it once per frame.
/// </summary>
public sealed class TapDetector
{
    /// <summary>A finger that travels this far (pixels, straight line from start to end) makes no tap.</summary>
    public const float MAX_TRAVEL = 10f;

    private bool _underWay;
    private Vector2 _start;

    /// <summary>True when a tap is under way (the finger is down).</summary>
    public bool UnderWay => _underWay;

    /// <summary>
    /// Feeds this frame's touches; true on the frame a tap completes. <paramref name="accept"/> says whether a
    /// completed tap counts now (input allowed, no movie); a refused one is dropped with its touch.
    /// </summary>
    public bool Step(IReadOnlyList<Touch> touches, bool accept)
    {
        if (!_underWay)
        {
            if (touches.Count == 1 && touches[0].Phase == TouchPhase.Began)
            {
                _start = touches[0].Position;
                _underWay = true;
            }
            return false;
        }
        if (touches.Count != 1)
        {
            _underWay = false;
            return false;
        }
        var t = touches[0];
        if (t.Phase is not (TouchPhase.Ended or TouchPhase.Canceled)) return false;
        _underWay = false;
        return t.Phase == TouchPhase.Ended && accept && Vector2.Distance(t.Position, _start) < MAX_TRAVEL;
    }

    public void Reset() => _underWay = false;
}
