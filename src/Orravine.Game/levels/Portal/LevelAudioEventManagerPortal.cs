using Orravine.Engine;
using Orravine.Game.Audio;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Portal;

/// <summary>The portal room's sounds: its fire for the whole scene, a painting lighting, and the puzzle solved.</summary>
public sealed class LevelAudioEventManagerPortal : AbstractLevelAudioEventManager
{
    public string sfxPaintingLit = "";
    public string sfxPuzzleSolved = "";
    public string sfxFireLoop = "";

    private AudioEventPlayer? sfxFireLoopEvent;

    public bool IsFirePlaying => sfxFireLoopEvent?.IsPlaying() == true;

    // Replaces the base's own (which would unmute after a return to the title): the fire starts with the scene.
    protected override void OnStart()
    {
        sfxFireLoopEvent = new AudioEventPlayer(sfxFireLoop);
        sfxFireLoopEvent.Play(false);
    }

    protected override void SubscribeToLevelManagerObservables()
    {
        if (GmIns?.LvMgr is not LevelManagerPortal lv) return;
        lv.ObjectEventObservable.Where(e => e.name == SceneObjectEventType.PORTAL_PAINTING_LIT).Subscribe(_ => Play(sfxPaintingLit)).AddTo(LvMgrSubscriptions);
        lv.IsNextLevelOpenRP.Where(open => open).Subscribe(_ => Play(sfxPuzzleSolved)).AddTo(LvMgrSubscriptions);
    }

    public override void StopLevelMusic()
    {
        sfxFireLoopEvent?.Stop(false);
        base.StopLevelMusic();
    }
}
