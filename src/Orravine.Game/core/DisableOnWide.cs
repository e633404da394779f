namespace Orravine.Game.Core;

/// <summary>On phones, hides its object on screens of width / height 1.75 or more; hides it on every other platform.</summary>
public sealed class DisableOnWide : DisplaySwitch
{
    public const float RATIO = 1.75f;

    public override bool ShouldHide(PlatformType platform, float widthToHeight) =>
        platform != PlatformType.MOBILE || widthToHeight >= RATIO;
}
