using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Engine.Tweening;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.Library;

/// <summary>
/// A storyteller of the book, one per story chapter. The current one shows in its bubble the symbols the boy must find
/// (which reveals them to the hall), as often as the pet asks; once every correct book of its chapter is in the big
/// book, it tells its story: the camera goes to it, the pet flies to its place, and the chapter's pictures draw
/// themselves in. The last one then opens its door and the pet walks out of the book.
/// </summary>
public partial class LibraryBookCharacter : InteractiveObjectPet
{
    public const float TRANSIT_DURATION = 0.5f;
    public const float BUBBLE_FADE_DURATION = 0.6f;
    public const float PET_FADE_DURATION = 1.0f;

    public int idx;
    public SpriteRenderer? bubbleSr;
    public List<SpriteRenderer> symbolSrList = new();
    public SpriteRenderer? speakSr;
    public SpriteRenderer? tellStorySr;
    public SpriteRenderer? doorSr;
    public Vector2 speakPos;
    public Vector2 storyPos;
    public bool speakFlip;
    public bool storyFlip;
    public Vector2 camPos;
    public float bubbleShowDuration = 2f;

    private int _disableIdxForSpeech = -1;

    /// <summary>
    /// Every correct book of the current chapter is in the big book. Past the last chapter the stories are all told,
    /// so the answer is "told" rather than a look past the end of the list.
    /// </summary>
    public bool AreCorrectBooksSelected => AreCorrectBooksSelectedIn(ProgressData);

    public static bool AreCorrectBooksSelectedIn(ProgressData? pd)
    {
        if (pd == null) return false;
        var c = pd.chapterProgress;
        if (c < 0) return false;
        if (c >= pd.correctBookList.Length) return true;
        return pd.numOfCorrectBookSelected >= pd.correctBookList[c].Length;
    }

    public override void Initialize()
    {
        // 1.
        base.Initialize();
        ShowBubble(0f, 0f);
        DisableCollider();
        LibraryEvents.SetAlpha(speakSr, 0f);
        LibraryEvents.SetAlpha(tellStorySr, 0f);
        LibraryEvents.SetAlpha(doorSr, 0f);
        var chapter = ProgressData?.chapterProgress ?? 0;
        // 2.
        if (idx < chapter)
        {
            LibraryEvents.SetAlpha(tellStorySr, 1f);
            return;
        }
        // 3.
        if (idx == chapter)
        {
            if (!AreCorrectBooksSelected) EnableCollider();
            else StartStory();
            return;
        }
        // 4.
        if (idx == chapter + 1 && AreCorrectBooksSelected)
            this.On(SceneObjectEventType.LIBRARY_BOOK_TELLING_COMPLETED).Take(1).Subscribe(_ => EnableCollider()).AddTo(this);
    }

    // ---- speaking ----

    public override bool IsTargetInEffectiveArea()
    {
        if (LibraryEvents.ScenePet is not { } pet || !pet.IsIdle) return false;
        var target = new Vector2(pet.ConvertSpritePositionToCharaPosition(speakPos.X, Dir.Right, false), speakPos.Y);
        return Vector2.Distance(new Vector2(pet.CharaPos, pet.CharaHeight), target) < EffectiveOffset;
    }

    public override bool MoveTargetToEffectiveArea()
    {
        if (LibraryEvents.ScenePet is not { } pet) return false;
        var ok = pet.BookMoveTo(speakPos);
        if (ok && InputManager.Instance is { UseController: true }) _disableIdxForSpeech = DisableInput(_disableIdxForSpeech);
        return ok;
    }

    public override void OnInteractCompleted()
    {
        base.OnInteractCompleted();
        DisableCollider();
        LibraryEvents.ScenePet?.Face(speakFlip ? Dir.Left : Dir.Right);
        if (ProgressData is { } pd) pd.isCorrectSymbolRevealed = true;
        Broadcast(SceneObjectEventType.LIBRARY_BOOK_CHARACTER_SHOW_SYMBOL, this);
        var seq = Tweens.Sequence();
        if (speakSr != null) seq.Append(speakSr.DOFade(1f, TRANSIT_DURATION).SetEase(Ease.Linear));
        else seq.AppendInterval(TRANSIT_DURATION);
        seq.AppendCallback(() => ShowBubble(1f, BUBBLE_FADE_DURATION))
            .AppendInterval(bubbleShowDuration + BUBBLE_FADE_DURATION)
            .AppendCallback(() => ShowBubble(0f, BUBBLE_FADE_DURATION))
            .AppendInterval(BUBBLE_FADE_DURATION);
        if (speakSr != null) seq.Append(speakSr.DOFade(0f, TRANSIT_DURATION).SetEase(Ease.Linear));
        else seq.AppendInterval(TRANSIT_DURATION);
        seq.AppendCallback(() =>
        {
            EnableCollider();
            // The controller's hold ends with the speech.
            if (_disableIdxForSpeech >= 0) EnableInput(_disableIdxForSpeech);
        }).SetEase(Ease.Linear).SetLink(this);
    }

    /// <summary>The bubble and its symbols fade to <paramref name="alpha"/> over <paramref name="duration"/>, linear.</summary>
    public void ShowBubble(float alpha, float duration)
    {
        Fade(bubbleSr, alpha, duration);
        foreach (var sr in symbolSrList) Fade(sr, alpha, duration);
    }

    private void Fade(SpriteRenderer? sr, float alpha, float duration)
    {
        if (sr == null || !sr) return;
        sr.DOKill();
        if (duration <= 0f) LibraryEvents.SetAlpha(sr, alpha);
        else sr.DOFade(alpha, duration).SetEase(Ease.Linear).SetLink(this);
    }
}
