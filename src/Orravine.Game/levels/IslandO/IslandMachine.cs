using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.IslandO;

/// <summary>The star machine's body: its path pictures show which way it points (tower or hidden island).</summary>
public sealed class IslandMachine : SceneObjectBase
{
    public Sprite? towerPathSprite;
    public Sprite? hiddenPathSprite;

    private SpriteRenderer? _sr;

    public override void Initialize()
    {
        _sr = GetComponent<SpriteRenderer>();
        if (IslandOScene.Manager(this) is not { } lm) return;
        UpdateSprite();
        lm.MachineStateRP.Subscribe(_ => UpdateSprite()).AddTo(this);
    }

    public void UpdateSprite()
    {
        if (_sr == null || ProgressData is not { } pd) return;
        var s = pd.machineState ? towerPathSprite : hiddenPathSprite;
        if (s != null) _sr.Sprite = s;
    }
}
