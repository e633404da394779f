using Orravine.Engine;

namespace Orravine.Game.Core;

/// <summary>
/// Hides its whole object, when the object becomes enabled, on platforms or screen shapes it is not meant for. The
/// test runs again only when the object is enabled again.
/// </summary>
public abstract class DisplaySwitch : Component
{
    protected override void OnEnable()
    {
        if (ShouldHide(GameManager.Instance?.Platform ?? PlatformType.MOBILE, ScreenRatio())) GameObject.SetActive(false);
    }

    /// <summary>Whether to hide on this platform at this screen width / height.</summary>
    public abstract bool ShouldHide(PlatformType platform, float widthToHeight);

    private float ScreenRatio()
    {
        var screen = GameObject.Scene!.Runtime.Screen;
        return screen.Height <= 0 ? 0 : screen.Width / (float)screen.Height;
    }
}
