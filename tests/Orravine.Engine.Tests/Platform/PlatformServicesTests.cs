/*
 * Checks the services between the engine and the operating system: opening web addresses, choosing
 * the data directory, quitting and adding store scripts. The constructor starts a headless host on
 * a temporary directory, and its URL opener records addresses, which the tests read back. Tests
 * reach the services through P or through static members such as those of Application.
 */
using Orravine.Engine.Hosting;
using Orravine.Engine.Platform;

namespace Orravine.Engine.Tests.Platform;

public sealed class PlatformServicesTests : IDisposable
{
    private readonly TempDirectory _dir = new();
    private readonly HeadlessHost _host;

    public PlatformServicesTests() => _host = new HeadlessHost(new EngineOptions { Headless = true, DataDirectory = _dir.Path });

    public void Dispose()
    {
        // The host goes first, as its shutdown may still write to the directory.
        _host.Dispose();
        _dir.Dispose();
    }

    private PlatformServices P => _host.Runtime.GetSystem<PlatformServices>();

    /// <summary>
    /// Refused are other schemes, addresses without a scheme or a host, the empty string, and text
    /// with a space or line break. None of them may reach the opener.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("http://x; rm -rf")]
    [InlineData("http://x;rm -rf ~")]
    [InlineData("../index.html")]
    [InlineData("www.example.com")]
    [InlineData("ftp://example.com/file")]
    [InlineData("http:///nohost")]
    [InlineData("https://example.com/\nsecond-line")]
    [InlineData("")]
    public void Open_url_refuses_anything_but_clean_web_addresses(string url)
    {
        Assert.False(P.OpenUrl(url));
        Assert.Empty(((RecordingUrlOpener)P.UrlOpener).Opened);
    }

    [Theory]
    [InlineData("http://example.com/")]
    [InlineData("https://example.com/store?id=7&x=1")]
    public void Open_url_hands_web_addresses_over_in_headless_runs_by_recording_them(string url)
    {
        Assert.True(Application.OpenURL(url));
        // Single also fails if the address is handed over twice.
        Assert.Equal(new Uri(url), Assert.Single(((RecordingUrlOpener)P.UrlOpener).Opened));
    }

    /// <summary>
    /// An explicit option wins and is used as it stands; the Orravine folder is added only to the
    /// other two. A relative or empty xdg value counts as unset, and the path under home is used.
    /// </summary>
    [Theory]
    [InlineData("/opt/saves", "/xdg", "/home/p", "/opt/saves")]
    [InlineData(null, "/xdg", "/home/p", "/xdg/Orravine")]
    [InlineData(null, "relative/xdg", "/home/p", "/home/p/.local/share/Orravine")]
    [InlineData(null, "", "/home/p", "/home/p/.local/share/Orravine")]
    [InlineData(null, null, "/home/p", "/home/p/.local/share/Orravine")]
    public void Data_directory_rule(string? option, string? xdg, string home, string expected) =>
        Assert.Equal(expected, PlatformServices.ResolveDataDirectory(option, xdg, home));

    [Fact]
    public void Paths_follow_the_options_and_quit_asks_the_host()
    {
        Assert.Equal(Path.GetFullPath(_dir.Path), Application.PersistentDataPath);
        Assert.Equal(Path.Combine(_host.Runtime.Options.AssetsRoot, "StreamingAssets"), Application.StreamingAssetsPath);
        Assert.Equal(RuntimePlatform.LinuxPlayer, Application.Platform);
        Application.Quit();
        // Quit raises a request here; the host itself is ended by Dispose.
        Assert.True(_host.Runtime.QuitRequested);
    }

    [Theory]
    [InlineData("SteamManager")]
    [InlineData("SteamTools")]
    [InlineData("RailManager")]
    [InlineData("WegameTools")]
    public void Store_scripts_are_added_by_name(string name)
    {
        _host.Runtime.Scenes.AddSource(new CodeSceneSource().Add("Test", _ => { }));
        _host.LoadScene("Test");
        var go = new GameObject("GameMain");
        Assert.IsAssignableFrom<StoreScript>(go.AddComponent(name));
        // Adding a script leaves Initialized false, even when the script is SteamManager itself.
        Assert.False(SteamManager.Initialized);
    }
}
