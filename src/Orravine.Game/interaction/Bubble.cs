using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Engine.Time;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Interaction;

/// <summary>
/// A bubble that rises <see cref="range"/> from its place every <see cref="timeInterval"/> seconds, fading in within
/// <see cref="vanishRange"/> of the bottom and out within it of the top (the bottom zone wins where they overlap),
/// then starts again from its place, unseen.
/// </summary>
public sealed class Bubble : SceneObjectBase
{
    public float range = 1f;
    public float moveTime = 1f;
    public float vanishRange = 0.2f;
    public float vanishSpeed = 4f;
    public float startInterval;
    public float timeInterval = 2f;

    private Vector3 _basePos;
    private Vector3 _endPos;
    private SpriteRenderer? _sr;
    private Transform? _tf;
    private float _inverseMoveTime;
    private float _clock;
    private float _nextRise;
    private int _rises;

    public override void Initialize()
    {
        _tf = Transform;
        _basePos = _tf.Position;
        _endPos = _basePos + new Vector3(0f, range, 0f);
        _sr = GetComponent<SpriteRenderer>();
        _inverseMoveTime = moveTime != 0f ? 1f / moveTime : 0f;
        SetAlpha(0f);
        if (timeInterval <= 0f) return;
        _nextRise = startInterval + timeInterval;
        Observable.EveryUpdate(EngineTime.Update).Subscribe(_ => Step(EngineTime.DeltaTime)).AddTo(this);
    }

    /// <summary>The alpha change of one frame at <paramref name="height"/> above the base: +1 fading in, −1 fading out, 0 between.</summary>
    public static int FadeDirection(float height, float range, float vanishRange)
    {
        if (height < vanishRange) return 1;
        if (range - height < vanishRange) return -1;
        return 0;
    }

    // One frame: a rise starts at every tick of the interval (also while another is under way); each rise under way,
    // oldest first, moves the bubble once and fades it by its height. The rise that finds the bubble at the top puts
    // it back, unseen, and ends; any other rise carries on from there.
    private void Step(float dt)
    {
        _clock += dt;
        while (_clock >= _nextRise)
        {
            _rises++;
            _nextRise += timeInterval;
        }
        var tf = _tf!;
        var underWay = _rises;
        for (var i = 0; i < underWay; i++)
        {
            if (Vector3.DistanceSquared(tf.Position, _endPos) <= float.Epsilon)
            {
                tf.Position = _basePos;
                SetAlpha(0f);
                _rises--;
                continue;
            }
            tf.Position = FloatingObject.MoveTowards(tf.Position, _endPos, _inverseMoveTime * dt);
            var dir = FadeDirection(tf.Position.Y - _basePos.Y, range, vanishRange);
            if (dir != 0 && _sr != null) SetAlpha(Math.Clamp(_sr.Color.A + dir * vanishSpeed * dt, 0f, 1f));
        }
    }

    private void SetAlpha(float a)
    {
        if (_sr != null) _sr.Color = _sr.Color.WithAlpha(a);
    }
}
