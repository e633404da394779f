using Orravine.Engine;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.UI;

/// <summary>The partner's logo: shown 1 s after the title starts in the Chinese builds; otherwise it only hands over.</summary>
public class IntroBrovaneLogo : IntroLogo
{
    public const float APPEAR_DELAY = 1f;

    public override void Initialize()
    {
        base.Initialize();
        _completeEvt = LevelManagerIntro.INTRO_BROVANE_LOGO_VANISHED;
        if (ProgressData is { skipLogo: false } && SettingManager.IsChineseVersion)
            Observable.Timer(TimeSpan.FromSeconds(APPEAR_DELAY)).Subscribe(_ => Appear()).AddTo(this);
        else
            RelayNextFrame(this, _completeEvt);
    }
}
