using Orravine.Engine;
using Orravine.Engine.Time;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.TowerWall;

/// <summary>A pattern on the wall: from the frame after it starts it rides with <see cref="wallTf"/>.</summary>
public sealed class TowerWallPattern : SceneObjectBase
{
    public Transform? wallTf;

    public override void Initialize()
    {
        Observable.NextFrame(EngineTime.Update).Subscribe(_ =>
        {
            if (wallTf is { GameObject.IsLive: true } w) Transform.SetParent(w, true);
        }).AddTo(this);
    }
}
