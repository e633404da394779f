using Orravine.Engine;
using Orravine.Engine.Particles;
using Orravine.Engine.Rendering;
using Orravine.Engine.Tweening;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Portal;

/// <summary>The moon on the room's door: the moon to find next. A new moon fades in with a glow and a burst of motes.</summary>
public sealed class DoorMoon : SceneObjectBase
{
    public const float FADE_DURATION = 0.2f;

    public List<Sprite?> moonList = new();
    public List<Sprite?> glowMoonList = new();
    public ParticleSystem? moonParticle;
    public SpriteRenderer? glowMoonSr;

    private SpriteRenderer? _sr;

    public override void Initialize()
    {
        _sr = GameObject.GetComponent<SpriteRenderer>();
        if (GmIns?.LvMgr is not LevelManagerPortal lv) return;
        var rp = lv.DoorMoonIndexRP;
        if (glowMoonSr != null) glowMoonSr.Color = glowMoonSr.Color.WithAlpha(0f);
        if (_sr != null && rp.Value >= 0 && rp.Value < moonList.Count) _sr.Sprite = moonList[rp.Value];
        if (moonParticle != null) moonParticle.EmissionEnabled = false;
        rp.Skip(1).Subscribe(Show).AddTo(this);
    }

    private void Show(int x)
    {
        if (x < 0 || x >= moonList.Count || _sr == null) return;
        var sr = _sr;
        TweenSettings.DefaultEase = Ease.Linear;
        // No ease of its own, by design: the tween engine's default ease in force now.
        var seq = Tweens.Sequence().Append(sr.DOFade(0f, FADE_DURATION)).AppendCallback(() =>
        {
            sr.Sprite = moonList[x];
            if (glowMoonSr != null && x < glowMoonList.Count) glowMoonSr.Sprite = glowMoonList[x];
            if (moonParticle != null)
            {
                moonParticle.EmissionEnabled = true;
                moonParticle.Simulate(0f, true);
                moonParticle.Play();
            }
        }).Append(sr.DOFade(1f, FADE_DURATION));
        if (glowMoonSr != null) seq.Append(glowMoonSr.DOFade(1f, FADE_DURATION)).AppendInterval(1f).Append(glowMoonSr.DOFade(0f, 1f));
        seq.SetLink(this);
    }
}
