/*
 * Shows the seed's ring and dot growing in the garden ground. Initialize hides and shrinks them,
 * then either shows the grown state at once, when progress is already past SPRING, or waits for
 * that progress and runs the timed Grow sequence. Both paths end with the same scales and full
 * alpha and set HasGrown, so a reader of that flag need not know which one ran.
 */
using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Engine.Rendering;
using Orravine.Engine.Tweening;
using Orravine.Game.Core;

namespace Orravine.Game.Levels.Garden;

/// <summary>The seed in the summer ground: once summer is solved its ring and dot grow in (or are shown grown on later visits).</summary>
public class GardenSeed : SceneObjectBase
{
    public GameObject? growAnim;
    public SpriteRenderer? ring;
    public SpriteRenderer? ringDot;
    public float ringScale = 0.9f;
    public float ringDotScale = 0.9f;
    public float delayTime;

    private float _ringStartScale;
    private float _ringDotStartScale;
    private float _ringDotMidScale;

    public bool HasGrown { get; private set; }

    public override void Initialize()
    {
        // With the default scales of 0.9 the ring starts at 0.675, the dot starts at 0.585 and
        // passes through 0.765.
        _ringStartScale = ringScale * 0.75f;
        _ringDotStartScale = ringDotScale * 0.65f;
        _ringDotMidScale = ringDotScale * 0.85f;
        if (ring != null && ring) ring.Transform.LocalScale = new Vector3(_ringStartScale, _ringStartScale, 0f);
        if (ringDot != null && ringDot) ringDot.Transform.LocalScale = new Vector3(_ringDotStartScale, _ringDotStartScale, 0f);
        GardenEvents.SetAlpha(ring, 0f);
        GardenEvents.SetAlpha(ringDot, 0f);
        GardenEvents.Show(growAnim, false);
        if (ProgressData is not { } pd) return;
        // Progress is read once here for a later visit; otherwise growth begins delayTime plus two
        // seconds after the progress changes.
        if (pd.seasonProgress > SeasonType.SPRING) GrowImmediately();
        else this.WhenFirst(() => pd.seasonProgress > SeasonType.SPRING, () => this.After(delayTime + 2f, Grow));
    }

    public void Grow()
    {
        var seq = Tweens.Sequence();
        // This is the engine's shared default, so it also reaches tweens made elsewhere that name
        // no ease.
        TweenSettings.DefaultEase = Ease.Linear;
        GardenEvents.Show(ring, true);
        GardenEvents.Show(ringDot, true);
        GardenEvents.Show(growAnim, true);
        seq.AppendInterval(0.58f);
        if (ring != null && ring)
        {
            // No ease of its own, by design: the tween engine's default ease in force now.
            seq.Insert(0.58f, ring.Transform.DOScale(new Vector3(ringScale, ringScale, 0f), 0.5f));
            seq.Insert(0.58f, ring.DOFade(1f, 0.5f));
        }
        if (ringDot != null && ringDot)
        {
            // The dot is turned to 25 degrees first and then rotates back to the angle it had in
            // the scene, which must be read before it is overwritten.
            var own = ringDot.Transform.LocalEulerAngles;
            ringDot.Transform.LocalEulerAngles = new Vector3(own.X, own.Y, 25f);
            seq.Insert(0.88f, ringDot.Transform.DOLocalRotate(own, 1f));
            seq.Insert(0.88f, ringDot.Transform.DOScale(new Vector3(_ringDotMidScale, _ringDotMidScale, 0f), 0.33f));
            seq.Insert(0.88f, ringDot.DOFade(0.33f, 0.17f));
            // The second leg begins as the first fade ends: 0.88 + 0.17 = 1.05.
            seq.Insert(1.05f, ringDot.Transform.DOScale(new Vector3(ringDotScale, ringDotScale, 0f), 0.53f));
            seq.Insert(1.05f, ringDot.DOFade(1f, 0.53f));
        }
        // Appended behind the longest tween: with a dot that is its rotation, ending at 0.88 + 1 =
        // 1.88 seconds, so HasGrown stays false until then.
        seq.AppendCallback(() => HasGrown = true).SetLink(this);
    }

    public void GrowImmediately()
    {
        if (ring != null && ring) ring.Transform.LocalScale = new Vector3(ringScale, ringScale, 0f);
        if (ringDot != null && ringDot) ringDot.Transform.LocalScale = new Vector3(ringDotScale, ringDotScale, 0f);
        GardenEvents.SetAlpha(ring, 1f);
        GardenEvents.SetAlpha(ringDot, 1f);
        GardenEvents.Show(ring, true);
        GardenEvents.Show(ringDot, true);
        GardenEvents.Show(growAnim, true);
        // Normalized time 1 puts the current state at its end, so the growth is not played again.
        if (growAnim?.GetComponent<Animator>() is { } a) a.Play(a.GetCurrentStateName(0), 0, 1f);
        HasGrown = true;
    }
}
