using Orravine.Engine;
using Orravine.Engine.Input;
using Orravine.Engine.Rendering;

namespace Orravine.Game.UI;

/// <summary>A pointing-hand cursor that shows its pressed picture while the primary button is held.</summary>
public class HandCursor : CustomCursor
{
    public Sprite? normalSprite;
    public Sprite? clickSprite;

    private SpriteRenderer? _sr;

    protected override void Start()
    {
        base.Start();
        _sr = GetComponent<SpriteRenderer>();
        if (_sr) _sr!.Sprite = normalSprite;
    }

    protected override void Update()
    {
        base.Update();
        if (!_sr) return;
        if (Input.GetMouseButtonDown(0)) _sr!.Sprite = clickSprite;
        else if (Input.GetMouseButtonUp(0)) _sr!.Sprite = normalSprite;
    }
}
