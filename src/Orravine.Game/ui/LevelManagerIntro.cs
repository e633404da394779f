using Orravine.Engine;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.UI;

/// <summary>
/// The title scene's manager. It holds input back while the logos show, hands the volumes to the audio side one frame
/// after it starts, switches the effect object on 6 s after the last logo is gone (at once when the logos are skipped),
/// gives input back at the first title button that becomes usable, and carries out the title button pressed.
/// </summary>
public class LevelManagerIntro : LevelManager
{
    public const string INTRO_BROVANE_LOGO_VANISHED = SceneObjectEventType.INTRO_BROVANE_LOGO_VANISHED;
    public const string INTRO_STUDIO_LOGO_VANISHED = SceneObjectEventType.INTRO_STUDIO_LOGO_VANISHED;
    public const string INTRO_HEALTY_GAMING_VANISHED = SceneObjectEventType.INTRO_HEALTY_GAMING_VANISHED;
    public const string INTRO_TITLE_APPEARED = SceneObjectEventType.INTRO_TITLE_APPEARED;
    public const string INTRO_LVL_SELECT_BUTTON_CLICKED = SceneObjectEventType.INTRO_LVL_SELECT_BUTTON_CLICKED;
    public const string INTRO_LVL_SELECT_BUTTON_HOVER_IN = SceneObjectEventType.INTRO_LVL_SELECT_BUTTON_HOVER_IN;
    public const string INTRO_LVL_SELECT_BUTTON_HOVER_OUT = SceneObjectEventType.INTRO_LVL_SELECT_BUTTON_HOVER_OUT;
    public const string ANTI_ADDICTION_RESOURCE = "AntiAddiction/AntiAddiction";

    /// <summary>Seconds from the last logo to the effect object.</summary>
    public const float PARTICLE_DELAY = 6f;

    /// <summary>The effect object, inactive in the scene data until the title comes up.</summary>
    public GameObject? particle;

    /// <summary>
    /// The event everything of the title waits for: the health notice's hand-over in the simplified-Chinese build, the
    /// studio logo's otherwise.
    /// </summary>
    public static string LastLogoEvent =>
        SettingManager.IsSimplifiedChineseVersion ? INTRO_HEALTY_GAMING_VANISHED : INTRO_STUDIO_LOGO_VANISHED;

    public override void Initialize()
    {
        _isLevelWithNoCharacter = true;
        base.Initialize();
        DisableZoom = true;
        DisableInput();

        var pd = ProgressData!;
        Observable.NextFrame().Subscribe(_ =>
        {
            BroadcastObjectEvent(new SceneObjectEvent(SceneObjectEventType.VOLUME_CHANGED, null, pd.volume));
            BroadcastObjectEvent(new SceneObjectEvent(SceneObjectEventType.SOUND_FX_CHANGED, null, pd.soundFx));
        }).AddTo(this);

        if (pd.skipLogo) ShowParticle();
        ObjectEventObservable.Where(e => e.name == LastLogoEvent).Take(1)
            .Subscribe(_ => Observable.Timer(TimeSpan.FromSeconds(PARTICLE_DELAY)).Subscribe(_ => ShowParticle()).AddTo(this))
            .AddTo(this);
        ObjectEventObservable.Where(e => e.name == INTRO_TITLE_APPEARED).Take(1).Subscribe(_ => EnableInput()).AddTo(this);
        ObjectEventObservable.Where(e => e.name == INTRO_LVL_SELECT_BUTTON_CLICKED).Subscribe(OnButtonClicked).AddTo(this);
    }

    private void ShowParticle()
    {
        if (particle) particle!.SetActive(true);
    }

    private void OnButtonClicked(SceneObjectEvent evt)
    {
        var gm = GmIns;
        if (gm == null) return;
        var type = evt.data switch
        {
            IntroButton.IntroButtonType t => t,
            int i => (IntroButton.IntroButtonType)i,
            _ => IntroButton.IntroButtonType.NONE,
        };
        switch (type)
        {
            case IntroButton.IntroButtonType.START_GAME:
                gm.ContinueGame(false);
                break;
            case IntroButton.IntroButtonType.LOAD_GAME:
                gm.FastLoadScene(GameManager.SELECTION_SCENE);
                break;
            case IntroButton.IntroButtonType.GALLERY:
                gm.FastLoadScene(GameManager.GALLERY_SCENE);
                break;
            case IntroButton.IntroButtonType.SETTING:
                gm.FastLoadScene(GameManager.SETTING_SCENE);
                break;
            case IntroButton.IntroButtonType.EXIT_GAME:
                gm.ExitGame();
                break;
        }
    }

    /// <summary>
    /// Makes a copy of the panel "AntiAddiction/AntiAddiction" + <paramref name="uiName"/> beside this manager and
    /// initialises it at once; null (logged by the resource loader) when there is no such panel.
    /// </summary>
    public SceneObjectBase? CreateAntiAddictionUI(string uiName)
    {
        var template = Resources.Load(ANTI_ADDICTION_RESOURCE + uiName);
        if (template == null) return null;
        var ui = GameObject.Instantiate(template, Transform.Parent);
        var obj = ui.GetComponent<SceneObjectBase>();
        obj?.PublicInitialize();
        return obj;
    }
}
