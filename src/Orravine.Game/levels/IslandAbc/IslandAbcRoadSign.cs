using Orravine.Engine.Rendering;
using Orravine.Game.Interaction;

namespace Orravine.Game.Levels.IslandAbc;

/// <summary>
/// The road sign of islands A, B and C: the boy turns it and it broadcasts its completion event
/// ("ISLAND_SWITCH_ROAD_SIGN"), which turns the island's switch; it then shows the tower path (switch true) or the
/// hidden path.
/// </summary>
public sealed class IslandAbcRoadSign : InteractiveObjectBoy
{
    public Sprite? towerPathSprite;
    public Sprite? hiddenPathSprite;

    private SpriteRenderer? _sr;
    private bool _isValid = true;

    // A sign without its two pictures is reported once, by scene, object and field, and kept as it is drawn.
    protected override void OnAwake()
    {
        base.OnAwake();
        _isValid = SceneDataCheck.Require(this, towerPathSprite, nameof(towerPathSprite)) & SceneDataCheck.Require(this, hiddenPathSprite, nameof(hiddenPathSprite));
    }

    public override void Initialize()
    {
        base.Initialize();
        if (!_isValid) return;
        _sr = GameObject.GetComponent<SpriteRenderer>();
        UpdateSprite();
    }

    public override void OnInteractCompleted()
    {
        base.OnInteractCompleted();
        UpdateSprite();
    }

    /// <summary>The sprite of the island's switch; nothing for an island without one.</summary>
    public void UpdateSprite()
    {
        if (!_isValid || _sr == null || ProgressData is not { } pd) return;
        var i = (int)pd.currIsland - 1;
        if (i < 0 || i >= pd.switchStates.Length) return;
        _sr.Sprite = pd.switchStates[i] ? towerPathSprite : hiddenPathSprite;
    }
}
