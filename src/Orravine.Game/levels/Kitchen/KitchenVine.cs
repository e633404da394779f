using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Engine.Rendering;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.Kitchen;

/// <summary>
/// The vine over the exit door. Each breath that reaches it sets the animator trigger of its kind; the controller
/// decides what grows, burns, withers or comes clean. A copy renderer holds the last looped frame while the next clip
/// brings the vine back by its Fade or Disappear event. The 14th distinct clip seen in a visit grants MASTER_CHIEF.
/// </summary>
public class KitchenVine : SceneObjectBase
{
    public const float FADE_DURATION = 1f;
    public const int MASTER_CHIEF_CLIP_COUNT = 14;

    public SpriteRenderer? copySr;

    private SpriteRenderer? _sr;
    private Animator? _animator;
    private StateMachineObservalbes? _smo;
    private List<string> _animationList = new();

    /// <summary>The distinct clips entered since the scene started.</summary>
    public IReadOnlyList<string> AnimationList => _animationList;

    public override void Initialize()
    {
        _sr = GetComponent<SpriteRenderer>();
        _animator = GetComponent<Animator>();
        _smo = _animator?.GetBehaviour<StateMachineObservalbes>();
        if (!SceneDataCheck.Require(this, copySr, nameof(copySr)) || !SceneDataCheck.Require(this, _smo, "Animator (with the StateMachineObservalbes behaviour)"))
        {
            Enabled = false;
            return;
        }
        _animationList = new List<string>();
        KitchenFade.SetAlpha(copySr, 0f);
        _smo!.OnStateEnterObservable.Subscribe(_ => CountClip()).AddTo(this);
        _smo.OnStateUpdateObservable.Subscribe(_ =>
        {
            copySr!.Sprite = _sr?.Sprite;
            KitchenFade.SetAlpha(copySr, 1f);
        }).AddTo(this);
        this.On(SceneObjectEventType.KITCHEN_MOUSE_BREATH_AFFECT_VINE).Subscribe(e => OnBreath(e.Breath())).AddTo(this);
    }

    private void CountClip()
    {
        var clip = _animator?.GetCurrentClipName(0);
        if (string.IsNullOrEmpty(clip) || _animationList.Contains(clip)) return;
        _animationList.Add(clip);
        if (_animationList.Count >= MASTER_CHIEF_CLIP_COUNT) AchievementManager.GainAchievement(AchievementType.MASTER_CHIEF);
    }

    // A breath with no kind names no trigger: the vine keeps showing itself instead of hiding behind its copy for good.
    private void OnBreath(MouseBreathType breath)
    {
        var trigger = GetTriggerString(breath);
        if (trigger.Length == 0) return;
        KitchenFade.SetAlpha(_sr, 0f);
        _animator?.SetTrigger(trigger);
    }

    /// <summary>The animator trigger of a breath kind; "" for one without a kind.</summary>
    public static string GetTriggerString(MouseBreathType breath) => breath switch
    {
        MouseBreathType.WIND => "Wind",
        MouseBreathType.WATER => "Water",
        MouseBreathType.FIRE => "Fire",
        MouseBreathType.RENEW => "Renew",
        _ => "",
    };

    // ---- clip events ----

    public void ShowFire() => Broadcast(SceneObjectEventType.KITCHEN_VINE_FIRE, this, true);
    public void HideFire() => Broadcast(SceneObjectEventType.KITCHEN_VINE_FIRE, this, false);
    public void ShowSmoke() => Broadcast(SceneObjectEventType.KITCHEN_VINE_SMOKE, this, true);
    public void HideSmoke() => Broadcast(SceneObjectEventType.KITCHEN_VINE_SMOKE, this, false);
    public void Bloom() => Flower("Bloom");
    public void Fruit() => Flower("Fruit");
    public void Grow() => Flower("Grow");
    public void Wither() => Flower("Wither");
    public void Fall() => Flower("Fall");
    public void CleanStart() => Broadcast(SceneObjectEventType.KITCHEN_VINE_CLEAN_STARTED);
    public void Clean() => Broadcast(SceneObjectEventType.KITCHEN_VINE_CLEANED);

    private void Flower(string what) => Broadcast(SceneObjectEventType.KITCHEN_VINE_FLOWER, this, what);

    /// <summary>The new clip fades in over the held frame.</summary>
    public void Fade()
    {
        KitchenFade.FadeLinear(copySr, 0f, FADE_DURATION);
        KitchenFade.FadeLinear(_sr, 1f, FADE_DURATION);
    }

    /// <summary>The new clip shows at once.</summary>
    public void Disappear()
    {
        KitchenFade.SetAlpha(copySr, 0f);
        KitchenFade.SetAlpha(_sr, 1f);
    }
}
