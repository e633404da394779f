using Orravine.Engine;
using System.Numerics;
using Orravine.Engine.Tweening;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Library;

// The boy's pick and the three ways a book leaves: into the big book, back onto his head, or shaking away.
public partial class LibraryBookInCart
{
    public const float CORRECT_TIME = 3f;
    public const float WRONG_TIME = 5.9f;
    public const float SHAKE_TIME = 2f;

    /// <summary>
    /// The boy used the book. A delivered or unshown record counts for nothing again; otherwise, with the symbols not
    /// yet revealed or every correct book in, it shakes away and ends the selection; a correct one flies in and counts
    /// (the last one wanted ends the selection); a wrong one ends it.
    /// </summary>
    public override void OnInteractCompleted()
    {
        // 1.
        base.OnInteractCompleted();
        // A book is used once: it goes out of use at once, and a record already picked is never counted again.
        DisableCollider();
        if (_data == null || _data.isSelected || ProgressData is not { } pd) return;
        var wanted = pd.chapterProgress >= 0 && pd.chapterProgress < pd.correctBookList.Length ? pd.correctBookList[pd.chapterProgress].Length : 0;
        _data.isSelected = true;
        // 2.
        if (!pd.isCorrectSymbolRevealed || pd.numOfCorrectBookSelected >= wanted)
        {
            _isSelectionFinished = true;
            ShakeAndDisappear();
        }
        // 3.
        else if (_data.isCorrect)
        {
            pd.numOfCorrectBookSelected += 1;
            _isSelectionFinished = pd.numOfCorrectBookSelected >= wanted;
            FlyIntoTheBook(true);
        }
        // 4.
        else
        {
            _isSelectionFinished = true;
            FlyIntoTheBook(false);
        }
        // 5.
        _disableIdxForFlying = DisableInput(_disableIdxForFlying);
    }

    private void KillBobbing()
    {
        Transform.DOKill();
        _nsActionIconTf?.DOKill();
        _bobBook = null;
        _bobIcon = null;
    }

    /// <summary>Shakes for 1 s, then rises 0.2 while fading out over 1 s; 2 s in all.</summary>
    public void ShakeAndDisappear()
    {
        KillBobbing();
        var tf = Transform;
        // No ease of its own, by design: the tween engine's default ease in force now.
        var seq = Tweens.Sequence()
            .Append(tf.DOShakePosition(1f, 0.1f, 10, 10f, false))
            .Append(tf.DOLocalMoveY(tf.LocalPosition.Y + MOVE_OFFSET, 1f));
        if (_sr != null) seq.Join(_sr.DOFade(0f, 1f));
        if (symbolSr != null) seq.Join(symbolSr.DOFade(0f, 1f));
        seq.AppendCallback(OnTweenCompleted)
            .AppendCallback(() => EnableInput(_disableIdxForFlying))
            .SetEase(Ease.Linear)
            .SetLink(this);
        Broadcast(SceneObjectEventType.LIBRARY_BOOK_SELECT_SHAKE_ANIM_STARTED, this);
    }

    /// <summary>
    /// Flies along a curve into the big book's mouth (2 s) and sinks in (1 s); a wrong one then comes half out and
    /// back, jumps onto the boy's head and away (2.9 s more).
    /// </summary>
    public void FlyIntoTheBook(bool succeed)
    {
        var tf = Transform;
        // 1.
        var p = tf.LocalPosition;
        var f = _flyTargetPos;
        var path = new[] { p + (f - p) * 0.5f + new Vector3(1f, 2.5f, 0f), f };
        // 2.
        KillBobbing();
        if (_moveInMask != null) _moveInMask.Pivot = new Vector2(MASK_PIVOT_X, _baseMaskPivot.Y);
        Broadcast(SceneObjectEventType.LIBRARY_SHOW_BOOK_PARTICLE);
        // 3.
        // No ease of its own, by design: the tween engine's default ease in force now.
        var seq = Tweens.Sequence()
            .Append(tf.DOLocalPath(path, 2f))
            .Join(tf.DOLocalRotate(_flyTargetRot, 2f))
            .AppendCallback(OnBookEnterBook)
            .Append(tf.DOLocalMove(_moveInTargetPos, 1f))
            .AppendCallback(() => Broadcast(SceneObjectEventType.LIBRARY_BOOK_FLY_INTO_BIG_BOOK));
        if (succeed)
        {
            seq.AppendCallback(() => EnableInput(_disableIdxForFlying));
        }
        else
        {
            var boy = LibraryEvents.SceneBoy;
            var head = new Vector3(boy?.CharaPos ?? p.X, (boy?.CharaHeight ?? p.Y) + 2.5f, 0f);
            // No ease of its own, by design: the tween engine's default ease in force now.
            seq.AppendInterval(0.3f)
                .Append(tf.DOLocalMove(_retryTargetPos, 0.3f))
                .Append(tf.DOLocalMove(_moveInTargetPos, 0.3f))
                .Append(tf.DOJump(head, 10f, 1, 1f).SetEase(Ease.Linear))
                .Join(tf.DOLocalRotate(_flyTargetRot + new Vector3(0, 0, 1080f), 1f, RotateMode.FastBeyond360))
                .AppendCallback(OnJumpOntoBoyHead)
                .Append(tf.DOJump(_jumpEndPos, 8f, 1, 1f).SetEase(Ease.Linear))
                .Join(tf.DOLocalRotate(_flyTargetRot + new Vector3(0, 0, 1800f), 1f, RotateMode.FastBeyond360));
        }
        seq.AppendCallback(OnTweenCompleted).SetEase(Ease.Linear).SetLink(this);
        Broadcast(SceneObjectEventType.LIBRARY_BOOK_SELECT_FLY_ANIM_STARTED, this, succeed);
    }

    private void OnBookEnterBook() => Broadcast(SceneObjectEventType.LIBRARY_BOOK_SELECT_ANIM_ENTER_BOOK);

    /// <summary>The wrong book lands on the boy's head: he is knocked, then thinks; then input comes back and WRONG is gained.</summary>
    public void OnJumpOntoBoyHead()
    {
        LibraryEvents.SetSorting(_sr, "CharacterFront", _sr?.SortingOrder ?? 0);
        LibraryEvents.SetSorting(symbolSr, "CharacterFront", symbolSr?.SortingOrder ?? 0);
        if (LibraryEvents.SceneBoy is not BoyController boy)
        {
            EnableInput(_disableIdxForFlying);
            AchievementManager.GainAchievement(AchievementType.WRONG);
            return;
        }
        boy.PlayAnim("HitByBook");
        boy.AnimationCompleteObservable.Take(1).Subscribe(_ => this.NextFrame(() =>
        {
            boy.PlayAnim("Think");
            boy.AnimationCompleteObservable.Take(1).Subscribe(_ =>
            {
                EnableInput(_disableIdxForFlying);
                AchievementManager.GainAchievement(AchievementType.WRONG);
            }).AddTo(this);
        })).AddTo(this);
    }

    private void OnTweenCompleted() => Broadcast(SceneObjectEventType.LIBRARY_BOOK_SELECT_ANIM_FINISHED, this, _isSelectionFinished);

    /// <summary>Rises 0.2 while fading out over 1 s.</summary>
    public void Disappear()
    {
        KillBobbing();
        var tf = Transform;
        // No ease of its own, by design: the tween engine's default ease in force now.
        var seq = Tweens.Sequence().Append(tf.DOLocalMoveY(tf.LocalPosition.Y + MOVE_OFFSET, 1f));
        if (_sr != null) seq.Join(_sr.DOFade(0f, 1f));
        if (symbolSr != null) seq.Join(symbolSr.DOFade(0f, 1f));
        seq.SetEase(Ease.Linear).SetLink(this);
    }
}
