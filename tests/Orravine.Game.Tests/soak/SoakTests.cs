using Orravine.Engine;
using Orravine.Engine.Scenes;
using Orravine.Game.Core;

namespace Orravine.Game.Tests.Soak;

/// <summary>
/// Every scene file started on its own takes seeded random input on the phone build and on a controller build. The
/// default run is short; ORRAVINE_SOAK_FRAMES (frames of input per run) and ORRAVINE_SOAK_SEEDS (seeds per scene and
/// build, from ORRAVINE_SOAK_SEED on) make it as long as wanted, ORRAVINE_SOAK_BUILDS ("MOBILE,STEAM_DECK") picks
/// the builds and ORRAVINE_SOAK_SCENES ("LevelKitchen,LevelOutside") the scenes. A failure names the scene, build, seeds and frame, and how to repeat the run.
/// </summary>
public sealed class SoakTests
{
    private const int SHORT_FRAMES = 3000;

    private static int Setting(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), out var v) && v > 0 ? v : fallback;

    private static string[] Listed(string name, string fallback) => (Environment.GetEnvironmentVariable(name) ?? fallback)
        .Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    public static TheoryData<string, PlatformType> Scenes()
    {
        var data = new TheoryData<string, PlatformType>();
        var builds = Listed("ORRAVINE_SOAK_BUILDS", "MOBILE,SWITCH").Select(b => Enum.Parse<PlatformType>(b, ignoreCase: true)).ToList();
        var only = Listed("ORRAVINE_SOAK_SCENES", "");
        var root = AssetPaths.FindAssetsRoot();
        foreach (var name in new JsonSceneSource(Path.Combine(root, "scenes"), new TemplateLibrary(Path.Combine(root, "resources"))).SceneNames)
        foreach (var build in builds.Where(_ => only.Length == 0 || only.Contains(name)))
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
        var (world, input) = SceneSoak.Seeds("LevelBroken", PlatformType.MOBILE, 7);
        Assert.Contains($"soak of 'LevelBroken' on MOBILE, seed 7 (world seed {world}, input seed {input})", failure);
        Assert.Contains(said, failure);
        Assert.Matches(kind == "token" ? @"still held 60 s after input stopped \(frame \d+\)" : @"logged at frame \d+ \(input\)", failure);
        Assert.Contains("to repeat: ORRAVINE_SOAK_SCENES=LevelBroken ORRAVINE_SOAK_BUILDS=MOBILE ORRAVINE_SOAK_SEED=7 ORRAVINE_SOAK_SEEDS=1 ORRAVINE_SOAK_FRAMES=300", failure);
    }

    // A real scene with a fault planted late: the report (the frame, where the characters stand, the last steps and
    // events) comes out the same from the same seed, and otherwise from another.
    [Fact]
    public void A_failure_repeats_exactly_from_its_seed_and_each_scene_and_build_draws_its_own_run()
    {
        const string scene = "LevelKitchen";
        string Soak(PlatformType platform, int seed) => SceneSoak.Run(scene, platform, seed, frames: 900, setUp: core =>
            core.Host.Runtime.Scenes.SceneLoaded += s =>
            {
                if (s.Name != scene) return;
                var fault = new GameObject("Breaker").AddComponent<DeliberateFault>();
                (fault.kind, fault.atFrame) = ("error", 800);
            }) ?? throw new InvalidOperationException("the planted fault was not caught");
        var failure = Soak(PlatformType.MOBILE, 3);
        Assert.Equal(Play(failure), Play(Soak(PlatformType.MOBILE, 3)));
        Assert.NotEqual(State(failure), State(Soak(PlatformType.MOBILE, 4)));
        Assert.NotEqual(SceneSoak.Seeds(scene, PlatformType.MOBILE, 3), SceneSoak.Seeds(scene, PlatformType.SWITCH, 3));
        Assert.NotEqual(SceneSoak.Seeds(scene, PlatformType.MOBILE, 3), SceneSoak.Seeds("LevelOutside", PlatformType.MOBILE, 3));
    }

    // What the report says of the run up to its log lines (those hold what a process logs once, such as a missing
    // picture's stand-in, so they depend on the runs before).
    private static string Play(string report) => report[..report.IndexOf("  last log lines:", StringComparison.Ordinal)];

    // What the report says of the game's state: the scene's clock, the characters, the tokens, the last steps.
    private static string State(string report) => Play(report)[report.IndexOf("  scene '", StringComparison.Ordinal)..];
}
