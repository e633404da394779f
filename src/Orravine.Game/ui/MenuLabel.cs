using Orravine.Engine;
using Orravine.Engine.Rendering;

namespace Orravine.Game.UI;

/// <summary>
/// Scales a world text with its object: world texts ignore their object's scale, and the menus scale with the
/// camera ratio (1.5 times more on phones), so the label's line height follows the object's world scale.
/// </summary>
public class MenuLabel : Component
{
    /// <summary>Line height at world scale 1, in units.</summary>
    public float size = 0.42f;

    private TextRenderer? _text;

    protected override void Awake() => Apply();

    protected override void LateUpdate() => Apply();

    private void Apply()
    {
        _text ??= GetComponent<TextRenderer>();
        if (_text != null) _text.Size = size * MathF.Abs(Transform.LossyScale.Y);
    }
}
