using Orravine.Engine;
using Orravine.Game.Audio;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Island;

/// <summary>
/// The island music of the lone journey, kept across the island scenes of the chapter: the opening movie's music on
/// the start island, then the level music with "Progress", which only moves forward (talking to the mouse, the first
/// boat lit, the special boat's sail). Also the mouse's talks ("RatDialoguePt" counts them), the boarding of the first
/// boat and the boy's landing in the hole.
/// </summary>
public sealed class LevelAudioEventManagerIsland : AbstractLevelAudioEventManager
{
    public enum LEVEL_PROGRESS
    {
        NO_PROGRESS = 0,
        TALK_TO_MOUSE = 1,
        GET_ON_FIRST_BOAT = 2,
        GET_ON_SPECIAL_BOAT = 3,
    }

    public const string MUSIC_PARAM_NAME = "Progress";
    public const string DIALOGUE_PARAM_NAME = "RatDialoguePt";
    public const string SPECIAL_BOAT_TYPE = "IslandSpecialBoat";

    public string openingCutsceneMusicEvent = "";
    public string sfxGetOnFirstBoat = "";
    public string sfxMouseDialogue = "";
    public string sfxBoyJumpIntoHole = "";

    private int numTimesTalkedToMouse;
    private LEVEL_PROGRESS progress = LEVEL_PROGRESS.NO_PROGRESS;

    public LEVEL_PROGRESS Progress => progress;
    public int NumTimesTalkedToMouse => numTimesTalkedToMouse;

    public override void PlayLevelMusic() => AudioManager?.PlayMusic(levelMusicEvent, MUSIC_PARAM_NAME, (float)progress, false);

    protected override void SubscribeToLevelManagerObservables()
    {
        if (GmIns?.LvMgr is not { } lv) return;
        var subs = LvMgrSubscriptions;
        lv.ObjectEventObservable.Subscribe(OnObjectEvent).AddTo(subs);
        if (lv.includeBoy && SceneCharacters.Boy is { } boy && boy)
            boy.AnimationEventObservable.Where(e => e == "jump_land").Subscribe(_ => Play(sfxBoyJumpIntoHole)).AddTo(subs);
        lv.IsPlayingMovieRP.Subscribe(playing =>
        {
            if (progress != LEVEL_PROGRESS.NO_PROGRESS) return;
            if (playing) AudioManager?.PlayMusic(openingCutsceneMusicEvent, false);
            else PlayLevelMusic();
        }).AddTo(subs);
    }

    private void OnObjectEvent(SceneObjectEvent e)
    {
        switch (e.name)
        {
            case SceneObjectEventType.SKIP_MOVIE:
                StopLevelMusic();
                break;
            case SceneObjectEventType.ISLAND_START_MOUSE_TALK:
                Advance(LEVEL_PROGRESS.TALK_TO_MOUSE, LEVEL_PROGRESS.NO_PROGRESS);
                numTimesTalkedToMouse++;
                Play(sfxMouseDialogue, DIALOGUE_PARAM_NAME, numTimesTalkedToMouse);
                break;
            case SceneObjectEventType.BOAT_SET_SAIL:
                if (progress <= LEVEL_PROGRESS.TALK_TO_MOUSE) Play(sfxGetOnFirstBoat);
                break;
            case SceneObjectEventType.ISLAND_START_BOAT_LIGHT_ON:
                Advance(LEVEL_PROGRESS.GET_ON_FIRST_BOAT, LEVEL_PROGRESS.TALK_TO_MOUSE);
                break;
            case SceneObjectEventType.BOAT_SAIL_STARTED when e.source?.GetType().Name == SPECIAL_BOAT_TYPE:
                Advance(LEVEL_PROGRESS.GET_ON_SPECIAL_BOAT, LEVEL_PROGRESS.GET_ON_FIRST_BOAT);
                break;
        }
    }

    // Moves the progress to `to` when it is at most `atMost`, and mirrors it into the level music.
    private void Advance(LEVEL_PROGRESS to, LEVEL_PROGRESS atMost)
    {
        if (progress > atMost) return;
        progress = to;
        SetLevelMusicParameter(MUSIC_PARAM_NAME, (float)progress);
    }
}
