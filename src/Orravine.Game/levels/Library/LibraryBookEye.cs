using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Engine.Rendering;
using Orravine.Engine.Time;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Library;

/// <summary>An eye on the page: it opens ("Show") when its picture is fully there and closes ("Hide") when it is gone.</summary>
public class LibraryBookEye : SceneObjectBase
{
    private bool _isShown;

    public bool IsShown => _isShown;

    public override void Initialize()
    {
        base.Initialize();
        var sr = GetComponent<SpriteRenderer>();
        var anim = GetComponent<Animator>();
        _isShown = false;
        Observable.EveryUpdate(EngineTime.Update).Subscribe(_ =>
        {
            if (sr == null) return;
            var a = sr.Color.A;
            if (!_isShown && a >= 1f)
            {
                _isShown = true;
                anim?.SetTrigger("Show");
            }
            else if (_isShown && a <= 0f)
            {
                _isShown = false;
                anim?.SetTrigger("Hide");
            }
        }).AddTo(this);
    }
}
