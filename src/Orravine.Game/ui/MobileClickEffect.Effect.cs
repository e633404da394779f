using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Engine.Time;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.UI;

// The tap effect: a short ripple from "MobileUI/ClickEffect" at every tap. The game manager keeps one instance of
// the same template as the spawner; that instance hides its own picture. Ripples run on real time (their animator and
// their timeout), so taps on the paused menu ripple and go like any other.
public partial class MobileClickEffect
{
    public const string CLICK_EFFECT = "MobileUI/ClickEffect";

    /// <summary>How long an effect whose animator never completes a pass may stay.</summary>
    public const float EFFECT_TIMEOUT = 2f;

    private bool _isListening;

    partial void OnInitialize()
    {
        if (_isListening) return;
        var im = InputManager.Instance;
        if (im == null) return;
        _isListening = true;
        if (GetComponent<Engine.Rendering.SpriteRenderer>() is { } sr) sr.Enabled = false;
        if (GetComponent<Animator>() is { } animator) animator.Enabled = false;
        im.AnyClickObservable.Subscribe(p => CreateEffect(new Vector3(p.X, p.Y, 0))).AddTo(im);
    }

    /// <summary>Makes one effect at <paramref name="pos"/>, scaled by the camera ratio, removed after its animation's first pass.</summary>
    public void CreateEffect(Vector3 pos)
    {
        var template = Resources.Load(CLICK_EFFECT);
        if (template == null) return;
        var fx = GameObject.Instantiate(template, pos);
        fx.Transform.LocalEulerAngles = Vector3.Zero;
        var ratio = GameManager.Instance?.Cam is { } cam && cam ? cam.CameraRatio : 1f;
        fx.Transform.LocalScale = new Vector3(ratio, ratio, 1f);
        var states = fx.GetComponent<Animator>()?.GetBehaviour<StateMachineObservalbes>();
        var bound = new CompositeDisposable();
        void Remove()
        {
            bound.Dispose();
            if (fx) GameObject.Destroy(fx);
        }
        states?.OnStateUpdateObservable.Take(1).Subscribe(_ => Remove()).AddTo(bound);
        if (fx.GetComponent<Animator>() is { } fxAnimator) fxAnimator.UnscaledTime = true;
        Observable.Timer(TimeSpan.FromSeconds(EFFECT_TIMEOUT), EngineTime.Unscaled).Subscribe(_ => Remove()).AddTo(bound);
    }
}
