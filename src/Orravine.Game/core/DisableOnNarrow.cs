namespace Orravine.Game.Core;

/// <summary>On phones, hides its object on screens of width / height 1.79 or less; hides it on every other platform.</summary>
public sealed class DisableOnNarrow : DisplaySwitch
{
    public const float RATIO = 1.79f;

    public override bool ShouldHide(PlatformType platform, float widthToHeight) =>
        platform != PlatformType.MOBILE || widthToHeight <= RATIO;
}
