using Orravine.Engine;
using Orravine.Engine.Input;
using Orravine.Engine.Rendering;
using Orravine.Engine.Time;
using Orravine.Engine.Tweening;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Balcony;

/// <summary>
/// The keyboard hint for switching characters, one per language: on a desktop build the one of the current language
/// fades in 3 s after the switch button shows up and goes when Space is pressed while input flows.
/// </summary>
public sealed class BalconySwitchCharacterTutorial : SceneObjectBase
{
    public const float SHOW_DELAY = 3f;
    public const float FADE_TIME = 1f;

    /// <summary>The language this hint is drawn for; scene data.</summary>
    public LanguageType language;

    public override void Initialize()
    {
        var platform = GmIns?.Platform;
        if (language != SettingManager.Language || platform is PlatformType.MOBILE or PlatformType.SWITCH or PlatformType.STEAM_DECK)
        {
            GameObject.Destroy(GameObject);
            return;
        }
        var sr = GetComponent<SpriteRenderer>();
        if (sr != null) sr.Color = sr.Color.WithAlpha(0);
        LvMgr?.ObjectEventObservable.Where(e => e.name == SceneObjectEventType.SWITCH_BUTTON_SHOW_UP).Take(1)
            .Subscribe(_ => OnShowUp(sr)).AddTo(this);
    }

    private void OnShowUp(SpriteRenderer? sr)
    {
        if (sr != null)
            Observable.Timer(TimeSpan.FromSeconds(SHOW_DELAY)).Subscribe(_ => sr.DOFade(1, FADE_TIME).SetEase(Ease.Linear).SetLink(sr)).AddTo(this);
        Observable.EveryUpdate(EngineTime.Update).Where(_ => ShouldGo()).Take(1)
            .Subscribe(_ => GameObject.Destroy(GameObject)).AddTo(this);
    }

    private bool ShouldGo()
    {
        if (LvMgr is not { } lv || !lv.includeBoy || !lv.includePet || lv.Boy == null || lv.Pet == null) return true;
        return InputManager.Instance is { AllowInput: true } && Input.GetKeyDown(Key.Space);
    }
}
