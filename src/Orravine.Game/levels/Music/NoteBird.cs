using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Engine.Rendering;
using Orravine.Engine.Tweening;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Music;

/// <summary>One of the seven note birds: it lights up and chirps whenever its note is sung, by a pet or by the cat statue.</summary>
public sealed class NoteBird : SceneObjectBase
{
    public const float FADE_IN_DURATION = 0.6f;
    public const float FADE_OUT_DURATION = 0.4f;

    public int idx;

    private SpriteRenderer? _light;
    private Animator? _animator;
    private Tween? _blink;
    private int _blinkCount;

    public int BlinkCount => _blinkCount;

    public float LightAlpha => _light?.Color.A ?? 0f;

    public override void Initialize()
    {
        _light = Transform.Find("Light")?.GameObject.GetComponent<SpriteRenderer>();
        _animator = GetComponent<Animator>();
        if (_light != null) _light.Color = _light.Color.WithAlpha(0f);
        var correct = (LvMgr as LevelManagerMusic)?.CorrectNoteList ?? Array.Empty<int>();
        this.On(SceneObjectEventType.MUSIC_PET_SING).Where(e => e.data is int n && n == idx).Subscribe(_ => Blink()).AddTo(this);
        this.On(SceneObjectEventType.MUSIC_CAT_STATUE_SING)
            .Where(e => e.data is int k && k >= 0 && k < correct.Length && correct[k] == idx)
            .Subscribe(_ => Blink()).AddTo(this);
    }

    /// <summary>One blink: the light fades in and out again (a blink under way starts over) and the bird chirps.</summary>
    public void Blink()
    {
        _blinkCount++;
        _blink?.Kill();
        if (_light != null)
        {
            _light.Enabled = true;
            _blink = Tweens.Sequence()
                .Append(_light.DOFade(1f, FADE_IN_DURATION).SetEase(Ease.OutQuad))
                .Append(_light.DOFade(0f, FADE_OUT_DURATION).SetEase(Ease.OutQuad))
                .SetEase(Ease.Linear)
                .SetLink(this);
        }
        _animator?.SetTrigger("Play");
    }
}
