namespace Orravine.Game.Core;

/// <summary>Keeps its object on every platform of this build.</summary>
public sealed class DisableIfNotMobile : DisplaySwitch
{
    public override bool ShouldHide(PlatformType platform, float widthToHeight) => false;
}
