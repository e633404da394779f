using Orravine.Engine;
using Orravine.Engine.Rendering;
using R3;

namespace Orravine.Game.UI;

/// <summary>
/// The full-screen toggle: its picture says what the screen is (the ordinary pictures while full screen, the
/// windowed ones otherwise) and changes once the progress record has taken the new state.
/// </summary>
public class FullScreenMenuButton : MenuButton
{
    public Sprite? normalFullScreenSprite;
    public Sprite? hoverFullScreenSprite;

    private bool _isFullScreen;
    private bool _isHover;

    public override void Initialize()
    {
        base.Initialize();
        _isFullScreen = ProgressData?.isFullScreen ?? true;
        _isHover = false;
        SetBtnState();
        Observable.EveryUpdate()
            .Where(_ => ProgressData is { } pd && pd.isFullScreen != _isFullScreen)
            .Subscribe(_ =>
            {
                _isFullScreen = ProgressData!.isFullScreen;
                SetBtnState();
            })
            .AddTo(this);
    }

    public override void OnMouseHover(bool isHover)
    {
        _isHover = isHover;
        SetBtnState();
    }

    /// <summary>Shows the picture for the current screen state and hover.</summary>
    public void SetBtnState()
    {
        if (!_sr) return;
        _sr!.Sprite = _isFullScreen
            ? (_isHover ? hoverSprite : normalSprite)
            : (_isHover ? hoverFullScreenSprite : normalFullScreenSprite);
    }
}
