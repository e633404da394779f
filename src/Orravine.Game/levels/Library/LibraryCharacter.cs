using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Engine.Tweening;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Library;

/// <summary>The figure in the hall: it comes into view a second after the pet first enters the book, and is gone after the fourth story.</summary>
public class LibraryCharacter : SceneObjectBase
{
    public const int LAST_CHAPTER = 3;

    public override void Initialize()
    {
        base.Initialize();
        var sr = GetComponent<SpriteRenderer>();
        if (ProgressData is not { hasPetEnteredBook: true })
        {
            LibraryEvents.SetAlpha(sr, 0f);
            this.On(SceneObjectEventType.LIBRARY_PET_ENTER_BOOK).Take(1)
                .Subscribe(_ => this.After(1f, () => sr?.DOFade(1f, 1f).SetEase(Ease.Linear).SetLink(this))).AddTo(this);
        }
        else if (ProgressData.chapterProgress > LAST_CHAPTER)
        {
            GameObject.Destroy(GameObject);
        }
    }
}
