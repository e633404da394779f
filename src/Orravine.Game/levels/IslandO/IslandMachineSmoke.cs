using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Engine.Time;
using Orravine.Engine.Tweening;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.IslandO;

/// <summary>The smoke plume over one island's pipe: it shows while that island's switch agrees with the machine.</summary>
public sealed class IslandMachineSmoke : SceneObjectBase
{
    public const float FADE_DURATION = 1f;

    public IslandType islandType = IslandType.A;

    private SpriteRenderer? _sr;

    public override void Initialize()
    {
        _sr = GetComponent<SpriteRenderer>();
        if (IslandOScene.Manager(this) is not { } lm || _sr == null) return;
        _sr.Color = _sr.Color.WithAlpha(GetTargetAlpha());
        lm.ObjectEventObservable
            .Where(e => e.name == SceneObjectEventType.ISLAND_SWITCH_MACHINE_STATE)
            .Subscribe(_ => Observable.NextFrame(EngineTime.Update).Subscribe(_ =>
            {
                _sr.DOKill();
                _sr.DOFade(GetTargetAlpha(), FADE_DURATION).SetEase(Ease.Linear).SetLink(this);
            }).AddTo(this))
            .AddTo(this);
    }

    /// <summary>1 when the island's switch equals the machine's direction, else 0 (0 for an island outside A–C).</summary>
    public float GetTargetAlpha()
    {
        if (ProgressData is not { } pd) return 0f;
        var idx = (int)islandType - 1;
        if (idx < 0 || idx >= pd.switchStates.Length) return 0f;
        return pd.switchStates[idx] == pd.machineState ? 1f : 0f;
    }
}
