using Orravine.Engine;
using Orravine.Engine.Scenes;
using Orravine.Game.Core;

namespace Orravine.Game.Tests.Soak;

/// <summary>
/// Every scene file started on its own takes seeded random input on the phone build and on a controller build. The
/// default run is short; ORRAVINE_SOAK_FRAMES (frames of input per run) and ORRAVINE_SOAK_SEEDS (seeds per scene and
/// build, from ORRAVINE_SOAK_SEED on) make it as long as wanted, and ORRAVINE_SOAK_BUILDS ("MOBILE,STEAM_DECK") picks
/// the builds. A failure names the scene, build, seed and frame.
/// </summary>
public sealed class SoakTests
{
    private const int SHORT_FRAMES = 3000;

    private static int Setting(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), out var v) && v > 0 ? v : fallback;

    public static TheoryData<string, PlatformType> Scenes()
    {
        var data = new TheoryData<string, PlatformType>();
        var builds = (Environment.GetEnvironmentVariable("ORRAVINE_SOAK_BUILDS") ?? "MOBILE,SWITCH")
            .Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(b => Enum.Parse<PlatformType>(b, ignoreCase: true)).ToList();
        var root = AssetPaths.FindAssetsRoot();
        foreach (var name in new JsonSceneSource(Path.Combine(root, "scenes"), new TemplateLibrary(Path.Combine(root, "resources"))).SceneNames)
        foreach (var build in builds)
            data.Add(name, build);
        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_scene_started_on_its_own_survives_random_input(string scene, PlatformType platform)
    {
        var frames = Setting("ORRAVINE_SOAK_FRAMES", SHORT_FRAMES);
        var first = Setting("ORRAVINE_SOAK_SEED", 1);
        var seeds = Setting("ORRAVINE_SOAK_SEEDS", 1);
        for (var seed = first; seed < first + seeds; seed++)
        {
            var failure = SceneSoak.Run(scene, platform, seed, frames);
            Assert.True(failure == null, failure);
        }
    }

    [Theory]
    [InlineData("throw", "deliberate fault: thrown")]
    [InlineData("error", "deliberate fault: logged")]
    [InlineData("token", "DeliberateFault._heldToken")]
    public void A_broken_scene_fails_the_soak_with_what_went_wrong_and_how_to_repeat_it(string kind, string said)
    {
        var failure = SceneSoak.Run("LevelBroken", PlatformType.MOBILE, seed: 7, frames: 300, setUp: core =>
            core.AddLevel("LevelBroken", more: roots =>
            {
                var go = GameObject.CreateDetached("Breaker");
                go.AddComponent<DeliberateFault>().kind = kind;
                roots.Add(go);
            }));
        Assert.NotNull(failure);
        Assert.Contains("soak of 'LevelBroken' on MOBILE, seed 7", failure);
        Assert.Contains(said, failure);
        Assert.Matches(kind == "token" ? @"still held 60 s after input stopped \(frame \d+\)" : @"logged at frame \d+ \(input\)", failure);
        Assert.Contains("to repeat: ORRAVINE_SOAK_SEED=7 ORRAVINE_SOAK_FRAMES=300", failure);
    }
}
