using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Engine.Tweening;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.IslandO;

/// <summary>
/// The glow over one island's pipe on the machine: when the special boat is refused because that island's switch is
/// in the way, it flares up and dies down while input waits.
/// </summary>
public sealed class IslandLightFlash : SceneObjectBase
{
    public const float FADE_IN_DURATION = 0.3f;
    public const float FADE_OUT_DURATION = 1.1f;

    public IslandType islandType = IslandType.A;

    private SpriteRenderer? _sr;

    public override void Initialize()
    {
        _sr = GetComponent<SpriteRenderer>();
        if (_sr != null) _sr.Color = _sr.Color.WithAlpha(0f);
        if (IslandOScene.Manager(this) is not { } lm || ProgressData is not { } pd) return;
        var idx = (int)islandType - 1;
        if (idx < 0 || idx >= pd.switchStates.Length) return;
        lm.ObjectEventObservable
            .Where(e => e.name == SceneObjectEventType.ISLAND_LIGHT_FLASH_START && pd.switchStates[idx] != pd.machineState)
            .Subscribe(_ => Flash())
            .AddTo(this);
    }

    public void Flash()
    {
        if (_sr == null) return;
        var token = DisableInput(-1);
        // No ease of its own, by design: the tween engine's default ease in force now.
        Tweens.Sequence()
            .Append(_sr.DOFade(1f, FADE_IN_DURATION))
            .Append(_sr.DOFade(0f, FADE_OUT_DURATION))
            .AppendCallback(() => EnableInput(token))
            .SetEase(Ease.Linear)
            .SetLink(this);
    }
}
