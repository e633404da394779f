using Orravine.Engine;
using Orravine.Engine.Time;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.TowerTop;

/// <summary>The great stone the boy pushes to x 1.11; after every frame it tells its share of the way.</summary>
public sealed class TowerTopStone : PushBox
{
    public const float STONE_END_POSITION = 1.11f;
    public const float LEFT_PUSH_OFFSET = 2.26f;

    private float _startPos;

    public float Ratio { get; private set; }

    public override void Initialize()
    {
        base.Initialize();
        LeftFixedPos = CenterPos - LEFT_PUSH_OFFSET;
        _startPos = Transform.Position.X;
        Observable.EveryUpdate(EngineTime.LateUpdate).Subscribe(_ => Report()).AddTo(this);
    }

    /// <summary>The share of the way from <paramref name="start"/> to the end at <paramref name="x"/>; 1 at or past the end, and 1 when it starts there.</summary>
    public static float RatioAt(float x, float start)
    {
        var way = STONE_END_POSITION - start;
        if (way <= 0f) return 1f;
        return Math.Min((x - start) / way, 1f);
    }

    private void Report()
    {
        Ratio = RatioAt(Transform.Position.X, _startPos);
        Broadcast(SceneObjectEventType.TOWER_TOP_MOVE_STONE, this, Ratio);
        if (Ratio >= 1f) Broadcast(SceneObjectEventType.TOWER_TOP_MOVE_STONE_COMPLETED);
    }
}
