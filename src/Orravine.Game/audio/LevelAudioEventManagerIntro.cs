using Orravine.Engine;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Audio;

/// <summary>
/// The title scene's audio: the title music starts when the opening logos have gone; the level-select buttons click
/// and hover, and starting a game fades the music out. The base's start-up follows, so a return to the title from
/// the in-game menu is silenced and unmuted here.
/// </summary>
public sealed class LevelAudioEventManagerIntro : AbstractLevelAudioEventManager
{
    public const string INTRO_STUDIO_LOGO_VANISHED = SceneObjectEventType.INTRO_STUDIO_LOGO_VANISHED;
    public const string INTRO_HEALTY_GAMING_VANISHED = SceneObjectEventType.INTRO_HEALTY_GAMING_VANISHED;
    public const string INTRO_LVL_SELECT_BUTTON_CLICKED = SceneObjectEventType.INTRO_LVL_SELECT_BUTTON_CLICKED;
    public const string INTRO_LVL_SELECT_BUTTON_HOVER_IN = SceneObjectEventType.INTRO_LVL_SELECT_BUTTON_HOVER_IN;

    // IntroButton.IntroButtonType.START_GAME
    private const int START_GAME = 0;

    public string sfxLevelSelectButtonClicked = "";
    public string sfxLevelSelectButtonHover = "";

    protected override void Start()
    {
        if (GmIns?.LvMgr is { } lm)
        {
            var logosGone = SettingManager.IsSimplifiedChineseVersion ? INTRO_HEALTY_GAMING_VANISHED : INTRO_STUDIO_LOGO_VANISHED;
            lm.ObjectEventObservable.Where(e => e.name == logosGone).Take(1).Subscribe(_ => PlayLevelMusic()).AddTo(this);
            lm.ObjectEventObservable.Subscribe(OnSceneObjectEvent).AddTo(this);
        }
        base.Start();
    }

    private void OnSceneObjectEvent(SceneObjectEvent evt)
    {
        switch (evt.name)
        {
            case INTRO_LVL_SELECT_BUTTON_CLICKED:
                Play(sfxLevelSelectButtonClicked);
                if (evt.data is Enum or int && Convert.ToInt32(evt.data) == START_GAME) StopLevelMusic();
                break;
            case INTRO_LVL_SELECT_BUTTON_HOVER_IN:
                Play(sfxLevelSelectButtonHover);
                break;
        }
    }
}
