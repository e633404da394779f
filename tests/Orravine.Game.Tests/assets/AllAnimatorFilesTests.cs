/*
 * Loads each JSON file lying directly in the animators folder as a test case of its own, so a
 * failure names its file.
 */
using Orravine.Engine;
using Orravine.Engine.Animation;

namespace Orravine.Game.Tests.Assets;

/// <summary>Every animator controller in the assets loads, with the game's state behaviours known.</summary>
public sealed class AllAnimatorFilesTests
{
    public static TheoryData<string> Files()
    {
        var folder = Path.Combine(AssetPaths.FindAssetsRoot(), "animators");
        return new TheoryData<string>(Directory.GetFiles(folder, "*.json").Select(Path.GetFileName).Order(StringComparer.Ordinal)!);
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void Every_controller_in_the_assets_loads(string file)
    {
        // Registered before loading, so that the loader can resolve the state behaviours a
        // controller names. Each case does this itself and can run alone.
        StateMachineBehaviourTypes.RegisterAssembly(typeof(Orravine.Game.Core.GameManager).Assembly);
        var folder = Path.Combine(AssetPaths.FindAssetsRoot(), "animators");
        var c = AnimatorControllerLoader.LoadFile(Path.Combine(folder, file), Path.Combine(folder, "clips"));
        Assert.NotEmpty(c.Layers);
    }
}
