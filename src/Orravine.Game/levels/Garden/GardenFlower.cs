using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Engine.Rendering;
using Orravine.Engine.Tweening;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Garden;

/// <summary>One flower group by the bee's path: when the bee passes it the four flowers fall and leaves grow in their place.</summary>
public class GardenFlower : SceneObjectBase
{
    public GameObject? leaveAnim;
    public GameObject? upperLeftFlower;
    public GameObject? upperRightFlower;
    public GameObject? lowerLeftFlower;
    public GameObject? lowerRightFlower;
    public float delayTime;
    public int idx;

    public bool HasFallen { get; private set; }

    public override void Initialize()
    {
        if (ProgressData is { } pd && pd.seasonProgress > SeasonType.NONE)
        {
            DisableFlowers();
            GardenEvents.Show(leaveAnim, true);
            leaveAnim?.GetComponent<Animator>()?.Play("FlowerToLeave", 0, 1f);
            HasFallen = true;
            return;
        }
        GardenEvents.Show(leaveAnim, false);
        this.On(SceneObjectEventType.GARDEN_FLOWER_FALL).Where(e => e.data is int i && i == idx).Take(1)
            .Subscribe(_ => this.After(delayTime, Fall)).AddTo(this);
    }

    public void DisableFlowers()
    {
        foreach (var f in new[] { upperLeftFlower, upperRightFlower, lowerLeftFlower, lowerRightFlower }) GardenEvents.Show(f, false);
    }

    public void Fall()
    {
        var seq = Tweens.Sequence();
        TweenSettings.DefaultEase = Ease.Linear;
        Rotate(seq, 0f, upperLeftFlower, 129f, 1.3f);
        Rotate(seq, 0f, upperRightFlower, -133f, 1.3f);
        Fade(seq, 0.5f, upperLeftFlower, 0.8f);
        Fade(seq, 0.5f, upperRightFlower, 0.8f);
        Rotate(seq, 0.8f, lowerRightFlower, 40f, 1.08f);
        Rotate(seq, 0.8f, lowerLeftFlower, -43f, 1.08f);
        Fade(seq, 1.3f, lowerRightFlower, 0.58f);
        // No ease of its own, by design: the tween engine's default ease in force now.
        if (lowerLeftFlower != null && lowerLeftFlower) seq.Insert(2.08f, lowerLeftFlower.Transform.DOLocalMove(new Vector3(-0.1f, -5.5f, 0f), 0.8f));
        Rotate(seq, 2.08f, lowerLeftFlower, -180f, 0.8f);
        Fade(seq, 2.08f, lowerLeftFlower, 0.8f);
        seq.InsertCallback(2.67f, () =>
        {
            GardenEvents.Show(leaveAnim, true);
            leaveAnim?.GetComponent<Animator>()?.Play("FlowerToLeave", 0, 0f);
        });
        seq.AppendCallback(() =>
        {
            DisableFlowers();
            HasFallen = true;
        });
        seq.SetLink(this);
    }

    private static void Rotate(Sequence seq, float at, GameObject? g, float z, float time)
    {
        // No ease of its own, by design: the tween engine's default ease in force now.
        if (g != null && g) seq.Insert(at, g.Transform.DOLocalRotate(new Vector3(0, 0, z), time, RotateMode.FastBeyond360));
    }

    private static void Fade(Sequence seq, float at, GameObject? g, float time)
    {
        // No ease of its own, by design: the tween engine's default ease in force now.
        if (g != null && g && g.GetComponent<SpriteRenderer>() is { } sr) seq.Insert(at, sr.DOFade(0f, time));
    }
}
