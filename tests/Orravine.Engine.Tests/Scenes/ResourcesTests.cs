/*
 * Checks Resources.Load against template files written to a temporary assets folder. A good path
 * gives one cached template that belongs to no scene, and a bad path gives null without an
 * exception.
 */
namespace Orravine.Engine.Tests.Scenes;

public sealed class ResourcesTests : IDisposable
{
    private readonly TempAssets _assets = new();

    public void Dispose() => _assets.Dispose();

    [Fact]
    public void Load_gives_one_cached_template_per_runtime()
    {
        _assets.Template("MobileUI/ClickEffect", "{'name': 'ClickEffect', 'components': [{'type': 'ProbeTarget', 'value': 4}]}");
        using var host = _assets.Host();
        var a = Resources.Load("MobileUI/ClickEffect");
        Assert.NotNull(a);
        Assert.Null(a!.Scene);
        Assert.Same(a, Resources.Load("MobileUI/ClickEffect"));
        Assert.Equal(4, Resources.Load<ProbeTarget>("MobileUI/ClickEffect")!.value);
        // The template exists but has no such component, which also gives null.
        Assert.Null(Resources.Load<ProbeComponent>("MobileUI/ClickEffect"));
    }

    [Theory]
    [InlineData("Missing/Thing")]
    [InlineData("../scenes/Secret")]
    [InlineData("/etc/passwd")]
    [InlineData("Broken/Bad")]
    public void Load_of_a_missing_unsafe_or_broken_template_is_null(string path)
    {
        _assets.Template("Broken/Bad", "{'name': 'Bad', 'components': [{'type': 'NoSuchComponent'}]}");
        // This file makes '../scenes/Secret' point at something real, so null means the path was
        // refused and not merely absent.
        _assets.Scene("Secret", "{'name': 'Secret'}");
        using var host = _assets.Host();
        Assert.Null(Resources.Load(path));
        // The second call checks that a path which has failed once still gives null.
        Assert.Null(Resources.Load(path));
    }
}
