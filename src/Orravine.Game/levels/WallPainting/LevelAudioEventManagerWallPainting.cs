using Orravine.Engine;
using Orravine.Engine.Audio;
using Orravine.Engine.Diagnostics;
using Orravine.Game.Audio;
using R3;

namespace Orravine.Game.Levels.WallPainting;

/// <summary>
/// The wall-painting room's sounds: its own level music, which follows the painting count, one appearing sound per
/// ordinary painting (started, updated with the reveal ratio and stopped by the painting), and the finished sound
/// with the number of the painting being completed. The last painting (the painting says which it is) sounds once,
/// with the finished sound at its start.
/// </summary>
public sealed class LevelAudioEventManagerWallPainting : AbstractLevelAudioEventManager
{
    public const string GROUP_NAME = "WallPainting";
    public const string PARAM_PROGRESS = "painting progress";
    public const string PARAM_RATIO = "animation ratio";

    public string sfxPaintingAnimationAppearingEvent = "";
    public string sfxPaintingAnimationFinishedEvent = "";

    public EventInstance paintingMusicEventInstance = EventInstance.Null;
    public readonly AudioEventGroup sfxPaintingAnimationEventGroup = new(GROUP_NAME);
    public int currentPaintingProgress;
    public readonly Dictionary<string, int> paintingProgressMappings = new();

    protected override void Start()
    {
        base.Start();
        if (IsDuplicateCopy) return;
        for (var i = 1; i <= 4; i++)
        {
            var name = "Painting" + i;
            sfxPaintingAnimationEventGroup.AddEvent(name, sfxPaintingAnimationAppearingEvent);
            paintingProgressMappings[name] = i;
        }
        if (GmIns?.LvMgr is LevelManagerWallPainting lv)
        {
            lv.WallPaintingProgressRP.Subscribe(v =>
            {
                currentPaintingProgress = v;
                if (paintingMusicEventInstance.IsValid) paintingMusicEventInstance.SetParameter(PARAM_PROGRESS, v);
            }).AddTo(this);
        }
    }

    public override void PlayLevelMusic() => paintingMusicEventInstance = AudioEventUtil.Play(levelMusicEvent);

    public override void StopLevelMusic()
    {
        base.StopLevelMusic();
        sfxPaintingAnimationEventGroup.StopEvents();
        AudioEventUtil.Stop(paintingMusicEventInstance, true);
    }

    public void PlaySfxPaintingAnimationAppearing(string paintingName, bool isLastPainting)
    {
        Log.Info("PlaySfxAnimationAppearing: " + paintingName + ", progress number: " + currentPaintingProgress);
        if (isLastPainting)
        {
            Play(sfxPaintingAnimationFinishedEvent, PARAM_PROGRESS, currentPaintingProgress + 1);
            return;
        }
        if (paintingProgressMappings.TryGetValue(paintingName, out var number))
            sfxPaintingAnimationEventGroup.UpdateEventParameter(paintingName, PARAM_PROGRESS, number);
        sfxPaintingAnimationEventGroup.Play(paintingName);
    }

    public void UpdateSfxPaintingAnimationAppearing(string paintingName, float ratio) =>
        sfxPaintingAnimationEventGroup.UpdateEventParameter(paintingName, PARAM_RATIO, ratio);

    public void StopSfxPaintingAnimationAppearing(string paintingName) => sfxPaintingAnimationEventGroup.Stop(paintingName, false);

    public void PlaySfxPaintingAnimationFinished(bool isLastPainting)
    {
        if (isLastPainting) return;
        Play(sfxPaintingAnimationFinishedEvent, PARAM_PROGRESS, currentPaintingProgress + 1);
    }
}
