using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Engine.Tweening;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Boiler;

/// <summary>A picture shown in one gas state (the flame, the glow, or the cold boiler): it fades in or out over a second at each switch.</summary>
public class BoilerRoomGasEffect : SceneObjectBase
{
    public const float FADE_DURATION = 1f;

    public bool isEnabledWhileGasOn = true;

    private SpriteRenderer? _sr;

    public override void Initialize()
    {
        base.Initialize();
        _sr = GetComponent<SpriteRenderer>();
        if (_sr == null || ProgressData is not { } pd) return;
        if (pd.isGasOn != isEnabledWhileGasOn) _sr.Color = _sr.Color with { A = 0f };
        this.On(SceneObjectEventType.BOILER_ROOM_SWITCH_GAS).Subscribe(_ =>
        {
            this.NextFrame(() =>
            {
            if (_sr == null || !_sr || ProgressData is not { } p) return;
            _sr.DOFade(p.isGasOn == isEnabledWhileGasOn ? 1f : 0f, FADE_DURATION).SetEase(Ease.Linear).SetLink(this);
            });
        }).AddTo(this);
    }
}
