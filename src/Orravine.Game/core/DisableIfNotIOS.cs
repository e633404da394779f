namespace Orravine.Game.Core;

/// <summary>Hides its object: this build is never the iOS one.</summary>
public sealed class DisableIfNotIOS : DisplaySwitch
{
    public override bool ShouldHide(PlatformType platform, float widthToHeight) => true;
}
