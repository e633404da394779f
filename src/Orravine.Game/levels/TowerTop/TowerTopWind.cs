/*
 * Fires an animator trigger from a repeating timer, which starts only if the object has an
 * Animator.
 */
using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Engine.Time;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.TowerTop;

/// <summary>A gust every 8 s, held back while a movie plays.</summary>
public sealed class TowerTopWind : SceneObjectBase
{
    public const float INTERVAL = 8f;

    public int GustCount { get; private set; }

    public override void Initialize()
    {
        var animator = GetComponent<Animator>();
        if (!SceneDataCheck.Require(this, animator, "Animator")) return;
        Observable.Interval(TimeSpan.FromSeconds(INTERVAL), EngineTime.Scaled).Subscribe(_ =>
        {
            // A tick during a movie is dropped, not put off: the next chance comes 8 s later, and
            // GustCount stays as it was.
            if (LvMgr is { IsPlayingMovieRP.CurrentValue: true }) return;
            GustCount++;
            animator!.SetTrigger("Trigger");
        }).AddTo(this);
    }
}
