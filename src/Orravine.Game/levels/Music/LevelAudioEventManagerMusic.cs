using Orravine.Engine;
using Orravine.Game.Audio;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Music;

/// <summary>
/// The music room's sounds: the pad beside the level music, each sung note as its bird's song (until the choir is
/// right), the hint melody, the piano's shuffle and run, the boy's handle sounds and the completion music.
/// </summary>
public sealed class LevelAudioEventManagerMusic : AbstractLevelAudioEventManager
{
    public const string BIRD_NUMBER = "BirdNumber";

    public string sfxBirdSinging = "";
    public string sfxHintMelody = "";
    public string sfxMachineShuffle = "";
    public string sfxMachineRun = "";
    public string sfxMachineRunNoCopy = "";
    public string sfxMachineRunPetClone = "";
    public string sfxPullHandle = "";
    public string sfxRotateHandleLoop = "";
    public string musicPad = "";
    public string musicLevelComplete = "";
    public bool levelCompleted;

    // Replaces the base's own (no unmute step here).
    protected override void OnStart()
    {
        if (GmIns?.LvMgr is not { } lv) return;
        var events = lv.ObjectEventObservable;
        events.Where(e => e.name == SceneObjectEventType.MUSIC_PET_SING).Subscribe(e =>
        {
            if (!levelCompleted && e.data is int note) Play(sfxBirdSinging, BIRD_NUMBER, note);
        }).AddTo(this);
        events.Where(e => e.name == SceneObjectEventType.MUSIC_ROTATE_DOOR_HANDLE).Subscribe(_ => Play(sfxHintMelody)).AddTo(this);
        events.Where(e => e.name == SceneObjectEventType.MUSIC_ALL_CORRECT).Subscribe(_ =>
        {
            levelCompleted = true;
            AudioManager?.PlayMusic(musicLevelComplete, false);
        }).AddTo(this);
        if (GmIns?.Boy is BoyController boy && boy)
        {
            boy.AnimationEventObservable.Where(n => n == "pull_handle").Subscribe(_ => Play(sfxPullHandle)).AddTo(this);
            boy.AnimationEventObservable.Where(n => n == "rotate_handle_loop").Subscribe(_ => Play(sfxRotateHandleLoop)).AddTo(this);
        }
        events.Where(e => e.name == SceneObjectEventType.MUSIC_START_SPIN).Subscribe(_ => Play(sfxMachineShuffle)).AddTo(this);
        events.Where(e => e.name == SceneObjectEventType.MUSIC_PET_JUMP_ON_CHAIR).Subscribe(e => Play(MachineRunSound(e.data as PetController))).AddTo(this);
    }

    /// <summary>The machine-run sound for the pet on the chair: a ghost's, else with or without a copy by the pet count.</summary>
    public string MachineRunSound(PetController? pet)
    {
        if (pet != null && pet.GameObject.Name.Contains("Ghost", StringComparison.Ordinal)) return sfxMachineRunPetClone;
        var max = (GmIns?.LvMgr as LevelManagerMusic)?.MaxPetCount ?? 8;
        return (GmIns?.GetPetCount() ?? 1) < max ? sfxMachineRun : sfxMachineRunNoCopy;
    }

    public override void PlayLevelMusic()
    {
        AudioManager?.PlayMusic(musicPad, true);
        AudioManager?.PlayMusic(levelMusicEvent, true);
    }
}
