using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Engine.Time;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Library;

/// <summary>A clock hand on the page: from the first frame its picture shows, it turns clockwise at 20° a second, for good.</summary>
public class LibraryBookClockHand : SceneObjectBase
{
    public const float ROTATE_SPEED = 20f;

    private bool _isStarted;

    public override void Initialize()
    {
        base.Initialize();
        var sr = GetComponent<SpriteRenderer>();
        var tf = Transform;
        Observable.EveryUpdate(EngineTime.Update).Subscribe(_ =>
        {
            if (!_isStarted)
            {
                if (sr == null || sr.Color.A <= 0f) return;
                _isStarted = true;
            }
            var e = tf.LocalEulerAngles;
            tf.LocalEulerAngles = e with { Z = e.Z - ROTATE_SPEED * EngineTime.DeltaTime };
        }).AddTo(this);
    }
}
