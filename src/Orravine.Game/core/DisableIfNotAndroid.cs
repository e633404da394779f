namespace Orravine.Game.Core;

/// <summary>Keeps its object: the phone build is the Android one.</summary>
public sealed class DisableIfNotAndroid : DisplaySwitch
{
    public override bool ShouldHide(PlatformType platform, float widthToHeight) => false;
}
