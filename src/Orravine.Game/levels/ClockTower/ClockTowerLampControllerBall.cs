using Orravine.Engine;
using Orravine.Engine.Particles;
using Orravine.Engine.Rendering;
using Orravine.Engine.Tweening;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.ClockTower;

/// <summary>
/// The ball that chooses which lamp the valve works. Dark and out of use until the power comes; in the power-on
/// cut-scene it lights (a 1.5 s cross-fade) once the floor light has finished, and it is lit on every later entry.
/// </summary>
public class ClockTowerLampControllerBall : InteractiveObjectBoy
{
    public Sprite? enableSprite;
    public ParticleSystem? particle;

    private SpriteRenderer? _sr;

    public override void Initialize()
    {
        base.Initialize();
        _sr = GetComponent<SpriteRenderer>();
        if (particle != null && particle)
        {
            particle.Clear();
            particle.EmissionEnabled = false;
        }
        if (ProgressData is { isActiveAnimationPlayed: true })
        {
            if (_sr != null && enableSprite != null) _sr.Sprite = enableSprite;
            return;
        }
        DisableCollider();
        this.On(SceneObjectEventType.CLOCK_TOWER_PLAY_ACTIVE_ANIMATION).Skip(1).Take(1).Subscribe(_ =>
        {
            if (enableSprite != null) Transit(enableSprite, 1.5f);
            EnableCollider();
            if (particle != null && particle)
            {
                particle.EmissionEnabled = true;
                particle.Simulate(0f, true);
                particle.Play();
            }
            this.NextFrame(() => Broadcast(SceneObjectEventType.CLOCK_TOWER_LAMP_BALL_ACTIVATE, this));
        }).AddTo(this);
    }

    /// <summary>Cross-fades the ball to <paramref name="newTex"/> over <paramref name="time"/>: a copy keeps the old picture and fades out.</summary>
    public void Transit(Sprite newTex, float time)
    {
        if (_sr == null || ReferenceEquals(_sr.Sprite, newTex)) return;
        _sr.Color = _sr.Color.WithAlpha(1f);
        // The copy is a bare picture of the old look, under the same parent.
        var copy = new GameObject(GameObject.Name + " (old)");
        copy.Transform.SetParent(Transform.Parent, false);
        copy.Transform.Position = Transform.Position;
        copy.Transform.LocalScale = Transform.LocalScale;
        var copySr = copy.AddComponent<SpriteRenderer>();
        (copySr.Sprite, copySr.SortingLayerName, copySr.SortingOrder, copySr.Color) = (_sr.Sprite, _sr.SortingLayerName, _sr.SortingOrder, _sr.Color);
        _sr.Sprite = newTex;
        _sr.Color = _sr.Color.WithAlpha(0f);
        // No ease of its own, by design: the tween engine's default ease in force now.
        var seq = Tweens.Sequence().Append(_sr.DOFade(1f, time));
        seq.Join(copySr.DOFade(0f, time));
        seq.AppendCallback(() => GameObject.Destroy(copy)).SetEase(Ease.Linear).SetLink(this);
    }
}
