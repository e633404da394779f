using Orravine.Engine;
using Orravine.Game.Audio;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Balcony;

/// <summary>
/// The balcony's sounds: the level music in two states ("Progress" 1 before the rescue, 2 after it), the rescue
/// movie's music in between, and the falling plank. The level manager calls the music changes itself.
/// </summary>
public sealed class LevelAudioEventManagerBalcony : AbstractLevelAudioEventManager
{
    public const string PARAM_PROGRESS = "Progress";

    public string cutsceneMusicEvent = "";
    public string sfxFallingWood = "";

    private readonly SerialDisposable _events = new();

    protected override void OnAwake() => _events.AddTo(this);

    protected override void OnStart()
    {
        base.OnStart();
        _events.Disposable = GmIns?.LvMgr?.ObjectEventObservable
            .Where(e => e.name == SceneObjectEventType.BALCONY_WOOD_FALL)
            .Subscribe(_ => Play(sfxFallingWood));
        // Already playing from the level manager's call: this changes nothing then.
        PlayLevelMusicBeforeCutscene();
    }

    public void PlayLevelMusicBeforeCutscene() => PlayLevelMusic(PARAM_PROGRESS, 1);

    /// <summary>The rescue movie's music as the only music.</summary>
    public void PlayCutsceneMusic() => AudioManager?.PlayMusic(cutsceneMusicEvent, false);

    public void PlayLevelMusicAfterCutscene() => PlayLevelMusic(PARAM_PROGRESS, 2);
}
