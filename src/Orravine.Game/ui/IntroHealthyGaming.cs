using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.UI;

/// <summary>
/// The health notice of the simplified-Chinese build. It is never shown: when the studio logo is gone it hands over
/// at once; in other builds, and when the logos are skipped, it hands over one frame after the start.
/// </summary>
public class IntroHealthyGaming : SceneObjectBase
{
    public override void Initialize()
    {
        base.Initialize();
        if (!SettingManager.IsSimplifiedChineseVersion || ProgressData is { skipLogo: true })
        {
            IntroLogo.RelayNextFrame(this, LevelManagerIntro.INTRO_HEALTY_GAMING_VANISHED);
            return;
        }
        if (GetComponent<SpriteRenderer>() is { } sr)
        {
            var c = sr.Color;
            sr.Color = new Color(c.R, c.G, c.B, 0);
        }
        LvMgr?.ObjectEventObservable.Where(e => e.name == LevelManagerIntro.INTRO_STUDIO_LOGO_VANISHED).Take(1)
            .Subscribe(_ =>
            {
                Broadcast(LevelManagerIntro.INTRO_HEALTY_GAMING_VANISHED);
                GameObject.Destroy(GameObject);
            }).AddTo(this);
    }
}
