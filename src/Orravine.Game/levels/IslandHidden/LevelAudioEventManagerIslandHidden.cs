/*
 * Turns scene events into parameter changes on the level music, one-shot sounds and the portal
 * loop. Start decides whether this instance runs at all, and OnStart creates the loop player,
 * makes sure music is playing and catches up with a gate opened on an earlier visit. From there
 * the level manager's streams drive it: the machine state keeps specialBoatGoingToHiddenIsland
 * current, OnSailStarted reads that flag when a boat leaves, and the progress it records decides
 * whether the music stops when the level completes.
 */
using Orravine.Engine;
using Orravine.Game.Audio;
using Orravine.Game.Core;
using Orravine.Game.Levels.Island;
using Orravine.Game.Levels.IslandO;
using R3;

namespace Orravine.Game.Levels.IslandHidden;

/// <summary>
/// The music of the trips between island O and the hidden island: the sailing direction ("Direction"), the first
/// visit ("HiddenIslandProgress") and the open portal ("Portal", with its own loop). It stands aside wherever the
/// island journey's music manager runs.
/// </summary>
public sealed class LevelAudioEventManagerIslandHidden : AbstractLevelAudioEventManager
{
    /// <summary>
    /// ISLAND_HIDDEN is cast to float and sent to the music as 1, so renumbering it changes what
    /// the music receives. BACK_TO_TOWER is not sent; it only marks that the music must stop at
    /// level completion.
    /// </summary>
    public enum LEVEL_PROGRESS
    {
        NO_PROGRESS = 0,
        ISLAND_HIDDEN = 1,
        BACK_TO_TOWER = 2,
    }

    public const string DIRECTION_PARAM = "Direction";
    public const string HIDDEN_ISLAND_PROGRESS_PARAM = "HiddenIslandProgress";
    public const string PORTAL_PARAM = "Portal";

    public string sfxBallPress = "";
    public string sfxPortalTrigger = "";
    public string sfxPortalLoop = "";

    private AudioEventPlayer? sfxPortalLoopEvent;
    private bool specialBoatGoingToHiddenIsland;
    private bool specialBoatFirstSail = true;
    private bool visitedHiddenIsland;
    private LEVEL_PROGRESS progress = LEVEL_PROGRESS.NO_PROGRESS;

    public LEVEL_PROGRESS Progress => progress;
    public bool IsPortalLoopPlaying => sfxPortalLoopEvent?.IsPlaying() == true;
    public bool SpecialBoatGoingToHiddenIsland => specialBoatGoingToHiddenIsland;

    protected override void Start()
    {
        // Returning before base.Start keeps a second music manager from starting up while this one
        // waits to be destroyed.
        if (GameObject.FindObjectsOfType<LevelAudioEventManagerIsland>().Count > 0)
        {
            GameObject.Destroy(GameObject);
            return;
        }
        base.Start();
    }

    protected override void OnStart()
    {
        sfxPortalLoopEvent = new AudioEventPlayer(sfxPortalLoop);
        // Music that is already playing is left to run on, so it does not restart here.
        if (AudioManager is { } am && !am.IsMusicPlaying()) am.PlayMusic(levelMusicEvent, false);
        OnSceneLoaded(GmIns?.LvMgr?.SceneName ?? "");
    }

    private void OnSceneLoaded(string sceneName)
    {
        // The door event only comes with the ball's press, so a gate saved as open has to be
        // recognised from the progress data.
        if (sceneName == "LevelIslandHidden" && GmIns?.ProgressData is { isHiddenGateOpened: true }) PlayPortalMusic();
    }

    private void PlayPortalMusic()
    {
        sfxPortalLoopEvent?.Play(false);
        SetLevelMusicParameter(PORTAL_PARAM, 2f);
    }


    protected override void SubscribeToLevelManagerObservables()
    {
        if (GmIns?.LvMgr is not { } lm) return;
        lm.ObjectEventObservable.Subscribe(OnObjectEvent).AddTo(LvMgrSubscriptions);
        lm.IsCompletedRP.Where(c => c).Subscribe(_ =>
        {
            if (progress == LEVEL_PROGRESS.BACK_TO_TOWER) AudioManager?.StopMusic();
        }).AddTo(LvMgrSubscriptions);
        lm.LoadLevelObservable.Subscribe(_ => sfxPortalLoopEvent?.Stop(true)).AddTo(LvMgrSubscriptions);
        // A reactive property hands over its current value on subscribing, so the flag is right
        // before the first sail. In other levels it keeps its last value.
        if (lm is LevelManagerIslandO o)
            o.MachineStateRP.Subscribe(s => specialBoatGoingToHiddenIsland = s == IslandMachineState.HIDDEN_ACTIVE).AddTo(LvMgrSubscriptions);
    }

    private void OnObjectEvent(SceneObjectEvent e)
    {
        switch (e.name)
        {
            case SceneObjectEventType.BOAT_SAIL_STARTED:
                OnSailStarted(e.source);
                break;
            case SceneObjectEventType.ISLAND_ACTIVATE_HIDDEN_DOOR:
                Play(sfxBallPress);
                Play(sfxPortalTrigger);
                PlayPortalMusic();
                break;
        }
    }

    private void OnSailStarted(SceneObjectBase? source)
    {
        // The first sail event only clears this flag, whichever boat sent it, and changes no
        // music.
        if (specialBoatFirstSail)
        {
            specialBoatFirstSail = false;
            return;
        }
        switch (source)
        {
            case IslandSpecialBoat when specialBoatGoingToHiddenIsland:
                SetLevelMusicParameter(DIRECTION_PARAM, 1f);
                // The first trip sets Direction 1 and HiddenIslandProgress 1; a later one sets
                // Direction alone.
                if (!visitedHiddenIsland)
                {
                    visitedHiddenIsland = true;
                    progress = LEVEL_PROGRESS.ISLAND_HIDDEN;
                    SetLevelMusicParameter(HIDDEN_ISLAND_PROGRESS_PARAM, (float)LEVEL_PROGRESS.ISLAND_HIDDEN);
                }
                break;
            case IslandSpecialBoat:
                progress = LEVEL_PROGRESS.BACK_TO_TOWER;
                SetLevelMusicParameter(DIRECTION_PARAM, 0f);
                break;
            case IslandHiddenBoat:
                SetLevelMusicParameter(DIRECTION_PARAM, 0f);
                break;
        }
    }
}
