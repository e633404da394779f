using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Engine.Time;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.ClockTower;

/// <summary>
/// The wall behind the statue that draws its shadows: the statue's bridge while lamp 1 is on, the pet's shadow, the
/// bridge's back, and the boy's shadow (moving twice as fast as the boy from x 9.9) while he is on the bridge. The
/// surface covers 1.5 times its picture (the scene draws it at that scale); its shader (assets/shaders) draws only
/// the shadows.
/// </summary>
public class ClockTowerStatue : ShadowObject
{
    public ClockTowerStatue() => shader = "ClockTowerStatue";

    public const int CONNECTED_LAMP_INDEX = 1;
    public const float SHADOW_START_POSITION = 9.9f;

    public SpriteRenderer? bridgeBackSr;

    private SpriteRenderer? _boySr;
    private Transform? _boyTf;
    private Transform? _bridgeBackTf;

    public override void Initialize()
    {
        _scaleRatio *= 1.5f;
        base.Initialize();
        if (ClockTowerEvents.SceneBoy is { } boy)
        {
            _boySr = boy.GetComponent<SpriteRenderer>();
            _boyTf = boy.Transform;
        }
        _bridgeBackTf = bridgeBackSr != null ? bridgeBackSr.Transform : null;
        if (GetComponent<SpriteRenderer>()?.Sprite is { } statue && _mtr != null) _mtr.SetTexture("_MainTex", GetTextureFromPool(statue));
        Observable.EveryUpdate(EngineTime.LateUpdate).Subscribe(_ => Draw()).AddTo(this);
    }

    private void Draw()
    {
        if (_mtr == null) return;
        var lampOn = ProgressData is { lampStateList.Length: > CONNECTED_LAMP_INDEX } pd && pd.lampStateList[CONNECTED_LAMP_INDEX];
        _mtr.SetFloat("_BridgeEnabled", lampOn ? 1f : 0f);
        UpdateBoyMaterial(lampOn && BoyData is { isOnBridge: true });
        if (_petTf != null) UpdateMaterial("_Pet", _petSr, _petTf);
        if (bridgeBackSr != null && _bridgeBackTf != null) UpdateMaterial("_Bb", bridgeBackSr, _bridgeBackTf);
    }

    public void UpdateBoyMaterial(bool isEnabled)
    {
        if (_mtr == null) return;
        if (!isEnabled || _boySr?.Sprite is not { } sprite || _boyTf == null || ClockTowerEvents.SceneBoy is not { } boy)
        {
            _mtr.SetFloat("_BoyTexEnabled", 0f);
            return;
        }
        var pos = _boyTf.Position + new Vector3(boy.CharaPos - SHADOW_START_POSITION, 0f, 0f);
        UpdateMaterial("_Boy", sprite, _boyTf, pos, _boySr.Color.A);
    }
}
