using Orravine.Engine;
using Orravine.Engine.Diagnostics;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Audio;

/// <summary>
/// The loading screen's audio: the light animation's sound, with "LoadingNumber" 1 when the light starts from a
/// chapter after the outside of the tower and 0 from the intro or the outside.
/// </summary>
public sealed class LevelAudioEventManagerLoadingScreen : AbstractLevelAudioEventManager
{
    public const string LOADING_SCREEN_LIGHT_ANIM_STARTED = SceneObjectEventType.LOADING_SCREEN_LIGHT_ANIM_STARTED;
    public const string PARAM_LOADING_NUMBER = "LoadingNumber";

    public string sfxLoadingAnimation = "";

    private readonly SerialDisposable sceneObjectEventSubscription = new();

    protected override void OnAwake()
    {
        sceneObjectEventSubscription.AddTo(this);
    }

    // Nothing to set up, and it does not end a return to the title.
    protected override void OnStart() { }

    protected override void SubscribeToLevelManagerObservables()
    {
        sceneObjectEventSubscription.Disposable = null;
        if (GmIns?.LvMgr is not { } lm) return;
        sceneObjectEventSubscription.Disposable = lm.ObjectEventObservable.Subscribe(OnSceneObjectEvent);
    }

    public void PlaySfxLoadingAnimation(float paramValue) => Play(sfxLoadingAnimation, PARAM_LOADING_NUMBER, paramValue);

    private void OnSceneObjectEvent(SceneObjectEvent evt)
    {
        if (evt.name != LOADING_SCREEN_LIGHT_ANIM_STARTED) return;
        if (evt.data is not (LevelPart or int))
        {
            Log.Warning($"{this}: \"{evt.name}\" came with {evt.data ?? "no data"} instead of a chapter; the light sound takes the first chapters' variant.");
            PlaySfxLoadingAnimation(0);
            return;
        }
        var from = Convert.ToInt32(evt.data);
        PlaySfxLoadingAnimation(from > (int)LevelPart.OUTSIDE ? 1 : 0);
    }
}
