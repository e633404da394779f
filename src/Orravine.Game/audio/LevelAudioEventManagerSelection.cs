using Orravine.Engine;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Audio;

/// <summary>
/// The chapter selection's audio: choosing a chapter stops the music when the scene completes; the return button
/// keeps it, so the title goes on with the same music.
/// </summary>
public sealed class LevelAudioEventManagerSelection : AbstractLevelAudioEventManager
{
    private bool returnButtonClicked;

    protected override void OnStart()
    {
        if (GmIns?.LvMgr is not { } lm) return;
        lm.IsCompletedRP.Where(v => v).Subscribe(_ =>
        {
            if (!returnButtonClicked) StopLevelMusic();
        }).AddTo(this);
        lm.ObjectEventObservable.Where(e => e.name == SceneObjectEventType.RETURN_TO_INTRO)
            .Subscribe(_ => returnButtonClicked = true).AddTo(this);
    }
}
