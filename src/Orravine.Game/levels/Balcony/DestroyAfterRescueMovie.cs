using Orravine.Engine;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Balcony;

/// <summary>What the rescue changes: gone as soon as the movie starts playing.</summary>
public sealed class DestroyAfterRescueMovie : SceneObjectBase
{
    public override void Initialize()
    {
        if (LvMgr is { } lv)
            lv.IsPlayingMovieRP.Where(p => p).Take(1).Subscribe(_ => GameObject.Destroy(GameObject)).AddTo(this);
    }
}
