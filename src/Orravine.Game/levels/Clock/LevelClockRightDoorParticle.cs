using Orravine.Engine;
using Orravine.Engine.Particles;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Clock;

/// <summary>Motes of light at the exit door: they start with the room's first night and keep coming.</summary>
public sealed class LevelClockRightDoorParticle : SceneObjectBase
{
    public override void Initialize()
    {
        var ps = GameObject.GetComponent<ParticleSystem>();
        if (ps == null) return;
        ps.EmissionEnabled = false;
        if (LvMgr is not LevelManagerClock lv) return;
        lv.IsDayRP.Where(day => !day).Take(1).Subscribe(_ =>
        {
            ps.EmissionEnabled = true;
            ps.Simulate(0f, true);
            ps.Play();
        }).AddTo(this);
    }
}
