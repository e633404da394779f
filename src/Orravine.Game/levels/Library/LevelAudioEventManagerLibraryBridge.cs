/*
 * Plays the bridge's sounds by reacting to the level manager's scene events. OnStart starts the
 * ambience, and OnSceneObjectEvent stops it when the door begins to open. The automatic walk sets
 * a flag that later silences the sound of books joining the bridge; nothing here clears it again.
 */
using Orravine.Engine;
using Orravine.Game.Audio;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Library;

/// <summary>
/// The bridge's sound: its ambience until the door opens, the level music's "progress" 1 from the automatic walk,
/// the old gods' calls, and the books being placed, joining the bridge and flying past.
/// </summary>
public sealed class LevelAudioEventManagerLibraryBridge : AbstractLevelAudioEventManager
{
    public string sfxAmbience = "";
    /// <summary>
    /// Each god is paired with the sound of the same number, so the two sets of fields must be
    /// filled in the same order.
    /// </summary>
    public SceneObjectBase? oldGod1;
    public SceneObjectBase? oldGod2;
    public SceneObjectBase? oldGod3;
    public SceneObjectBase? oldGod4;
    public string sfxLibraryOldGod1 = "";
    public string sfxLibraryOldGod2 = "";
    public string sfxLibraryOldGod3 = "";
    public string sfxLibraryOldGod4 = "";
    public string sfxBookClick = "";
    public string sfxBookRoadAppear = "";
    public string sfxBookFlying = "";
    public string sfxTheDoor = "";

    private AudioEventPlayer? sfxAmbienceEvent;
    private bool autowalkStarted;

    public AudioEventPlayer? AmbienceLoop => sfxAmbienceEvent;

    public bool AutowalkStarted => autowalkStarted;

    // Replaces the base's start step (and its unmute).
    protected override void OnStart()
    {
        sfxAmbienceEvent = new AudioEventPlayer(sfxAmbience);
        sfxAmbienceEvent.Play(false);
    }

    protected override void SubscribeToLevelManagerObservables()
    {
        // Without a level manager nothing is subscribed, and only the ambience is heard.
        if (GmIns?.LvMgr is not { } lm) return;
        lm.ObjectEventObservable.Subscribe(OnSceneObjectEvent).AddTo(LvMgrSubscriptions);
    }

    private void OnSceneObjectEvent(SceneObjectEvent evt)
    {
        switch (evt.name)
        {
            case SceneObjectEventType.LIBRARY_BRIDGE_AUTOWALK_STARTED:
                SetLevelMusicParameter("progress", 1f);
                autowalkStarted = true;
                break;
            case SceneObjectEventType.LIBRARY_BRIDGE_OLD_GOD_ANIM_STARTED:
                if (evt.data is not string name) break;
                // The event carries the god's object name, which picks the sound. Empty or
                // destroyed entries are skipped, and if two gods share a name only the
                // lower-numbered one sounds.
                foreach (var (god, sfx) in new[] { (oldGod1, sfxLibraryOldGod1), (oldGod2, sfxLibraryOldGod2), (oldGod3, sfxLibraryOldGod3), (oldGod4, sfxLibraryOldGod4) })
                {
                    if (god == null || !god || god.Name != name) continue;
                    Play(sfx);
                    // Leaves the loop only; the break after it ends the case.
                    break;
                }
                break;
            case SceneObjectEventType.LIBRARY_BRIDGE_OPEN_DOOR_ANIM_START:
                sfxAmbienceEvent?.Stop(false);
                Play(sfxTheDoor);
                break;
            case SceneObjectEventType.LIBRARY_BRIDGE_BOOK_SELECTED:
                // The click needs a boxed false; true or missing data stays silent.
                if (evt.data is false) Play(sfxBookClick);
                break;
            case SceneObjectEventType.LIBRARY_BRIDGE_BOOK_APPEAR_BRIDGE:
                // Books that join once the automatic walk has begun make no sound.
                if (!autowalkStarted) Play(sfxBookRoadAppear);
                break;
            case SceneObjectEventType.LIBRARY_BRIDGE_BOOK_FOREGROUND_FLY:
                Play(sfxBookFlying);
                break;
        }
    }
}
