using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.MasterRoom;

/// <summary>A sprite with a present and a past picture, following the master room's time.</summary>
public class TimeSwitchTexture : SceneObjectBase
{
    public Sprite? nowTexture;
    public Sprite? pastTexture;

    protected SpriteRenderer? _sr;
    protected LevelManagerMasterRoom? _lvMgr;

    public override void Initialize()
    {
        _sr = GetComponent<SpriteRenderer>();
        _lvMgr = MasterRoomFade.Manager(this);
        if (_lvMgr == null || _sr == null) return;
        _lvMgr.IsPastRP.Subscribe(p =>
        {
            if (_sr) _sr.Sprite = p ? pastTexture : nowTexture;
        }).AddTo(this);
    }
}
