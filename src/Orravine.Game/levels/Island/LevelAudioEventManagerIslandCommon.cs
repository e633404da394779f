using Orravine.Engine;
using Orravine.Game.Audio;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Island;

/// <summary>
/// The boat and road-sign sounds of the island scenes: a boat setting sail, arriving ("Duration" 0 for a long
/// sideways arrival, 1 for a sail of 3 s or less), leaving (a loop, silenced at every scene load, at the scene's
/// completion and when a movie starts), failing to set sail, and a road sign turned.
/// </summary>
public sealed class LevelAudioEventManagerIslandCommon : AbstractLevelAudioEventManager
{
    public const string DURATION_PARAM_NAME = "Duration";
    public const float SHORT_SAIL_TIME = 3f;

    public string sfxBoatMoveTrigger = "";
    public string sfxBoatMoveIn = "";
    public string sfxBoatMoveOut = "";
    public string sfxBoatStartFailed = "";
    public string sfxStoneTrigger = "";

    private AudioEventPlayer? sfxBoatMoveOutEvent;

    public AudioEventPlayer? BoatMoveOutLoop => sfxBoatMoveOutEvent;

    /// <summary>The "Duration" of an arrival of <paramref name="moveTime"/> seconds: 0 above 3 s, else 1.</summary>
    public static float DurationParameter(float moveTime) => moveTime > SHORT_SAIL_TIME ? 0f : 1f;

    protected override void OnStart()
    {
        sfxBoatMoveOutEvent = new AudioEventPlayer(sfxBoatMoveOut);
        if (GmIns?.LvMgr is not { } lv) return;
        lv.ObjectEventObservable.Subscribe(OnObjectEvent).AddTo(this);
        lv.LoadLevelObservable.Subscribe(_ => StopMoveOut()).AddTo(this);
        lv.IsCompletedRP.Where(c => c).Subscribe(_ => StopMoveOut()).AddTo(this);
        lv.IsPlayingMovieRP.Where(p => p).Subscribe(_ => StopMoveOut()).AddTo(this);
    }

    private void OnObjectEvent(SceneObjectEvent e)
    {
        switch (e.name)
        {
            case SceneObjectEventType.BOAT_SET_SAIL:
            case SceneObjectEventType.ISLAND_BOAT_SET_SAIL:
                Play(sfxBoatMoveTrigger);
                break;
            case SceneObjectEventType.BOAT_SAIL_STARTED when e.data is BoatSailData sail:
                if (sail.isMoveIn) Play(sfxBoatMoveIn, DURATION_PARAM_NAME, DurationParameter(sail.moveTime));
                else sfxBoatMoveOutEvent?.Play(false);
                break;
            case SceneObjectEventType.ISLAND_SWITCH_ROAD_SIGN:
                Play(sfxStoneTrigger);
                break;
            case "ISLAND_LIGHT_FLASH_START":
                Play(sfxBoatStartFailed);
                break;
        }
    }

    private void StopMoveOut() => sfxBoatMoveOutEvent?.Stop(false);
}
