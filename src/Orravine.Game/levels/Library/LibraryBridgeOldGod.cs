/*
 * Holds a sprite unseen at its start pose, then on the first appear event, after its own delay,
 * runs the move, turn and fades side by side and broadcasts its name.
 */
using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Engine.Tweening;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Library;

/// <summary>One of the four old gods that rise, turn and fade past the walking boy, each on its own timing.</summary>
public class LibraryBridgeOldGod : SceneObjectBase
{
    public Vector3 startPosition;
    public Vector3 endPosition;
    public float startTime;
    public float moveDuration = 10f;
    public float fadeInDuration = 2f;
    public float fadeOutDuration = 2f;
    public float fadeInTime;
    public float fadeOutTime = 8f;
    public float startRotation;
    public float endRotation;
    public float rotateDuration = 10f;
    public bool rotateBeyond360;

    public override void Initialize()
    {
        base.Initialize();
        var sr = GetComponent<SpriteRenderer>();
        var tf = Transform;
        tf.LocalPosition = startPosition;
        if (sr != null) sr.Enabled = false;
        // Alpha is zeroed as well, so enabling the renderer at fadeInTime shows nothing until the
        // fade raises it.
        LibraryEvents.SetAlpha(sr, 0f);
        tf.LocalEulerAngles = new Vector3(0f, 0f, startRotation);
        this.On(SceneObjectEventType.LIBRARY_BRIDGE_OLD_GOD_APPEAR).Take(1).Subscribe(_ => this.After(startTime, () =>
        {
            // Set before the tweens below, which choose no ease; being static, it also outlasts
            // this callback.
            TweenSettings.DefaultEase = Ease.Linear;
            // No ease of its own, by design: the tween engine's default ease in force now.
            tf.DOLocalMove(endPosition, moveDuration).SetLink(this);
            tf.DOLocalRotate(new Vector3(0f, 0f, endRotation), rotateDuration, rotateBeyond360 ? RotateMode.FastBeyond360 : RotateMode.Fast).SetLink(this);
            if (sr != null)
            {
                sr.DOFade(1f, fadeInDuration).SetDelay(fadeInTime).SetLink(this);
                // Both delays count from this moment: by default alpha rises over seconds 0 to 2
                // and falls over 8 to 10. Keep fadeOutTime at least fadeInTime + fadeInDuration,
                // or the two fades overlap on one alpha.
                sr.DOFade(0f, fadeOutDuration).SetDelay(fadeOutTime).SetLink(this).OnComplete(() => sr.Enabled = false);
                this.After(fadeInTime, () => sr.Enabled = true);
            }
            Broadcast(SceneObjectEventType.LIBRARY_BRIDGE_OLD_GOD_ANIM_STARTED, this, Name);
        })).AddTo(this);
    }
}
