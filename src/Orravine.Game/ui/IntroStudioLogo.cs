using Orravine.Engine;
using R3;

namespace Orravine.Game.UI;

/// <summary>The studio's logo: shown when the partner's logo is gone, unless the logos are skipped.</summary>
public class IntroStudioLogo : IntroLogo
{
    public override void Initialize()
    {
        base.Initialize();
        _completeEvt = LevelManagerIntro.INTRO_STUDIO_LOGO_VANISHED;
        if (ProgressData is { skipLogo: true })
        {
            RelayNextFrame(this, _completeEvt);
            return;
        }
        LvMgr?.ObjectEventObservable.Where(e => e.name == LevelManagerIntro.INTRO_BROVANE_LOGO_VANISHED).Take(1)
            .Subscribe(_ => Appear()).AddTo(this);
    }
}
