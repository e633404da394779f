/*
 * Adds the display switch components to new objects in a headless game and reads whether each
 * object is still active. The verdict falls while the component is being added, from the platform
 * and screen size of that moment, so a test sets those first.
 */
using Orravine.Engine;
using Orravine.Game.Core;

namespace Orravine.Game.Tests.Core;

/// <summary>The display switches by platform and screen shape, and when they test again.</summary>
public sealed class DisplaySwitchTests : IDisposable
{
    private readonly GameCoreFixture _f = new();

    public DisplaySwitchTests() => _f.AddLevel("LevelA").Start("LevelA");

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// On mobile the ratio decides: 2400/1080 = 2.22 keeps only the narrow switch's object,
    /// 1280/960 = 1.33 only the wide one's, and 1920/1080 = 1.78 neither. The STEAM and SWITCH rows
    /// reuse the two outer shapes, and both objects go.
    /// </summary>
    [Theory]
    [InlineData(PlatformType.MOBILE, 2400, 1080, true, false)]
    [InlineData(PlatformType.MOBILE, 1280, 960, false, true)]
    [InlineData(PlatformType.MOBILE, 1920, 1080, false, false)]
    [InlineData(PlatformType.STEAM, 2400, 1080, false, false)]
    [InlineData(PlatformType.SWITCH, 1280, 960, false, false)]
    public void Narrow_and_wide_switches(PlatformType platform, int width, int height, bool narrowStays, bool wideStays)
    {
        _f.Gm.UsePlatformForTests(platform);
        _f.Host.Runtime.Screen.Width = width;
        _f.Host.Runtime.Screen.Height = height;
        var narrow = new GameObject("Narrow").AddComponent<DisableOnNarrow>();
        var wide = new GameObject("Wide").AddComponent<DisableOnWide>();
        Assert.Equal((narrowStays, wideStays), (narrow.GameObject.ActiveSelf, wide.GameObject.ActiveSelf));
    }

    [Fact]
    public void The_platform_switches_of_this_build()
    {
        // No platform is chosen here, so the results show the default one, which counts as mobile
        // and Android.
        Assert.False(new GameObject("Ios").AddComponent<DisableIfNotIOS>().GameObject.ActiveSelf);
        Assert.True(new GameObject("Android").AddComponent<DisableIfNotAndroid>().GameObject.ActiveSelf);
        Assert.True(new GameObject("Mobile").AddComponent<DisableIfNotMobile>().GameObject.ActiveSelf);
    }

    [Fact]
    public void A_hidden_object_stays_hidden_until_it_is_enabled_again()
    {
        _f.Host.Runtime.Screen.Width = 1280;
        _f.Host.Runtime.Screen.Height = 960;
        var narrow = new GameObject("Narrow").AddComponent<DisableOnNarrow>();
        Assert.False(narrow.GameObject.ActiveSelf);
        _f.Host.Runtime.Screen.Width = 2400;
        // The ratio is now 2400/960 = 2.5, which would keep the object, but passing frames do not
        // test again; enabling it does.
        _f.Host.Step(3);
        Assert.False(narrow.GameObject.ActiveSelf);
        narrow.GameObject.SetActive(true);
        Assert.True(narrow.GameObject.ActiveSelf);
    }
}
