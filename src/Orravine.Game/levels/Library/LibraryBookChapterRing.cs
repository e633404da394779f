/*
 * Hides a ring whose chapter is still to come and brings it in when that chapter is told.
 * Initialize leaves earlier rings as placed, and TurnIn plays the fade and the turn together over
 * fadeTime after the delay.
 */
using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Engine.Tweening;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Library;

/// <summary>A ring around a story picture: when its chapter is told it fades in while turning into place; the last part completes the story.</summary>
public class LibraryBookChapterRing : SceneObjectBase
{
    public int idx;
    public float delayTime;
    public float fadeTime = 1f;
    public float startAngle;
    public bool isLastPart;

    private SpriteRenderer? _sr;
    private Transform? _tf;

    public override void Initialize()
    {
        base.Initialize();
        _sr = GetComponent<SpriteRenderer>();
        _tf = Transform;
        var chapter = ProgressData?.chapterProgress ?? 0;
        if (idx >= chapter) LibraryEvents.SetAlpha(_sr, 0f);
        if (idx < chapter) return;
        this.On(SceneObjectEventType.LIBRARY_BOOK_START_TELLING).Where(_ => idx == (ProgressData?.chapterProgress ?? -1)).Take(1)
            .Subscribe(_ => this.After(delayTime, TurnIn)).AddTo(this);
    }

    private void TurnIn()
    {
        if (_tf == null) return;
        var placed = _tf.LocalEulerAngles;
        // The placed angles are the goal, so they are read before the ring is set back to
        // startAngle.
        _tf.LocalEulerAngles = placed with { Z = startAngle };
        // FastBeyond360 allows more than a full turn: from 720 to 0 the ring goes round twice.
        _tf.DOLocalRotate(placed, fadeTime, RotateMode.FastBeyond360).SetEase(Ease.Linear).SetLink(this);
        void Done()
        {
            if (isLastPart) Broadcast(SceneObjectEventType.LIBRARY_BOOK_TELLING_COMPLETED, this, idx);
        }
        // Completion hangs on the fade, which lasts as long as the turn; without a renderer a
        // timer of the same length still lets the story finish.
        if (_sr != null) _sr.DOFade(1f, fadeTime).SetEase(Ease.Linear).SetLink(this).OnComplete(Done);
        else this.After(fadeTime, Done);
    }
}
