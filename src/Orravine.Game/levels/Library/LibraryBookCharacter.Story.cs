/*
 * Plays one story from start to end as a chain of events. StartStory holds the input, sends the
 * camera and the pet to their places and starts the telling when both ready flags are set. The
 * picture parts answer with a completed event, after which the camera returns to the pet and the
 * input is released. If there is a door, OpenDoor then walks the pet out and announces that it
 * leaves the level.
 */
using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Time;
using Orravine.Engine.Tweening;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Library;

// The telling: camera and pet to their places, the drawing-in, and after the last story the door.
public partial class LibraryBookCharacter
{
    public const float CAMERA_BACK_DELAY = 1f;

    private int _disableIdxForStory = -1;
    private int _disableIdxForDoor = -1;
    private bool _isCamReady;
    private bool _isCharaReady;

    private void StartStory()
    {
        // 1.
        if (ProgressData is { } pd) pd.isCorrectSymbolRevealed = false;
        _disableIdxForStory = DisableInput(_disableIdxForStory);
        // 2.
        if (Cam is { } cam)
        {
            // Subscribed before MoveTo, so a completion raised during the call is not missed.
            cam.OnMoveCompleteObservable.Take(1).Subscribe(_ => _isCamReady = true).AddTo(this);
            cam.MoveTo(camPos);
            cam.IsFixed = true;
        }
        else _isCamReady = true;
        // 3.
        this.NextFrame(() =>
        {
            if (LibraryEvents.ScenePet is not { } pet)
            {
                // Without a pet its flag is set at once, or the telling would never start.
                _isCharaReady = true;
                return;
            }
            pet.AnimationStartObservable.Where(n => n == "BookIdle").Take(1).Subscribe(_ =>
            {
                pet.Face(storyFlip ? Dir.Left : Dir.Right);
                if (tellStorySr != null) tellStorySr.DOFade(1f, TRANSIT_DURATION).SetEase(Ease.Linear).SetLink(this).OnComplete(() => _isCharaReady = true);
                else _isCharaReady = true;
            }).AddTo(this);
            // When BookMoveTo reports false the idle animation is played directly, so the
            // subscription above fires in that case too.
            if (!pet.BookMoveTo(storyPos)) pet.PlayAnim("BookIdle");
        });
        // 4.
        Observable.EveryUpdate(EngineTime.Update).Where(_ => _isCamReady && _isCharaReady).Take(1)
            .Subscribe(_ => Broadcast(SceneObjectEventType.LIBRARY_BOOK_START_TELLING, this)).AddTo(this);
        // 5. and 6.
        this.On(SceneObjectEventType.LIBRARY_BOOK_TELLING_COMPLETED).Take(1).Subscribe(_ => this.After(CAMERA_BACK_DELAY, () =>
        {
            if (Cam is { } c)
            {
                c.OnMoveCompleteObservable.Take(1).Subscribe(_ =>
                {
                    c.IsFixed = false;
                    EnableInput(_disableIdxForStory);
                }).AddTo(this);
                // False means no arrival will follow, so the camera and the input are released
                // here instead.
                if (!c.MoveToCharacter(LibraryEvents.ScenePet))
                {
                    c.IsFixed = false;
                    EnableInput(_disableIdxForStory);
                }
            }
            else EnableInput(_disableIdxForStory);
            // Does not wait for the camera's return; the two run side by side.
            if (doorSr != null) OpenDoor();
        })).AddTo(this);
    }

    private void OpenDoor()
    {
        // An index apart from the story's, because the camera's arrival releases that one while
        // the door may still be opening. The caller has already checked doorSr.
        _disableIdxForDoor = DisableInput(_disableIdxForDoor);
        var pet = LibraryEvents.ScenePet;
        // No ease of its own, by design: the tween engine's default ease in force now.
        var seq = Tweens.Sequence().Append(doorSr!.DOFade(1f, TRANSIT_DURATION)).AppendInterval(1f).AppendCallback(() =>
        {
            if (pet == null) return;
            pet.Face(Dir.Right);
            pet.PlayAnim("BookWalk");
            var tf = pet.Transform;
            // Started inside the callback, so the move begins from where the pet stands then, not
            // from where it stood when the sequence was built. It runs alongside the fade appended
            // next.
            tf.DOMoveX(tf.Position.X + 1.5f, PET_FADE_DURATION).SetLink(this);
            tf.DOScale(tf.LocalScale * 0.7f, PET_FADE_DURATION).SetLink(this);
        });
        // Either branch lasts PET_FADE_DURATION, so the leaving event comes at the same time with
        // or without a renderer.
        if (pet?.GetComponent<Engine.Rendering.SpriteRenderer>() is { } petSr) seq.Append(petSr.DOFade(0f, PET_FADE_DURATION));
        else seq.AppendInterval(PET_FADE_DURATION);
        seq.AppendCallback(() =>
        {
            EnableInput(_disableIdxForDoor);
            Broadcast(SceneObjectEventType.PET_LEAVE_LEVEL, this);
        }).SetLink(this);
    }
}
